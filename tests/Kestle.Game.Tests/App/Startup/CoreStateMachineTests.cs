using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.App.Startup.GameState.Core;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class CoreStateMachineTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject holder;
    private readonly CoreStateMachineController core;

    public CoreStateMachineTests()
    {
        EngineFrames.OnThisThread();
        holder = new SceneObject("CoreStateMachine");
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

        Assert.False(core.SetState(CoreStateMachineStates.Authentication));
        Assert.False(core.SetState((CoreStateMachineStates)42));
        Assert.Equal(("Initialize", CoreStateMachineStates.Initialize), (core.GetLoadedStateString(), core.CurrentState));

        Assert.True(core.SetState(CoreStateMachineStates.None));
        Assert.Equal("None/None", core.GetLoadedStateString());
    }

    [Fact]
    public void A_sub_machine_comes_back_from_the_pool_unless_it_is_restarted_or_was_destroyed()
    {
        var first = core.StartSubmachine<ArcadeGameMachineController>(false)!;
        Assert.Same(first.SceneObject.Transform.Parent, holder.Transform);
        core.StopSubmachine<ArcadeGameMachineController>(false);
        Assert.Null(core.currentMachine);
        Assert.False(first.SceneObject.ActiveSelf);

        Assert.Same(first, core.StartSubmachine<ArcadeGameMachineController>(false));
        Assert.True(first.SceneObject.ActiveSelf);

        var fresh = core.StartSubmachine<ArcadeGameMachineController>(true)!;
        Assert.NotSame(first, fresh);
        Assert.Same(first.SceneObject, fresh.SceneObject);
        Assert.Same(fresh, core.currentMachine);

        core.StopSubmachine<ArcadeGameMachineController>(true);
        Assert.Null(core.GetSubmachine<ArcadeGameMachineController>());
        core.StopSubmachine<GameOverMachineController>(false);
    }

    [Fact]
    public void A_game_over_after_a_mode_without_a_game_sums_up_nothing_and_shows_its_score_step()
    {
        Assert.True(core.SetState(CoreStateMachineStates.GameOver));
        EngineFrames.Run(3);

        var gameOver = core.GetSubmachine<GameOverMachineController>()!;
        Assert.Equal(GameOverMachineStates.Score, gameOver.CurrentState);
        Assert.Empty(gameOver.GameSummaryContainer!.Rewards);
        Assert.Equal("GameOver/Score", core.GetLoadedStateString());

        Assert.True(core.SetState(CoreStateMachineStates.None));
        Assert.Null(core.GetSubmachine<GameOverMachineController>());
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
        server.Answer(2042, new { level_stats = new { level = 1, prev_level = 1, next_level = new { exp_needed = 80, kp_cap = 150 }, curr_session = new { }, items = Array.Empty<object>() } });
        server.Answer(2031, new { success = true, reward = new { id = "Gold", qty = 3 }, items = Array.Empty<object>() });
        try
        {
            Assert.True(core.SetState(CoreStateMachineStates.Quiz));
            Assert.True(core.SetState(CoreStateMachineStates.GameOver));
            LocalServer.RunUntil(() => core.GetSubmachine<GameOverMachineController>()?.GameSummaryContainer != null);

            Assert.Single(server.Frames(2042));
            Assert.Single(server.Frames(2031));
            var gold = Assert.Single(core.GetSubmachine<GameOverMachineController>()!.GameSummaryContainer!.Rewards);
            Assert.Equal(("Gold", 3), (gold.id, gold.qty));

            // A refused level-up leaves the bonus gold as it was; the game over still comes.
            server.Refuse(2042, "L1");
            Assert.True(core.SetState(CoreStateMachineStates.Quiz));
            Assert.True(core.SetState(CoreStateMachineStates.GameOver));
            LocalServer.RunUntil(() => core.GetSubmachine<GameOverMachineController>()?.GameSummaryContainer != null);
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
    public void A_practice_game_over_never_counts_spins_and_one_after_the_main_game_is_an_empty_quiz()
    {
        Assert.Equal(-1, CoreStates.GameOverState.Summarise(CoreStateMachineStates.PraticeMode).QASummaryObj.SpinsEarned);
        Assert.Equal(GameTypeOptions.Quiz, CoreStates.GameOverState.Summarise(CoreStateMachineStates.KestleGame).GameType);
    }
}
