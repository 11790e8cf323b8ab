using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.App.Startup.GameState.Core;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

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
    public void A_practice_game_over_never_counts_spins_and_one_after_the_main_game_is_an_empty_quiz()
    {
        Assert.Equal(-1, CoreStates.GameOverState.Summarise(CoreStateMachineStates.PraticeMode).QASummaryObj.SpinsEarned);
        Assert.Equal(GameTypeOptions.Quiz, CoreStates.GameOverState.Summarise(CoreStateMachineStates.KestleGame).GameType);
    }
}
