using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.App.Startup.GameState.Core;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.App.Startup.GameState.KestleGame;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Services;
using Kestle.Game.Foundation.StateMachine;
using Kestle.Game.Foundation.Tasks;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Media.Assets;

/// <summary>
/// Puts the game's state machines back in order when the app's services reload: for a signed-in player the current
/// state of the game's sub-machine is left and entered again, so that it runs its entry afresh; for anyone else the
/// machines are unloaded and the core machine starts over from Initialize. Every wait is half a second of real time.
/// </summary>
public sealed class StateService : Service<StateService>
{
    private const double Pause = 0.5;

    public override void ReloadService(TaskQueue taskQueue)
    {
        if (CoreStateMachineController.Instance is null) return;
        var task = new LambdaTask("Reloading Game State", BaseLoadingTask.TaskType.TYPE_CRITICAL_SETUP_TASK);
        task.setTaskFunction(() => Reload(task).Forget("Reloading the game state"));
        taskQueue.AddTask(task);
    }

    /// <summary>Leaves and re-enters <paramref name="state"/>; true when the last change went through.</summary>
    public async Task<bool> ReloadState(CoreStateMachineStates state)
    {
        await Wait.RealSecondsAsync(Pause);
        var core = CoreStateMachineController.Instance;
        var reloaded = state switch
        {
            CoreStateMachineStates.KestleGame => await Reenter(core?.GetSubmachine<KestleGameStateMachineController>(), "Error setting Kestle Game State to none"),
            CoreStateMachineStates.GameOver => await Reenter(core?.GetSubmachine<GameOverMachineController>(), "Error setting Game Over State to none"),
            CoreStateMachineStates.ArcadeGame => await Reenter(core?.GetSubmachine<ArcadeGameMachineController>(), "Error setting Arcade State to none"),
            _ => await StartOver(core),
        };
        if (!reloaded) LogError("Error setting state");

        AppContext.ShowLoader();
        await Wait.RealSecondsAsync(Pause);
        Log("Reloaded submachines: " + (reloaded ? "True" : "False"));
        return reloaded;
    }

    /// <summary>Unloads the game states: the core machine goes to None, its sub-machines with it.</summary>
    public async Task UnloadAllStates()
    {
        if (CoreStateMachineController.Instance is not { } core) return;
        Log("Starting to unload game state!");
        switch (core.CurrentState)
        {
            case CoreStateMachineStates.None:
                LogError("Error Resetting Sub State during reload!");
                break;
            case CoreStateMachineStates.ArcadeGame:
                return;
            case CoreStateMachineStates.GameOver:
                if (core.GetSubmachine<GameOverMachineController>()?.SetState(GameOverMachineStates.None) != true)
                    LogError("Error Resetting Sub State during reload!");
                break;
        }

        await Wait.RealSecondsAsync(Pause);
        core.SetState(CoreStateMachineStates.None);
        await Wait.RealSecondsAsync(Pause);
        Log("Unloaded all states successfully!");
    }

    protected override void StartService(TaskQueue taskQueue)
    {
    }

    protected override void StopService(TaskQueue taskQueue)
    {
    }

    private async Task Reload(LambdaTask task)
    {
        try
        {
            Log("Starting to reload game state!");
            var core = CoreStateMachineController.Instance;
            var current = core?.CurrentState ?? CoreStateMachineStates.None;
            if (AppManagerProvider.AuthenticationManager?.IsAuthenticated == true)
            {
                if (!await ReloadState(current))
                {
                    await task.AbortTask(new GameError("Error reloading state", "G004"));
                    return;
                }
            }
            else
            {
                await UnloadAllStates();
                if (core?.SetState(CoreStateMachineStates.Initialize) != true)
                {
                    LogError("Error setting core game State to authentication");
                    await task.AbortTask(new GameError("Error reloading state", "G004"));
                    return;
                }
            }

            Log("Reloaded State Service successfully!");
            await task.CompleteTask();
        }
        catch (Exception failure)
        {
            // The queue waits on this task: whatever escapes the reload must still end it.
            LogError("Reloading the game state failed: " + failure.Message);
            await task.AbortTask(new GameError("Error reloading state", "G004"));
        }
    }

    private async Task<bool> Reenter<T>(BaseController<T>? machine, string noneError) where T : struct, Enum
    {
        if (machine is null || !machine.IsAlive()) return false;
        var remembered = machine.CurrentState;
        if (!machine.SetState(default(T))) LogError(noneError);
        await Wait.RealSecondsAsync(Pause);
        return machine.SetState(remembered);
    }

    private static async Task<bool> StartOver(CoreStateMachineController? core)
    {
        await Wait.RealSecondsAsync(Pause);
        return core?.SetState(CoreStateMachineStates.Initialize) == true;
    }
}
