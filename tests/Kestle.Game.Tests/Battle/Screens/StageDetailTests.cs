/*
 * Checks the map's stage detail panel in a fully built window, together with smaller pieces of the
 * battle screens: a switch's fill, an extra reward's header, a reward cell, a challenge entry and
 * a pet's buff row. The constructor turns animation on and sets the static item database before it
 * builds the window, and Ending clears that static again. Animated tests start a change, run
 * enough frames for it to finish and only then read the result. Pieces a test makes for itself are
 * destroyed at its end.
 */
using Kestle.Content.Battle.Screens;
using static Kestle.Content.Kit.Ui;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Items;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Battle.Screens;

/// <summary>The map's stage detail panel as its content lays it out, its switch-like fill and the extra reward's header.</summary>
[Collection(GameStatics.Name)]
public sealed class StageDetailTests : SceneTest
{
    private readonly MapNavigationUI window;

    public StageDetailTests()
        : base(tweens: true)
    {
        EngineFrames.WithAnimation();
        // No items are loaded into it here, which is why the reward cell test meets an ID without
        // a definition.
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        var scene = SceneManager.CreateScene("Map", activate: true);
        MapNavigationUI? built = null;
        // The window is taken from built right after this call, so the delegate must have run by
        // then.
        SceneManager.BuildInto(scene, () =>
        {
            MapNavigationScene.Build(out built).SetActive(true);
            return scene;
        });
        window = built!;
        EngineFrames.Run(1);
    }

    protected override void Ending() => AppManagerProvider.ItemsDatabaseManager = null;

    [Fact]
    public void A_chosen_stage_opens_its_panel_on_the_rewards_tab_with_only_the_two_first_slots_and_the_enemies_tab_fades_the_rewards()
    {
        // All three reward slots are present but empty, so the slots shown do not depend on there
        // being rewards in them.
        window.Stages = [Stage.CreateFromJson(JObject.Parse("""{"level": 1, "rewards_slot_one": [], "rewards_slot_two": [], "rewards_slot_three": []}"""))];
        window.SelectStage(0);
        EngineFrames.Run(30);

        var panel = window.StageDetailPanel!;
        // The panel's change runs as a task of its own; its exception is passed as the message, so
        // a failure inside it is not lost.
        Assert.True(panel.Changing.IsCompletedSuccessfully, panel.Changing.Exception?.ToString());
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(panel.ShowingRewards);
        Assert.Same(window.Stages[0], panel.StageSelected);
        var slots = panel.SceneObject.GetComponentsInChildren<Kestle.Game.Ui.Framework.Lists.ItemContainerList>(includeInactive: true);
        // Inactive lists are searched too, so all five slots are compared in hierarchy order and
        // the last three are seen to be hidden.
        Assert.Equal([true, true, false, false, false], slots.Select(slot => slot.SceneObject.ActiveSelf));
        Assert.Equal(1f, panel.Rewards!.CanvasGroup!.Alpha, 0.01f);
        Assert.Equal("rewards", Lit(panel));

        panel.ToggleBaddies();
        EngineFrames.Run(30);
        Assert.Equal("baddies", Lit(panel));
        Assert.False(panel.ShowingRewards);
        Assert.Equal(0f, panel.Rewards.CanvasGroup.Alpha, 0.01f);
        Assert.Equal(1f, panel.Baddies!.CanvasGroup!.Alpha, 0.01f);
        // An alpha of 0 alone would leave the faded rewards in the way of presses, so the group
        // must stop blocking raycasts too.
        Assert.False(panel.Rewards.CanvasGroup.BlocksRaycasts);
    }

    // The tab whose disc wears the accent, as a child reads the one lit: the disc of the tab not shown wore it, and
    // the shown tab's white disc stood unseen on the white panel.
    private static string Lit(MapBaddiesAndRewardsPanel panel) =>
        (panel.rewardsToggleBGImage!.Color == Color.White, panel.baddiesToggleBGImage!.Color == Color.White) switch
        {
            (false, true) => "rewards",
            (true, false) => "baddies",
            var both => $"both or neither {both}",
        };

