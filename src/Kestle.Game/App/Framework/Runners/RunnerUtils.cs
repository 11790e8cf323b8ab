/*
 * Holds the ready-made combinations of loader, window animation and stop-first flag as shared
 * read-only values. The loader type alone settles WaitForRunnerToLoadBeforeStopping: it comes out
 * true for the overlay and hidden entries and false for the full-loader ones.
 */
namespace Kestle.Game.App.Framework.Runners;

/// <summary>The transitions that screens use.</summary>
public static class RunnerUtils
{
    /// <summary>
    /// ToggleRunnerCommand falls back to this one when its caller passes no transition.
    /// </summary>
    public static readonly RunnerTransition LoadingScreen_Animated_RUNNER_TRANSITION =
        new(LoadingScreenTransitionType.LoadingScreen, RunnerTransitionType.Animated, false);

    /// <summary>
    /// Differs from the entry above only in LoadAfterStopping, which no other entry sets.
    /// </summary>
    public static readonly RunnerTransition LoadingScreen_Animated_LOAD_AFTER_RUNNER_TRANSITION =
        new(LoadingScreenTransitionType.LoadingScreen, RunnerTransitionType.Animated, true);

    public static readonly RunnerTransition OverlayLoadingScreen_RUNNER_TRANSITION =
        new(LoadingScreenTransitionType.OverlayLoader, RunnerTransitionType.Animated, false);

    public static readonly RunnerTransition HiddenLoadingScreen_RUNNER_TRANSITION =
        new(LoadingScreenTransitionType.HiddenLoadingScreen, RunnerTransitionType.Animated, false);

    public static readonly RunnerTransition OverlayLoadingScreen_Instant_RUNNER_TRANSITION =
        new(LoadingScreenTransitionType.OverlayLoader, RunnerTransitionType.Instant, false);

    public static readonly RunnerTransition LoadingScreen_Instant_RUNNER_TRANSITION =
        new(LoadingScreenTransitionType.LoadingScreen, RunnerTransitionType.Instant, false);
}
