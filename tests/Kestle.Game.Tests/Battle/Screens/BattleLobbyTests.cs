/*
 * Drives the battle lobby and its pet list as built from their content, moving time on by running
 * counted engine frames. The constructor swaps in a profile whose code is Me, then builds,
 * activates and initialises the lobby; Dispose puts back the frame loop and the stats it replaced.
 * Countdown tests first fill in both players, then push status JSON keyed by player code. List
 * tests work on the first side's SelectionUI directly, and those that measure or press through it
 * run frames after showing it.
 */
using System.Numerics;
using Kestle.Content.Battle.Screens;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Models;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Battle.Screens;

/// <summary>The battle lobby's window and its pet list, as their content lays them out.</summary>
[Collection(GameStatics.Name)]
public sealed class BattleLobbyTests : IDisposable
{
    private const string Me = "ME0001", Them = "THEM02";

    private readonly LogScope log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and statsBefore hold what was in
    /// place before the test changed either one.
    /// </summary>
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly StatsDataBase? statsBefore = UserDataBaseProvider.StatsDataBase;
    private readonly SceneObject screen;
    private readonly BattleLobby lobby;

    public BattleLobbyTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        Time.TimeScale = 1;
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { userProfile = new Profile { friend_code = Me } };
        screen = BattleLobbyWindow.Build(out lobby);
        screen.SetActive(true);
        // The sides are initialised only after the screen is active, and before any test gives
        // them players or opens their list.
        foreach (var side in lobby.Sides) side.Initialize();
    }

    public void Dispose()
    {
        // The screen goes first, while the loop and stats it was built with are still in place.
        screen.DestroyImmediate();
        UserDataBaseProvider.StatsDataBase = statsBefore;
        FrameLoop.Set(loop);
        log.Dispose();
    }

    /// <summary>
    /// Each row is a status push, whether the countdown then runs, and whether the first side's
    /// ready toggle can be pressed. The $$ strings fill in only double braces, so single ones stay
    /// as JSON: the first row begins {"ME0001":"LOBBY_JOINED".
    /// </summary>
    public static TheoryData<string, bool, bool> Statuses => new()
    {
        // Both joined with a countdown: it runs, and the child may say it is ready.
        { $$"""{"{{Me}}":"LOBBY_JOINED","{{Them}}":"LOBBY_JOINED","timer":30000}""", true, true },
        // Only a push in which both have joined starts it.
        { $$"""{"{{Me}}":"LOBBY_JOINED","timer":30000}""", false, false },
        { $$"""{"{{Me}}":"LOBBY_JOINED","{{Them}}":"LOBBY_JOINED"}""", false, false },
        // Both ready: their toggles show on and stop reacting, and no countdown starts.
        { $$"""{"{{Me}}":"LOBBY_READY","{{Them}}":"LOBBY_READY","timer":30000}""", false, false },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void The_countdown_starts_only_once_both_players_have_joined(string status, bool counting, bool mayBeReady)
    {
        ShowBothPlayers();

        lobby.LobbyStatusChanged(JObject.Parse(status));

        Assert.Equal(counting, lobby.IsCounting);
        Assert.Equal(mayBeReady, lobby.Sides[0].ReadyToggle.Interactable);
        // Only the row with both players ready reaches this check; the toggles' on state is left
        // unchecked for the joined rows.
        if (status.Contains("LOBBY_READY")) Assert.All(lobby.Sides, side => Assert.True(side.ReadyToggle.IsOn));
    }

    [Fact]
    public void The_countdown_shows_whole_seconds_and_a_later_status_does_not_restart_it()
    {
        ShowBothPlayers();
        var joined = JObject.Parse($$"""{"{{Me}}":"LOBBY_JOINED","{{Them}}":"LOBBY_JOINED","timer":2500}""");
        lobby.LobbyStatusChanged(joined);
        // The first text is read before any frame runs, so the countdown must show its starting
        // value as soon as the status arrives.
        var shown = new List<string> { lobby.TimerText };
        for (var second = 0; second < 2; second++)
        {
            // Sixty-one frames are enough for one step of 1000. From 2500 the counter goes to 1500
            // and then 500, and whole thousands are shown rounded down: 02, 01, 00.
            EngineFrames.Run(61);
            shown.Add(lobby.TimerText);
        }
        // The same push still carries 2500; had it restarted the countdown, Counter would be back
        // at 2500 and not at the 500 that is left.
        lobby.LobbyStatusChanged(joined);

        Assert.Equal(["02", "01", "00"], shown);
        Assert.Equal(500, lobby.Counter);
    }

    [Fact]
    public void An_opponent_who_leaves_before_the_countdown_brings_up_the_notice_rather_than_a_lobby_waiting_for_good()
    {
        ShowBothPlayers();

        // The task is dropped, not awaited, so the checks see what PlayerLeft has done by the time
        // it first yields. It marks loading as started although no countdown ever ran.
        _ = lobby.PlayerLeft();

        Assert.True(lobby.IsPlayerLeftShown);
        Assert.True(lobby.IsLoadingStarted);
        Assert.False(lobby.IsCounting);
    }

    [Fact]
    public void A_battle_that_cannot_be_started_takes_the_lobby_down_once_and_stops_the_countdown()
    {
        ShowBothPlayers();
        lobby.LobbyStatusChanged(JObject.Parse($$"""{"{{Me}}":"LOBBY_JOINED","{{Them}}":"LOBBY_JOINED","timer":20000}"""));

        _ = lobby.LoadPetBattleScene();
        // The failed start has already set IsLoadingStarted, so the leaving player that follows
        // brings up no notice: whichever ending comes first is the one that counts.
        _ = lobby.PlayerLeft();

        Assert.True(lobby.IsLoadingStarted);
        Assert.False(lobby.IsCounting);
        Assert.False(lobby.IsPlayerLeftShown);
        // Both toggles end on and locked, although the players had only joined and neither had
        // pressed ready.
        Assert.All(lobby.Sides, side => Assert.True(side.ReadyToggle.IsOn && !side.ReadyToggle.Interactable));
        Assert.Contains(log.Lines.All, line => line.Text.Contains("could not be started", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pet_list_moves_beside_each_pet_without_climbing_and_marks_the_pet_of_the_team()
    {
        var list = lobby.Sides[0].SelectionUI!;
        list.positionOffset = new Vector2(20f, 40f);
        var fire = Pet("ember", PetElement.Fire);
        var other = Pet("flare", PetElement.Fire);

        // The panel's X is the given X plus the offset, so the second call gives 500 + 20 = 520.
        // Its Y must be the same after both calls: adding the offset of 40 to the panel's last
        // place would lift it at each opening.
        list.ShowSelectionUI([fire, other], other, new Vector2(300f, 0f));
        var first = list.PanelPosition;
        list.ShowSelectionUI([fire, other], other, new Vector2(500f, 1f));

        Assert.Equal(first.Y, list.PanelPosition.Y);
        Assert.Equal(520f, list.PanelPosition.X);
        var cells = list.Scroller.dataItems.Cast<PetSelectionItem>().ToList();
        // The list has three cells for its two pets. The second holds the team's pet and is
        // marked; the third has no pet and must stay unmarked.
        Assert.Equal([false, true, false], cells.Select(cell => cell.IsSelected));
        Assert.False(list.IsEmptyShown);
        list.ShowSelectionUI([], null, Vector2.Zero);
        Assert.True(list.IsEmptyShown);
    }

    [Fact]
    public void The_empty_cells_of_a_short_list_are_not_shown_nor_pressed_and_come_back_once_they_show_a_pet()
    {
        var list = lobby.Sides[0].SelectionUI!;
        var fire = Pet("ember", PetElement.Fire);
        // Three pets fill every cell first, so the shorter list that follows has to clear cells
        // that were in use.
        list.ShowSelectionUI([fire, Pet("flare", PetElement.Fire), Pet("blaze", PetElement.Fire)], fire, Vector2.Zero);
        list.ShowSelectionUI([fire], fire, Vector2.Zero);

        var cells = list.Scroller.dataItems.Cast<PetSelectionItem>().ToList();
        Assert.Equal([true, false, false], cells.Select(cell => cell.selectPet.Interactable));
        Assert.Equal([true, false, false], cells.Select(cell => cell.SceneObject.ActiveSelf));
        list.ShowSelectionUI([fire, Pet("flare", PetElement.Fire)], fire, Vector2.Zero);
        // The cells were collected once, before this third showing, so the same objects must come
        // back to life when a pet returns to them.
        Assert.Equal([true, true, false], cells.Select(cell => cell.selectPet.Interactable));
        Assert.Equal([true, true, false], cells.Select(cell => cell.SceneObject.ActiveSelf));
    }

    // The arrows of a list with nothing to scroll stand greyed and take no press; with more pets than cells one press
    // moves the list one pet, where the arrows were bound twice and skipped a pet each press.
    [Fact]
    public void The_lists_arrows_take_a_press_only_when_there_is_more_to_see_and_each_press_moves_one_pet()
    {
        var list = lobby.Sides[0].SelectionUI!;
        var (up, down) = (list.scroller.upBtn!, list.scroller.downBtn!);
        var fire = Pet("ember", PetElement.Fire);
        list.ShowSelectionUI([fire], fire, Vector2.Zero);
        EngineFrames.Run(40);
        Assert.True(list.IsOpen);
        Assert.Equal((false, false), (up.IsInteractable(), down.IsInteractable()));
        // Pressing greyed arrows must do nothing, so the index stays at 0.
        up.Press();
        down.Press();
        Assert.Equal(0, list.Scroller.CurrentIndex);

        var pets = Enumerable.Range(0, 5).Select(i => Pet("pet" + i, PetElement.Fire)).ToList();
        // Five pets over three cells leave indexes 0 to 2. The list opens at 0 with only the down
        // arrow live, and at 2 only the up arrow is.
        list.ShowSelectionUI(pets, fire, Vector2.Zero);
        EngineFrames.Run(40);
        Assert.Equal((false, true), (up.IsInteractable(), down.IsInteractable()));
        down.Press();
        Assert.Equal(1, list.Scroller.CurrentIndex);
        // The range's end is exclusive: at index 1 the cells hold pets 1, 2 and 3.
        Assert.Equal<Pet?>(pets[1..4], list.Scroller.CurrentData);
        down.Press();
        Assert.Equal((true, false), (up.IsInteractable(), down.IsInteractable()));
        up.Press();
        Assert.Equal(1, list.Scroller.CurrentIndex);
    }

    // With no pet of the element the list shrank to its arrows, and its words ran out of the card across them.
    [Fact]
    public void A_list_with_no_pet_keeps_a_cells_room_and_says_so_inside_it_clear_of_the_arrows()
    {
        var list = lobby.Sides[0].SelectionUI!;
        list.ShowSelectionUI([], null, Vector2.Zero);
        EngineFrames.Run(40);
        // The layout is rebuilt at once so that the corners read below are settled ones and not
        // those of an earlier pass.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)screen.Transform);

        var words = list.emptyOverlayObj.GetComponentInChildren<Label>()!;
        var (card, said) = (Area(list.petSelectionRect), Area(words.RectTransform));
        Assert.True(said.XMin >= card.XMin && said.XMax <= card.XMax && said.YMin >= card.YMin && said.YMax <= card.YMax, $"the words at {said} run out of the card at {card}");
        // A label's box can lie inside the card while its letters run past the box, so the text is
        // checked apart from the rectangle.
        Assert.False(words.IsOverflowing);
        foreach (var arrow in new[] { list.scroller.upBtn, list.scroller.downBtn })
            Assert.False(Area((RectTransform)arrow!.Transform).Overlaps(said), $"the words at {said} meet an arrow");

        static Engine.Mathematics.Rect Area(RectTransform rect)
        {
            // Corner 0 serves as the lower left and corner 2 as the upper right, which puts
            // rectangles from different parents in the same world space.
            var corners = rect.GetWorldCorners();
            return Engine.Mathematics.Rect.FromMinMax(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
        }
    }

    [Fact]
    public void A_cells_name_and_its_three_bars_each_get_the_height_they_need_inside_the_cell()
    {
        var list = lobby.Sides[0].SelectionUI!;
        list.ShowSelectionUI([Pet("ember", PetElement.Fire)], null, Vector2.Zero);
        EngineFrames.Run(40);
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)screen.Transform);

        // A squeezed name draws its letters past its box, over the cell's top edge.
        var cell = list.Scroller.dataItems.Cast<PetSelectionItem>().First();
        // Half a unit of slack absorbs rounding; anything shorter than the preferred height counts
        // as squeezed.
        foreach (var rect in (RectTransform[])[cell.petName.RectTransform, (RectTransform)cell.attackSlider.Transform, (RectTransform)cell.luckSlider.Transform])
            Assert.True(rect.Rect.Height >= LayoutUtility.GetPreferredHeight(rect) - 0.5f, $"{rect.SceneObject.Name} is squeezed to {rect.Rect.Height}");
        var (bottom, top) = Heights((RectTransform)cell.Transform);
        // The name is the cell's upper end and the luck bar its lower end, so these two edges
        // bound the content between them.
        Assert.True(Heights(cell.petName.RectTransform).Top <= top && Heights((RectTransform)cell.luckSlider.Transform).Bottom >= bottom, "the cell's content runs past its edges");

        static (float Bottom, float Top) Heights(RectTransform rect)
        {
            var corners = rect.GetWorldCorners();
            return (corners[0].Y, corners[2].Y);
        }
    }

    // The longest name a child can save, the widest family with the widest noun, shrank on its one line no further
    // than the smallest text and ran past the cell's edge: a name is whole or cut with an ellipsis, inside its cell.
    [Theory]
    [InlineData("CactusPrickHedgehog")]
    [InlineData("Pip")]
    public void A_cells_name_stands_on_one_line_inside_the_cell_whole_or_cut_with_an_ellipsis(string given)
    {
        var list = lobby.Sides[0].SelectionUI!;
        // The pet is made here and not by the helper, which would use the id as the name as well.
        list.ShowSelectionUI([new Pet(new ItemID("cactus"), given) { Element = PetElement.Fire }], null, Vector2.Zero);
        EngineFrames.Run(40);
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)screen.Transform);

        var cell = list.Scroller.dataItems.Cast<PetSelectionItem>().First();
        var name = cell.petName;
        Assert.Single(name.Layout.Lines);
        Assert.False(name.IsOverflowing, $"\"{name.PlainText}\" at {name.DrawnFontSize} overflows {name.RectTransform.Size}");
        // Shrinking may not go below the smallest text size; a name that still does not fit must
        // be cut instead.
        Assert.True(name.DrawnFontSize >= Kestle.Content.Kit.Measure.SmallestText, $"drawn at {name.DrawnFontSize}");
        var (words, room) = (Across(name.RectTransform), Across((RectTransform)cell.Transform));
        Assert.True(words.Left >= room.Left && words.Right <= room.Right, $"the name across {words} runs out of the cell across {room}");
        var text = name.PlainText;
        // A cut name is the start of the given one plus an ellipsis. For "CactusPr…" the last
        // character is dropped and "CactusPr" must begin the given name.
        Assert.True(text == given || (text.EndsWith('\u2026') && given.StartsWith(text[..^1], StringComparison.Ordinal)), text);

        static (float Left, float Right) Across(RectTransform rect)
        {
            var corners = rect.GetWorldCorners();
            return (corners[0].X, corners[2].X);
        }
    }

    [Fact]
    public void A_cells_bars_show_the_pets_stats_with_their_gains_each_against_its_own_scale()
    {
        // The scales the bars are measured against come from the battle config, so the scope has
        // to be open before the cell gets its data.
        using var config = new PetBattleConfigScope();
        var cell = lobby.Sides[0].SelectionUI!.Scroller.dataItems.Cast<PetSelectionItem>().First();
        var pet = Pet("ember", PetElement.Fire);
        pet.BuffedAttack = 42;
        pet.BuffedHP = 971;
        pet.BuffedLuck = 0;

        cell.Data = ((Pet?)pet, false);
        // Setting Data starts tweens on the sliders; completing them puts each bar at its final
        // value without running frames.
        Tweens.Complete(cell.attackSlider);
        Tweens.Complete(cell.hpSlider);
        Tweens.Complete(cell.luckSlider);

        // A bar runs from BarStart to 1, not from 0. Attack 42 on a scale of 84.5 covers about
        // 0.497 of that span, health 971 fills its bar, and luck 0 leaves the bar at BarStart.
        Assert.Equal(PetSelectionItem.BarStart + ((1 - PetSelectionItem.BarStart) * (42 / 84.5f)), cell.attackSlider.Value, 3);
        Assert.Equal(1f, cell.hpSlider.Value, 2);
        Assert.Equal(PetSelectionItem.BarStart, cell.luckSlider.Value, 3);
    }

    [Fact]
    public void A_tapped_cell_reports_its_pet_once_however_quickly_it_is_tapped_again()
    {
        var list = lobby.Sides[0].SelectionUI!;
        list.ShowSelectionUI([Pet("ember", PetElement.Fire)], null, Vector2.Zero);
        EngineFrames.Run(40);
        var cell = list.Scroller.dataItems.Cast<PetSelectionItem>().First();
        var chosen = new List<Pet>();
        void Chosen(Pet pet) => chosen.Add(pet);
        // The event is static and outlives the screen, so the handler is removed in the finally
        // block; otherwise a failed check would leave it listening during later tests.
        PetSelectionItem.OnPetSelect += Chosen;
        try
        {
            cell.selectPet.Press();
            cell.selectPet.Press();
            Assert.Single(chosen);
            // The block on repeated taps is temporary: after 40 frames the same cell reports its
            // pet again, for two in all.
            EngineFrames.Run(40);
            cell.selectPet.Press();
            Assert.Equal(2, chosen.Count);
        }
        finally
        {
            PetSelectionItem.OnPetSelect -= Chosen;
        }
    }

    /// <summary>
    /// The dictionary's keys are the codes the status pushes use, so a status can be matched to its
    /// player. Call this before pushing one.
    /// </summary>
    private void ShowBothPlayers() => lobby.UpdatePlayerInfos(new PLAYER_INFO(
        new Dictionary<string, GamePlayer> { [Me] = Player(Me, "Sunny"), [Them] = Player(Them, "Pip") }, Me, 3, "PB000001", []));

    /// <summary>
    /// Pet ids carry the owner's code, as in ME0001-fire, which keeps the two teams' pets distinct.
    /// </summary>
    private static GamePlayer Player(string code, string name) =>
        new(code, 3, 3, [Pet(code + "-fire", PetElement.Fire), Pet(code + "-water", PetElement.Water)], name, null);

    /// <summary>
    /// The id doubles as the pet's name, so a test that cares about the name has to build its own
    /// pet.
    /// </summary>
    private static Pet Pet(string id, PetElement element) => new(new ItemID(id), id) { Element = element };
}