    // The tabs at the foot of the map stood 72 across, under the finger-wide size of the game's other icon buttons.
    [Fact]
    public void The_rewards_and_baddies_tabs_are_icon_buttons_as_large_as_the_game_s_others_and_stand_inside_their_card()
    {
        window.Stages = [Stage.CreateFromJson(JObject.Parse("""{"level": 1, "rewards_slot_one": [], "rewards_slot_two": [], "rewards_slot_three": []}"""))];
        window.SelectStage(0);
        EngineFrames.Run(30);

        var card = Box((RectTransform)window.StageDetailPanel!.Transform);
        foreach (var name in (string[])["RewardsTab", "BaddiesTab"])
        {
            var tab = Box((RectTransform)window.StageDetailPanel.Transform.Find(name)!);
            // Half a unit of leeway keeps rounding in the layout from failing a tab of the right
            // size.
            Assert.True(tab.Width >= Measure.IconButton - 0.5f && tab.Height >= Measure.IconButton - 0.5f, $"{name} is {tab.Width} by {tab.Height}");
            Assert.True(card.Contains(tab), $"{name} at {tab} stands outside its card at {card}");
        }
    }

    /// <summary>
    /// Takes the least and greatest corner coordinates, so the order of the corners does not
    /// matter. The rectangle's Y is the bottom edge here, which is fine for comparing sizes and for
    /// Contains as long as both boxes are made this way.
    /// </summary>
    private static System.Drawing.RectangleF Box(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        var (left, bottom) = (corners.Min(corner => corner.X), corners.Min(corner => corner.Y));
        return new System.Drawing.RectangleF(left, bottom, corners.Max(corner => corner.X) - left, corners.Max(corner => corner.Y) - bottom);
    }

    /// <summary>
    /// Each case: a frame's length and the fill after it, starting from empty. Twelve times 1/60 is
    /// 0.2 of the way; twelve times 0.1 would be 1.2 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 0.2f)]
    [InlineData(0.1f, 1f)]
    public void A_switched_on_fake_toggle_closes_twelve_times_the_frame_of_the_way_and_its_knob_follows(float delta, float fill)
    {
        var track = Element("Track");
        ((RectTransform)track.Transform).SizeDelta = new System.Numerics.Vector2(100, 40);
        var knob = Element("Knob");
        knob.Transform.SetParent(track.Transform, keepWorldPose: false);
        var toggle = track.AddComponent(new FakeToggle { backgroundFillImage = track.AddComponent(new Image()), knobTransform = (RectTransform)knob.Transform });
        toggle.IsOn = true;

        toggle.OnUpdate(delta);

        Assert.Equal(fill, toggle.Fill, 0.001f);
        // The knob travels 84 units across the track of 100, from -42 to 42, so a fill of 0.2 puts
        // it at -25.2 and a full one at 42.
        Assert.Equal(-42f + (84f * fill), ((RectTransform)knob.Transform).AnchoredPosition.X, 0.01f);
        track.DestroyImmediate();
    }

    /// <summary>
    /// Each case: the gain, the current amount, the total, and whether the header and its triangle
    /// show. No gain hides the header, 10 of 10 drops the triangle, and a total of -1 never counts
    /// as full.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 10, false, true)]
    [InlineData(3, 10, 10, true, false)]
    [InlineData(3, 4, -1, true, true)]
    public void An_extra_reward_shows_its_plus_header_only_for_a_gain_and_drops_the_triangle_once_full(int rewarded, int current, int total, bool header, bool triangle)
    {
        var header1 = Element("Header");
        var triangle1 = Element("Triangle").With(new Image());
        var text = Element("Text").With(new Label());
        var cell = Element("Cell", header1, triangle1, text);
        var container = cell.AddComponent(new PremiumRewardContainer
        {
            _headerParent = (RectTransform)header1.Transform,
            _headerTriangleGraphic = triangle1.GetComponent<Image>(),
            _headerText = text.GetComponent<Label>(),
        });

        container.UpdateForBattlePoint(rewarded, total != -1 && total == current);

        Assert.Equal(header, container.ShowsHeader);
        Assert.Equal(triangle, container.ShowsHeaderTriangle);
        // The text is written even when the header is hidden: the first case reads "+0".
        Assert.Equal("+" + rewarded, container.HeaderText);
        cell.DestroyImmediate();
    }

