/*
 * Describes a screen whose only runner is the reward collecting one, with no feature lock and a
 * console command that opens it.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The preloaded screen.</summary>
public sealed class PreloadedScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    /// <summary>
    /// Despite the class name, this is the runner shown, not a preload; preloads belong in
    /// PreloadedRunners, which is not overridden here.
    /// </summary>
    public override Type[] RunnerTypes => [typeof(CollectRewardRunner)];

    [Command("screen.preloadedScreen", "Opens the Preloaded screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.PreloadedScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
