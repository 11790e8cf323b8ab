/*
 * Tests the machine that holds the game's current mode, together with the sub-machines it keeps
 * for modes such as the arcade and the game over. SetState leaves one mode and enters the next;
 * entering a game over starts its sub-machine, which gathers a summary, from the server or handed
 * in, and then shows it in a window. The mode before the game over decides which summary is made,
 * so tests enter that mode first. Managers and databases are reached through static providers,
 * which the tests that set them clear in a finally block.
 */
using Kestle.Content.Data;
using Kestle.Content.Media.Assets;
using Kestle.Content.Rewards;
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.App.Startup.GameState.Core;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Media.Assets;
using Kestle.Game.Rewards;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class CoreStateMachineTests : IDisposable
{
    private const string GameOverWindowKey = "Windows/GameOver";

    private readonly LogScope log = new();
    private readonly SceneObject holder;
    private readonly CoreStateMachineController core;

    public CoreStateMachineTests()
    {
        EngineFrames.OnThisThread();
        holder = new SceneObject("CoreStateMachine");
        // Adding the component is what starts the machine: it becomes the static Instance and
        // enters Initialize without a further call.
        core = holder.AddComponent<CoreStateMachineController>();
    }

    public void Dispose()
    {
        holder.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void A_new_machine_enters_initialize_and_refuses_the_authentication_mode_which_has_no_state()
    {
        Assert.Same(core, CoreStateMachineController.Instance);
        Assert.Equal(CoreStateMachineStates.Initialize, core.CurrentState);

        // A refusal has to leave the machine as it was, both for a named mode without a state and
        // for a number outside the enum.
        Assert.False(core.SetState(CoreStateMachineStates.Authentication));
        Assert.False(core.SetState((CoreStateMachineStates)42));
        Assert.Equal(("Initialize", CoreStateMachineStates.Initialize), (core.GetLoadedStateString(), core.CurrentState));

        Assert.True(core.SetState(CoreStateMachineStates.None));
        // This mode reports two parts, the mode and its sub-state, whereas Initialize above
        // reports its name alone.
        Assert.Equal("None/None", core.GetLoadedStateString());
    }

    [Fact]
    public void A_sub_machine_comes_back_from_the_pool_unless_it_is_restarted_or_was_destroyed()
    {
        // The argument asks for a restart. With false a pooled machine is used if there is one;
        // here there is none, so the first is created under the controller's object.
        var first = core.StartSubmachine<ArcadeGameMachineController>(false)!;
        Assert.Same(first.SceneObject.Transform.Parent, holder.Transform);
        core.StopSubmachine<ArcadeGameMachineController>(false);
        // Stopped with false, the machine is no longer current but stays in the pool with its
        // object switched off, ready for the next start.
        Assert.Null(core.currentMachine);
        Assert.False(first.SceneObject.ActiveSelf);

        Assert.Same(first, core.StartSubmachine<ArcadeGameMachineController>(false));
        Assert.True(first.SceneObject.ActiveSelf);

        // A restart replaces the component but keeps the scene object, so a reference to the old
        // machine is out of date from here on.
        var fresh = core.StartSubmachine<ArcadeGameMachineController>(true)!;
        Assert.NotSame(first, fresh);
        Assert.Same(first.SceneObject, fresh.SceneObject);
        Assert.Same(fresh, core.currentMachine);

        // With true the machine is destroyed and leaves the pool, so looking it up gives null.
        core.StopSubmachine<ArcadeGameMachineController>(true);
        Assert.Null(core.GetSubmachine<ArcadeGameMachineController>());
        // This machine was never started; stopping it has to pass without an error.
        core.StopSubmachine<GameOverMachineController>(false);
    }

    [Fact]
    public void A_game_over_brings_up_the_one_game_over_window_hidden_then_shows_the_score_part_that_fits_and_completing_closes_it()
    {
        var windows = new UIManager();
        // The window manager loads its catalogue, canvas and window by key. The asset catalogue
        // outlives a test, so each key is registered only when it is missing.
        if (!AssetCatalog.Contains(WidgetDatabaseModel.AssetKey)) AssetCatalog.Register(WidgetDatabaseModel.AssetKey, WindowCatalogue.Model);
        if (!AssetCatalog.Contains(TemplatesModel.DefaultUITemplate)) AssetCatalog.Register(TemplatesModel.DefaultUITemplate, InterfaceCanvas.Build);
        if (!AssetCatalog.Contains(GameOverWindowKey)) AssetCatalog.Register(GameOverWindowKey, () => GameOverWindow.Build("GameOverWindow"));
        // The manager has to be ready before the first game over, which brings up its window
        // through it.
        EngineFrames.Until(windows.Provide(CancellationToken.None));
        try
        {
            // After the main game there is nothing to sum up: an empty quiz summary, still shown.
            Assert.True(core.SetState(CoreStateMachineStates.GameOver));
            var gameOver = core.GetSubmachine<GameOverMachineController>()!;
            Assert.Equal(GameOverMachineStates.Initialize, gameOver.CurrentState);
            // The score state comes some frames later, after the start state. The limit of 120
            // frames makes a stuck machine fail at the assertion below instead of hanging the run.
            for (var frame = 0; frame < 120 && gameOver.CurrentState != GameOverMachineStates.Score; frame++) EngineFrames.Run();
            Assert.Equal(GameOverMachineStates.Score, gameOver.CurrentState);
            Assert.Empty(gameOver.GameSummaryContainer!.Rewards);
            Assert.Equal("GameOver/Score", core.GetLoadedStateString());
            // Reaching the score state is not yet the end: these frames let the window become
            // active with the right part showing.
            EngineFrames.Run(30);
            var window = Assert.Single(windows.Widgets.OfType<GameOverUI>());
            Assert.True(window.IsActive);
            Assert.True(window.ScoreQAUI!.SceneObject.ActiveSelf);
            Assert.False(window.ScoreArcadeUI!.SceneObject.ActiveSelf);
            Assert.Equal(GameOverPraise.NothingAnswered, window.ScoreQAUI.Score_QA_Header_Text!.Text);

            // A second game over, an arcade one, takes the same window and shows the arcade's score part.
            var arcade = new GameSummary { GameType = GameTypeOptions.Arcade, ArcadeSummaryObj = new ArcadeSummary(null, 120, 0, 0, true) };
            // Starts a game over with a finished summary while one is already up, so the type of
            // the summary alone picks the part to show.
            core.StartGameOver(arcade);
            EngineFrames.Run(30);
            // Assert.Single proves that no second window was made, and Assert.Same that the first
            // one was taken again.
            Assert.Same(window, Assert.Single(windows.Widgets.OfType<GameOverUI>()));
            Assert.True(window.ScoreArcadeUI.SceneObject.ActiveSelf);
            Assert.False(window.ScoreQAUI.SceneObject.ActiveSelf);
            Assert.Equal(("New Highscore!", "120"), (window.ScoreArcadeUI.Score_Arcade_Header_Text!.Text, window.ScoreArcadeUI.Score_Arcade_ScoreCount_Text!.Text));
            Assert.False(window.ScoreArcadeUI.Score_Arcade_Rank_Holder!.ActiveSelf);

            // No frames run between this call and the checks, so the window and the sub-machine
            // must both be gone when it returns.
            core.CompleteGameOver();
            Assert.False(windows.IsWidgetLoaded<GameOverUI>());
            Assert.Null(core.GetSubmachine<GameOverMachineController>());

            // A game over left for the next mode before its window was closed closes the window on the way out.
            Assert.True(core.SetState(CoreStateMachineStates.GameOver));
            // Stops as soon as the window is loaded, so the mode is left while the window is still
            // up.
            for (var frame = 0; frame < 120 && !windows.IsWidgetLoaded<GameOverUI>(); frame++) EngineFrames.Run();
            Assert.True(windows.IsWidgetLoaded<GameOverUI>());
            // Leaving by SetState has to clean up just as CompleteGameOver does, without that call
            // being made.
            Assert.True(core.SetState(CoreStateMachineStates.Quiz));
            Assert.False(windows.IsWidgetLoaded<GameOverUI>());
            Assert.Null(core.GetSubmachine<GameOverMachineController>());
        }
        finally
        {
            // The manager is stopped first, while its providers are still set; then its canvas is
            // destroyed and the static references are cleared for the next test.
            EngineFrames.Until(windows.Stop(CancellationToken.None));
            windows.Canvas?.SceneObject.DestroyImmediate();
            GlobalDataProvider.WidgetDatabaseModel = null;
            AppManagerProvider.UIManager = null;
        }
    }

    [Fact]
    public void A_quiz_game_over_asks_for_the_level_up_and_streak_gold_before_it_sums_up_and_goes_on_when_they_fail()
    {
        var answers = new AnswerDataBase();
        UserDataBaseProvider.AnswerDataBase = answers;
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        AppManagerProvider.ItemsDatabaseManager.AddToCache(Item.CreateBlank<GoldWallet>("Gold"));
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        using var server = new ScriptedServer();
        server.Connect(0);
        // Request 2042 is the level-up and 2031 the streak gold. The level stays at 1, so the only
        // reward to be expected is the 3 gold of the second answer.
        server.Answer(2042, new { level_stats = new { level = 1, prev_level = 1, next_level = new { exp_needed = 80, kp_cap = 150 }, curr_session = new { }, items = Array.Empty<object>() } });
        server.Answer(2031, new { success = true, reward = new { id = "Gold", qty = 3 }, items = Array.Empty<object>() });
        try
        {
            // The quiz has to come first, because the game over asks for these two only on behalf
            // of the mode it follows.
            Assert.True(core.SetState(CoreStateMachineStates.Quiz));
            Assert.True(core.SetState(CoreStateMachineStates.GameOver));
            // The requests run on over several frames, and the summary is set once they are done,
            // so its presence is the sign to go on.
            LocalServer.RunUntil(() => core.GetSubmachine<GameOverMachineController>()?.GameSummaryContainer != null);

            // One frame of each kind shows that a game over asks once and does not repeat itself.
            Assert.Single(server.Frames(2042));
            Assert.Single(server.Frames(2031));
            var gold = Assert.Single(core.GetSubmachine<GameOverMachineController>()!.GameSummaryContainer!.Rewards);
            Assert.Equal(("Gold", 3), (gold.id, gold.qty));

            // A refused level-up leaves the bonus gold as it was; the game over still comes.
            server.Refuse(2042, "L1");
            // Going back to the quiz ends the first game over and its sub-machine, so the wait
            // below sees the summary of the second and not the old one.
            Assert.True(core.SetState(CoreStateMachineStates.Quiz));
            Assert.True(core.SetState(CoreStateMachineStates.GameOver));
            LocalServer.RunUntil(() => core.GetSubmachine<GameOverMachineController>()?.GameSummaryContainer != null);
            // These are the 3 gold from the first round, neither cleared nor doubled by the failed
            // request.
            Assert.Equal(3, answers.bonusGold);
        }
        finally
        {
            UserDataBaseProvider.AnswerDataBase = null;
            UserDataBaseProvider.InventoryDataBase = null;
            AppManagerProvider.ItemsDatabaseManager = null;
        }
    }

    [Fact]
    public void A_summary_handed_over_by_a_game_over_runner_is_the_one_shown_and_the_server_is_not_asked_again()
    {
        // The server gets no scripted answers; it is there to record requests, so that their
        // absence can be checked.
        using var server = new ScriptedServer();
        server.Connect(0);
        var summary = new GameSummary { GameType = GameTypeOptions.PracticeMode };
        summary.SetReward("KP", 4);

        // Practice is entered first so that there is a mode to leave, as when a runner ends its
        // own game.
        Assert.True(core.SetState(CoreStateMachineStates.PraticeMode));
        Assert.True(core.EnterGameOver(summary));

        Assert.Equal(CoreStateMachineStates.GameOver, core.CurrentState);
        // No frames have run, so the summary must be in place as soon as EnterGameOver returns,
        // and it must be the same object, not a copy.
        Assert.Same(summary, core.GetSubmachine<GameOverMachineController>()!.GameSummaryContainer);
        Assert.Empty(server.Frames(2042));
        Assert.Empty(server.Frames(2031));

        // The handed summary serves that one game over only: the next one sums up by itself.
        Assert.True(core.SetState(CoreStateMachineStates.GameOver));
        Assert.NotSame(summary, core.GetSubmachine<GameOverMachineController>()!.GameSummaryContainer);
    }

    /// <summary>
    /// Null means that the screen leaves the current mode alone. The authentication screen maps to
    /// Initialize, since the machine refuses the Authentication mode, and several screens share
    /// KestleGame, so moving among those is no change of mode.
    /// </summary>
    [Theory]
    [InlineData(typeof(AuthenticationScreenDefinition), CoreStateMachineStates.Initialize)]
    [InlineData(typeof(PreRegistrationScreenDefinition), CoreStateMachineStates.PreRegistration)]
    [InlineData(typeof(MainMenuScreenDefinition), CoreStateMachineStates.KestleGame)]
    [InlineData(typeof(PlayScreenDefinition), CoreStateMachineStates.KestleGame)]
    [InlineData(typeof(CourseProgressScreenDefinition), CoreStateMachineStates.KestleGame)]
    [InlineData(typeof(ParentDashboardScreenDefinition), CoreStateMachineStates.ParentDashboard)]
    [InlineData(typeof(LMSDashboardScreenDefinition), CoreStateMachineStates.TeacherDashboard)]
    [InlineData(typeof(QuizModeScreenDefinition), CoreStateMachineStates.Quiz)]
    [InlineData(typeof(PracticeModeScreenDefinition), CoreStateMachineStates.PraticeMode)]
    [InlineData(typeof(PetBattleLobbyScreenDefinition), CoreStateMachineStates.PetBattleLobby)]
    [InlineData(typeof(ArcadeGameScreenDefinition), null)]
    [InlineData(typeof(BonusSpinnerScreenDefinition), null)]
    [InlineData(typeof(QuizGameOverDefinition), null)]
    [InlineData(typeof(CustomizationScreenDefinition), null)]
    public void A_screen_that_begins_a_mode_names_it_and_one_inside_a_mode_names_none(Type screenType, CoreStateMachineStates? mode) =>
        Assert.Equal(mode, CoreStateMachineController.ModeOf((ScreenDefinition)Activator.CreateInstance(screenType)!));

    [Fact]
    public void Going_to_a_screen_enters_its_mode_once_and_a_screen_inside_the_mode_leaves_it_as_it_is()
    {
        var quiz = new QuizModeScreenDefinition();
        // This static method works on the controller's Instance, which is the one the constructor
        // made.
        CoreStateMachineController.EnterModeOf(quiz);
        Assert.Equal((CoreStateMachineStates.Quiz, CoreStateMachineStates.Initialize), (core.CurrentState, core.LastState));

        // Neither the quiz again nor its bonus wheel leaves the quiz and enters it anew.
        CoreStateMachineController.EnterModeOf(quiz);
        CoreStateMachineController.EnterModeOf(new BonusSpinnerScreenDefinition());
        // LastState tells a re-entry apart from no change: had the quiz been left or entered
        // again, Initialize would no longer be the mode before it.
        Assert.Equal((CoreStateMachineStates.Quiz, CoreStateMachineStates.Initialize), (core.CurrentState, core.LastState));
    }

    [Fact]
    public void A_practice_game_over_never_counts_spins_and_one_after_the_main_game_is_an_empty_quiz()
    {
        // Summarise takes the mode that came before the game over, so no machine has to be moved
        // for it. The value -1 marks spins as not counted, which differs from 0 earned.
        Assert.Equal(-1, CoreStates.GameOverState.Summarise(CoreStateMachineStates.PraticeMode).QASummaryObj.SpinsEarned);
        Assert.Equal(GameTypeOptions.Quiz, CoreStates.GameOverState.Summarise(CoreStateMachineStates.KestleGame).GameType);
    }
}
