using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The developers' screen for trying cameras' clearing, stacking, depth and pictures; reached from the console only.</summary>
public sealed class CameraTestScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(CameraTestRunner)];

    [Command("screen.cameraTest", "Opens the camera test screen")]
    public static void NavigateTo() =>
        ScreenNavigation.Send(AppScreenDefinitionProvider.CameraTestScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}

/// <summary>The camera test screen with the other kind of camera box; reached from the console only.</summary>
public sealed class CameraToolTestScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(CameraToolTestRunner)];

    [Command("screen.cameraToolTest", "Opens the camera test screen with the camera testing tool's boxes")]
    public static void NavigateTo() =>
        ScreenNavigation.Send(AppScreenDefinitionProvider.CameraToolTestScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
