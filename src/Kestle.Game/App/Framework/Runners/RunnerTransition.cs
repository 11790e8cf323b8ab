namespace Kestle.Game.App.Framework.Runners;

/// <summary>How a change of screens looks: its loading window, its window animations, and whether the old runners stop first.</summary>
/// <remarks>The default value (full loader, animated, no stop first) equals <see cref="RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION"/>.</remarks>
public readonly record struct RunnerTransition(
    LoadingScreenTransitionType LoadingScreenType,
    RunnerTransitionType RunnerTransitionType,
    bool LoadAfterStopping)
{
    /// <summary>
    /// Under an overlay or no loader the old runners stay on until the new ones have loaded; under the full loader they
    /// are stopped out of sight first.
    /// </summary>
    public bool WaitForRunnerToLoadBeforeStopping =>
        LoadingScreenType is LoadingScreenTransitionType.OverlayLoader or LoadingScreenTransitionType.HiddenLoadingScreen;
}
