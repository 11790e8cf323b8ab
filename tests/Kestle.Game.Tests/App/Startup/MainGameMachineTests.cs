/*
 * Drives the state machine that moves the game between screens, and checks which requests it
 * accepts and reports, when the loader is shown, and what waiting screens do once the machine is
 * gone. Each test has a controller on its own scene object, and Count tallies the state events
 * raised until Dispose. Screens can wait over several frames for the windows, so Dispose destroys
 * the machine first and then runs frames to let those waits end.
 */
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Assets;
using Kestle.Events;
using Kestle.Game.App.Startup.GameState.KestleGame;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using static Kestle.Game.App.Startup.GameState.KestleGame.KestleGameStateMachineStates;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class MainGameMachineTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject holder;
    private readonly KestleGameStateMachineController game;
    private int reports;

    public MainGameMachineTests()
    {
        EngineFrames.OnThisThread();
        holder = new SceneObject("KestleGameStateMachineController");
        game = holder.AddComponent<KestleGameStateMachineController>();
        // Subscribed after the controller is added, so an event raised while it is being added
        // would not count.
        EventTerminal.Subscribe<OnGameStateChanged>(Count);
    }

    public void Dispose()
    {
        EventTerminal.Unsubscribe<OnGameStateChanged>(Count);
        holder.DestroyImmediate();
        // A second of frames lets the screens' waits see their machine gone, and the profile's late closing run, here
        // rather than in the frames of a later test.
        EngineFrames.Run(61);
        log.Dispose();
    }

    [Fact]
    public void Every_screen_request_but_none_initialize_and_complete_is_reported_once_also_when_it_is_refused()
    {
        // The request is refused because this screen has no state to enter, yet it is still
        // reported.
        Assert.False(game.SetState(KestleCustomization));
        Assert.Equal(1, reports);

        game.SetState(Complete);
        game.SetState(None);
        game.SetState(Initialize);
        Assert.Equal(1, reports);

        Assert.True(game.SetState(PlantingSystem));
        Assert.Equal(2, reports);
    }

    /// <summary>
    /// The first value is the screen being entered and the second the one it is entered from. The
    /// pair decides, not either screen alone: Leaderboard needs no loader from PlayScreen but does
    /// from MainMenu, while Settings needs none from MainMenu.
    /// </summary>
    [Theory]
    [InlineData(Leaderboard, PlayScreen, false)]
    [InlineData(Leaderboard, CollectLBRewards, false)]
    [InlineData(Leaderboard, MainMenu, true)]
    [InlineData(CollectLBRewards, Leaderboard, false)]
    [InlineData(CollectLBRewards, Island, true)]
    [InlineData(Settings, MainMenu, false)]
    [InlineData(Assignments, Island, false)]
    [InlineData(Inventory, MainMenu, true)]
    [InlineData(RevealPet, PlayScreen, false)]
    public void An_overlay_over_a_screen_already_up_opens_without_the_loader(KestleGameStateMachineStates screen, KestleGameStateMachineStates from, bool loader) =>
        Assert.Equal(loader, KestleGameStates.WindowState.For(screen)!.ShowsLoaderAfter(from));

    [Fact]
    public void The_leaderboard_keeps_its_window_for_its_rewards_and_the_customization_screen_has_no_state()
    {
        // KeepsBefore must name the rewards screen, so that the leaderboard's window stays up when
        // its rewards are collected.
        Assert.Contains(CollectLBRewards, KestleGameStates.WindowState.For(Leaderboard)!.Screen.KeepsBefore);
        Assert.Null(KestleGameStates.WindowState.For(KestleCustomization));
    }

    [Fact]
    public void Every_screen_but_the_customization_enters_a_state_of_its_own_name()
    {
        // The screens are entered one after another on the same machine, so each must also be
        // reachable from the one before it in the enum.
        foreach (var screen in Enum.GetValues<KestleGameStateMachineStates>().Except([None, KestleCustomization]))
        {
            Assert.True(game.SetState(screen), screen + " was refused");
            Assert.Equal(screen, game.CurrentState);
        }
        // A screen named X needs a public, concrete class XState nested in KestleGameStates, so a
        // new enum value without one fails here. The check runs one way, and further classes are
        // allowed.
        var names = Enum.GetValues<KestleGameStateMachineStates>().Except([None, KestleCustomization]).Select(screen => screen + "State");
        var classes = typeof(KestleGameStates).GetNestedTypes().Where(type => !type.IsAbstract).Select(type => type.Name);
        Assert.Empty(names.Except(classes));
    }

    [Fact]
    public void A_screen_still_waiting_for_the_windows_when_its_machine_goes_opens_and_closes_nothing_in_windows_that_come_later()
    {
        // No frame runs between these requests and the machine's end, so the screens have had no
        // chance to finish waiting for the windows.
        Assert.True(game.SetState(PlayScreen));
        Assert.True(game.SetState(ShopScreen));
        Assert.True(game.SetState(MainMenu));
        holder.DestroyImmediate();

        // Opened after the machine is gone, so it catches only what is logged from here on.
        using var later = new LogScope();
        var windows = new UIManager();
        // The windows now exist, which is what a leftover wait would be looking for. The provider
        // is static, so the finally block clears it again for later tests.
        AppManagerProvider.UIManager = windows;
        try
        {
            EngineFrames.Run(3);
            // The windows are asked for neither screen, to open or to close.
            Assert.DoesNotContain(later.Lines.All, line => line.Text.Contains("PLAY_SCREEN", StringComparison.Ordinal)
                || line.Text.Contains("SHOP_SCREEN", StringComparison.Ordinal));
        }
        finally
        {
            AppManagerProvider.UIManager = null;
        }
    }

    private void Count(OnGameStateChanged change) => reports++;
}
