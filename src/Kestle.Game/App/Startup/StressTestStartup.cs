/*
 * Runs one on-then-off cycle of the NetworkPreferences switches, beside keyboard shortcuts that
 * work on their own. OnAwake claims the shared instance and starts Run, which counts frames and
 * calls SwitchSimulations with true, then with false. OnUpdate polls the keys and uses none of the
 * fields that steer that cycle.
 */
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Startup;

/// <summary>
/// A developer component for a scene: after some frames it switches network and content simulations on (tearing the
/// app down if asked), after more frames off again (restarting it). With Left Shift held, R refreshes the app, Q
/// restarts it and E shows a sample error.
/// </summary>
public sealed class StressTestStartup : ManagedBehaviour, IUpdateLoop
{
    private static StressTestStartup? instance;

    [Authored] public int frameDelayDisable;
    [Authored] public int artificialAssetDelay;
    [Authored] public bool simulateOfflineAssets;
    [Authored] public bool tearDown;
    [Authored] public bool stopAPI;
    [Authored] public bool stopInternet;
    [Authored] public int frameDelayEnable;

    protected override void OnAwake()
    {
        // The newest component wins: an earlier one still alive loses its whole scene object, not
        // just this component.
        if (instance.IsAlive() && instance != this) instance!.SceneObject.Destroy();
        instance = this;
        if (SceneObject.Transform.Parent == null) SceneManager.KeepAcrossLoads(SceneObject);
        Run().Forget("the stress test");
    }

    private async Task Run()
    {
        // A negative delay ends the run before anything is switched; zero switches on at once,
        // within OnAwake. With 60 here and 120 in frameDelayEnable, the simulations start after 60
        // frames and stop 120 frames later.
        if (frameDelayDisable < 0) return;
        if (frameDelayDisable > 0) await Wait.Frames(frameDelayDisable, DestroyCancellationToken);
        SwitchSimulations(on: true);

        // A negative value here leaves the simulations on.
        if (frameDelayEnable < 0) return;
        if (frameDelayEnable > 0) await Wait.Frames(frameDelayEnable, DestroyCancellationToken);
        SwitchSimulations(on: false);
    }

    internal void SwitchSimulations(bool on)
    {
        if (simulateOfflineAssets) NetworkPreferences.SimulateAssetsUnavailable = on;
        // Switching off writes 0 rather than the earlier latency; a delay of 0 or less leaves the
        // preference untouched both ways.
        if (artificialAssetDelay > 0) NetworkPreferences.SimulateAssetLatency = on ? artificialAssetDelay : 0;
        if (stopInternet) NetworkPreferences.SimulateInternetOffline = on;
        if (stopAPI) NetworkPreferences.SimulateKestleAPIOffline = on;
        if (!tearDown) return;
        if (on) AppTearDown.TearDownApp().Forget("the stress test's tear-down");
        else AppTearDown.RestartApp();
    }

    public void OnUpdate(float delta)
    {
        if (Keyboard.Current is not { } keyboard || !keyboard[Key.LeftShift].IsPressed) return;
        if (keyboard[Key.R].WasPressedThisUpdate) GameRunners.DispatchTo<AppRunner>(new RefreshAppCommand("stress test"), false).Forget("refreshing the app");
        if (keyboard[Key.Q].WasPressedThisUpdate) AppTearDown.RestartApp();
        if (keyboard[Key.E].WasPressedThisUpdate) AppContext.ShowError(new GameError("Test", "G004"), false);
    }
}
