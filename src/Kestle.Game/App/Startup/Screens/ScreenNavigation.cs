using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>How a screen's <c>NavigateTo</c> sends its navigation to the app runner.</summary>
public static class ScreenNavigation
{
    /// <summary>Sends the navigation and returns at once; a failed navigation shows its own error.</summary>
    public static void Send(ScreenDefinition? screen, RunnerTransition transition) => Send(screen, transition, []);

    /// <summary>Sends the navigation, unloading <paramref name="runnersToUnload"/> once the screen is up, and returns at once.</summary>
    public static void Send(ScreenDefinition? screen, RunnerTransition transition, Type[] runnersToUnload) =>
        Dispatch(screen, transition, runnersToUnload).Forget("navigating to " + screen);

    /// <summary>Sends the navigation, unloading <paramref name="runnersToUnload"/> once the screen is up, and completes with its success.</summary>
    public static Task<bool> Dispatch(ScreenDefinition? screen, RunnerTransition transition, Type[] runnersToUnload) =>
        GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(screen, transition, runnersToUnload), false);
}
