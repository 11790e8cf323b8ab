/*
 * Checks the small display pieces of the pet windows on components put together by hand. Each test
 * hangs what it needs under one root object, sets values through the component's own members and
 * reads back fills, sizes, colours, texts or active flags. Stat and XpBar assemble the bars, and
 * an experience bar moves on by the time step a test hands to OnUpdate. xUnit makes a new instance
 * for each test, so the root, the log scope and the battle settings with their one family start
 * afresh, and Dispose ends them in the reverse order.
 */
using Kestle.Content.Pets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Pets;
using Kestle.Game.Shop.Modals;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Framework.Sliders;

namespace Kestle.Game.Tests.Pets;

/// <summary>The small pieces the pet windows share: stat bars, star rows and the star upgrade dialog's words and looks.</summary>
[Collection(GameStatics.Name)]
public sealed class PetDisplayTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly PetBattleConfigScope scope = new();
    private readonly SceneObject root = new("Panel", new RectTransform());

    public PetDisplayTests()
    {
        EngineFrames.OnThisThread();
        // A pet created with the id ember finds this family, whose 486, 42 and 27 are what the
        // stat bars are filled from.
        scope.Config.UpdatePetFamilies([new FamilyType("ember", "EmberPup", FamilyType.Tags.None) { Element = PetElement.Fire, hp = 486, attack = 42, luck = 27 }]);
    }

    public void Dispose()
    {
        root.DestroyImmediate();
        scope.Dispose();
        log.Dispose();
    }

    [Fact]
    public void Stat_bars_are_scaled_against_the_strongest_pets_instead_of_standing_full_for_any_stat_above_one()
    {
        var (health, attack, luck) = (Stat("Health"), Stat("Attack"), Stat("Luck"));
        var panel = root.AddComponent(new PetStatsPanel { _healthSlider = health, _attackSlider = attack, _luckSlider = luck });
        // Only the health base is set on the pet, 4 above the family's 486, so the test can tell
        // which of the two each part of a bar uses.
        var pet = new Pet("ember", "") { BaseHP = 490 };

        panel.Set(pet, fillSlider: false);

        // The fill takes the family's 486 over 971.75, about 0.500; the pet's own 490 would give
        // 0.504 and fail at three decimals.
        Assert.Equal(486 / 971.75f, health.Value, 3);
        Assert.Equal(42 / 84.5f, attack.Value, 3);
        Assert.Equal(27 / 33.75f, luck.Value, 3);
        // The figure beside the fill has another source: health reads the pet's 490, while attack
        // and luck, left unset on the pet, read the family's 42 and 27.
        Assert.Equal([490u, 42u, 27u], [health.CurrentIntValue, attack.CurrentIntValue, luck.CurrentIntValue]);

        panel.Set(pet, fillSlider: true);
        Assert.All([health, attack, luck], bar => Assert.Equal(1f, bar.Value));
    }

    [Fact]
    public void An_experience_bar_fills_to_the_top_and_a_level_up_starts_it_again_from_nothing_under_the_new_level()
    {
        var bar = XpBar(out var fill, out var cap, out var number);
        bar.level = 2;
        bar.Value = 0.8f;

        // The change goes to 1 over one second. The first half-second update still reads the start
        // value of 0.8, the second reads 0.9 and the third 1, so three updates are needed to end
        // it.
        var filling = bar.InterpolateTowards(1f, 1f);
        var values = new List<float>();
        for (var step = 0; step < 3; step++)
        {
            bar.OnUpdate(0.5f);
            values.Add(bar.Value);
        }

        Assert.Equal([0.8f, 0.9f, 1f], values);
        Assert.False(bar.IsInterpolating);
        // The bar reports its end within the update itself, but the task it handed out is looked
        // at only after a frame has run.
        EngineFrames.Run();
        Assert.True(filling.IsCompleted);
        Assert.Equal(400f, fill.SizeDelta.X, 0.01f);
        Assert.Equal(Color.Hex("#3ECF6E"), cap.Color);

        bar.Level = 3;
        // With this flag the next update, even one of no time, drops the value from 1 to 0. The
        // fill's width is measured after one further update.
        bar.IslevelUpdated = true;
        bar.OnUpdate(0f);
        Assert.Equal(0f, bar.Value);
        Assert.Equal("3", number.Text);
        bar.OnUpdate(0f);
        Assert.Equal(0f, fill.SizeDelta.X);
    }

    [Fact]
    public void Writing_an_experience_bar_s_value_ends_its_fill_change_at_the_written_value()
    {
        var bar = XpBar(out var fill, out _, out _);
        bar.Value = 0.2f;
        var filling = bar.InterpolateTowards(0.9f, 1f);
        bar.OnUpdate(0.5f);

        // 1.5 is cut to the bar's top of 1. The write also completes the running change, so the
        // half second that follows must not pull the bar on towards 0.9.
        bar.Value = 1.5f;
        EngineFrames.Run();
        bar.OnUpdate(0.5f);

        Assert.True(filling.IsCompleted);
        Assert.Equal(1f, bar.Value);
        Assert.Equal(400f, fill.SizeDelta.X, 0.01f);
    }

    // A bar 400 wide whose end cap goes from white when empty to green when full.
    private PetXPBar XpBar(out RectTransform fill, out Image cap, out Label number)
    {
        var track = new SceneObject("Track", new RectTransform());
        track.Transform.SetParent(root.Transform, keepWorldPose: false);
        ((RectTransform)track.Transform).SizeDelta = new System.Numerics.Vector2(400, 40);
        var fillObject = new SceneObject("Fill", new RectTransform());
        // The bar is given the fill and not the track, so the 400 a full fill must reach comes
        // from this parent's width.
        fillObject.Transform.SetParent(track.Transform, keepWorldPose: false);
        fill = (RectTransform)fillObject.Transform;
        var capObject = new SceneObject("Cap", new RectTransform());
        capObject.Transform.SetParent(root.Transform, keepWorldPose: false);
        cap = capObject.AddComponent<Image>();
        var text = new SceneObject("Level", new RectTransform());
        text.Transform.SetParent(root.Transform, keepWorldPose: false);
        number = text.AddComponent<Label>();
        return root.AddComponent(new PetXPBar
        {
            fillTransform = fill,
            endCapGraphic = cap,
            endCapGradient = new Engine.Animation.Gradient((0f, Color.White), (1f, Color.Hex("#3ECF6E"))),
            levelText = number,
        });
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(9, 5)]
    public void A_star_row_shows_between_one_and_five_stars(int stars, int shown)
    {
        var row = root.AddComponent<PetStars>();
        // Six icons, one more than a row may show: with 9 asked for, the limit of five must then
        // come from the row and not from running out of icons.
        var icons = Enumerable.Range(0, 6).Select(_ => new SceneObject("Star", new RectTransform())).ToList();
        foreach (var icon in icons)
        {
            icon.Transform.SetParent(root.Transform, keepWorldPose: false);
            row.starsIcons.Add(icon.AddComponent<Image>());
        }

        row.ShowStars(stars);
        // 7 points past the six icons, and such a hover must neither throw nor change which stars
        // are shown.
        row.OnStarHover(7, true);

        Assert.Equal(shown, icons.Count(icon => icon.ActiveSelf));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void A_pet_star_row_keeps_the_stars_it_shows_in_its_middle(int stars)
    {
        var row = PetCardParts.Stars(40, out var petStars);
        row.Transform.SetParent(root.Transform, keepWorldPose: false);

        petStars.ShowStars(stars);
        // Positions are read straight after, so the layout is forced now instead of waiting for a
        // frame.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)row.Transform);

        var shown = petStars.starsIcons.Where(icon => icon.SceneObject.ActiveInHierarchy).Select(icon => icon.Transform.Position.X - row.Transform.Position.X).ToList();
        Assert.Equal(stars, shown.Count);
        // The middle between the leftmost and rightmost shown star must fall on the row's own
        // position, within half a unit, for odd and even counts alike.
        Assert.Equal(0f, (shown.Min() + shown.Max()) / 2, 0.5f);
    }

    [Fact]
    public void The_upgrade_dialog_tells_the_shards_missing_for_the_next_star()
    {
        // The first argument is the number still missing, not the number owned: 30 needed less 12
        // held gives 18. The text adds the plural s to the shard's name itself.
        Assert.Equal("You need <size=42>18</size> more Ember shards to sprout to 4 stars", PetUpgradeStarsUI.NeedMoreText(30 - 12, "Ember shard", 4));
    }

    /// <summary>
    /// The look changes on reaching three stars and again on reaching five; two, four and six stars
    /// keep the look of the step below them.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 2)]
    public void The_upgrade_dialog_shows_the_look_of_each_star_level(int stars, int evolution) =>
        Assert.Equal(evolution, PetUpgradeStarsUI.EvolutionOf(stars));

    private PetStatUISlider Stat(string name)
    {
        var element = new SceneObject(name, new RectTransform());
        element.Transform.SetParent(root.Transform, keepWorldPose: false);
        // The inner AddComponent runs first, so the slider is already on the object when the stat
        // bar that refers to it is added.
        return element.AddComponent(new PetStatUISlider { slider = element.AddComponent<Slider>() });
    }
}
