using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;

namespace Kestle.Game.App.Framework.Runners;

public sealed partial class GameRunners
{
    /// <summary>
    /// The runner whose scene the memory guard unloads next: the least recently stopped of those that are stopped,
    /// needed by neither the active nor the previous screen, and allowed to unload by the catalogue. A runner never
    /// stopped goes first; ties go to the one registered earlier.
    /// </summary>
    public static IRunner? GetRunnerToUnload(IRunner? activatingRunner)
    {
        var registry = Instance;
        var catalogue = KestleSettings.RunnersSO;
        IRunner? choice = null;
        foreach (var runner in registry.runners)
        {
            if (runner == activatingRunner || !IsPresent(runner) || runner.ActiveScene == null) continue;
            if (runner.IsRunning || runner.IsTransitioning) continue;
            var type = runner.GetType();
            if (registry.activeScreenDefinition?.HasRunner(type) == true) continue;
            if (registry.previousScreenDefinition?.HasRunner(type) == true) continue;
            if (catalogue == null || !catalogue.FindRunnerEntry(type).CanUnload) continue;
            if (choice == null || runner.LastStopped < choice.LastStopped) choice = runner;
        }
        return choice;
    }

    /// <summary>
    /// Unloads the runner's scene, stopping the runner first when it runs, and forgets the runner. True for a runner
    /// that is gone already.
    /// </summary>
    public static async Task<bool> UnloadRunner(IRunner? runner, CancellationTokenSource? cts)
    {
        if (!IsPresent(runner) || !runner!.Exists) return true;

        var scene = runner.ActiveScene!;
        if (!Scenes.Instance.IsSceneLoaded(scene))
        {
            ShowError("Failed to find scene to unload: " + scene.Name);
            return false;
        }

        var token = cts?.Token ?? CancellationToken.None;
        await Wait.TryUntilAsync(() => !runner.IsTransitioning, token);
        if (token.IsCancellationRequested) return false;

        // Stopped directly rather than turned off: its flags are about to stop mattering.
        if (runner.IsRunning) await runner.Stop(RunnerTransitionType.Instant);
        if (token.IsCancellationRequested) return false;

        var reference = Scenes.Instance.GetLoadedAssetReference(scene);
        if (reference != null && await Scenes.Instance.UnloadScene(reference, token))
        {
            Instance.runners.Remove(runner);
            return true;
        }
        if (token.IsCancellationRequested) return false;
        ShowError("Failed to find unload the scene: " + (reference?.RuntimeKey ?? scene.Name));
        return false;
    }
}