    /// <summary>
    /// Each case: the amount, the total and the label. A total of 0 or -1 leaves the amount alone,
    /// while 10 gives "5/10"; an amount of 0 is still counted.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "5")]
    [InlineData(5, -1, "5")]
    [InlineData(5, 10, "5/10")]
    [InlineData(0, 3, "0/3")]
    public async Task A_reward_cell_counts_its_amount_against_a_total_of_one_or_more_and_pops_open_even_without_an_item_definition(int amount, int total, string label)
    {
        var holder = RewardItemCell.Build(100, Palette.Reward, out var cell);
        holder.Transform.SetParent(window.Transform, keepWorldPose: false);
        // The holder is switched off before Set is called, so the cell is filled from a hidden
        // start.
        holder.SetActive(false);

        // The task is started, then frames are run, and only then is it awaited: its animation
        // moves with the frames run here, so awaiting it first could wait for ever.
        var set = cell.Set(new Kestle.Game.Foundation.Text.ItemID("nothing-here"), amount, total);
        EngineFrames.Run(40);
        await set;

        Assert.True(cell.SceneObject.ActiveSelf);
        Assert.Equal(label, cell.labelText!.Text);
        Assert.Null(cell.ShownIcon);
        Assert.Equal(1f, cell.Transform.LocalScale.X, 0.01f);
        // The unknown ID is logged as an error and leaves no icon, but it must not stop the cell
        // from opening with its label.
        Assert.Contains(Log.Lines.Of(LogType.Error), line => line.Text == "Item with ID nothing-here not found");

        var gone = cell.PlayDespawnAnimation();
        EngineFrames.Run(40);
        await gone;
        Assert.Equal(0f, cell.Transform.LocalScale.X, 0.01f);
        holder.DestroyImmediate();
    }

    /// <summary>
    /// Each case: whether the parent map is completed, whether the list locks the entry, whether it
    /// takes a press, and the lock's alpha. An unfinished parent shows the lock but leaves the
    /// button on; a lock from the list turns it off even when the parent is completed.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 0f)]
    [InlineData(false, false, true, 1f)]
    [InlineData(true, true, false, 1f)]
    public void A_challenge_locked_behind_its_parent_map_still_takes_a_press_to_refuse_while_one_the_list_locks_takes_none(
        bool parentOpen, bool listLocked, bool pressable, float lockAlpha)
    {
        using var config = new Visuals.PetBattleConfigScope();
        // The maps go in before Bind, which is given just the ID "trial" and so depends on the
        // configuration for the rest, the parent's completion included.
        config.Config.AddMaps([
            MapInfo.CreateFromJson(JToken.Parse($$"""{"id": "parent", "name": "Parent", "completed": {{parentOpen.ToString().ToLowerInvariant()}}}""")),
            MapInfo.CreateFromJson(JToken.Parse("""{"id": "trial", "name": "Trial", "parentId": "parent", "challengeMap": true, "requiredPetFamily": "EmberPup"}""")),
        ]);
        var root = Kestle.Content.App.Runners.ChallengesChooser.Build(out var chooser);
        root.Transform.SetParent(window.Transform, keepWorldPose: false);
        EngineFrames.Run(2);
        var entry = chooser.SceneObject.GetComponentsInChildren<Kestle.Game.Ui.Hud.OpenPetBattleMap>(includeInactive: true)[0];

        entry.Bind("trial", listLocked);
        EngineFrames.Run(2);

        Assert.Equal(pressable, entry.Button!.Interactable);
        Assert.Equal(lockAlpha, entry._progressLock!.Alpha, 0.01f);
        Assert.Equal("Required Pet: EmberPup", entry._requiredPetFamily!.Text);
        root.DestroyImmediate();
    }

    [Fact]
    public void A_pet_panel_shows_one_icon_a_known_buff_coloured_by_its_sign_and_hides_cells_it_no_longer_needs()
    {
        var pet = new Kestle.Engine.Objects.SceneObject("Pet");
        var hud = Kestle.Content.Battle.Core.PetHud.Build(pet.Transform);
        var row = hud._petUiBuffIcons!;
        var catalogue = Kestle.Content.Battle.Core.BuffIconCatalogue.Definitions;

        // "sparkle" has no icon definition and gets no cell, so three buffs make two. Damage takes
        // the debuff colour from its minus sign, while a stun has it even with the positive value
        // 2.
        hud.UpdateBuffIcons([new Kestle.Game.Battle.Core.Networking.Buff("damage", -20), new Kestle.Game.Battle.Core.Networking.Buff("sparkle", 1), new Kestle.Game.Battle.Core.Networking.Buff("stun", 2)]);

        Assert.Equal(2, row.Cells.Count);
        Assert.Equal([catalogue.DebuffColor, catalogue.DebuffColor], row.Cells.Select(cell => cell.Tint));
        Assert.Equal(["damage", "stun"], row.Cells.Select(cell => cell.Buff!.Value.action));

        hud.UpdateBuffIcons([new Kestle.Game.Battle.Core.Networking.Buff("damage", 20)]);

        Assert.Equal(catalogue.BuffColor, row.Cells[0].Tint);
        // The second cell stays in the list and is only switched off, so code that walks Cells has
        // to check which are active.
        Assert.Equal([true, false], row.Cells.Select(cell => cell.SceneObject.ActiveSelf));
        pet.DestroyImmediate();
    }
}
