/*
 * Describes the buddy list screen as one runner tied to the social feature lock, with a console
 * command that requests it through the shared navigation.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The buddy list screen.</summary>
public sealed class BuddyListScreenDefinition : ScreenDefinition
{
    /// <summary>
    /// The player profile screen names the same lock, so both depend on one feature.
    /// </summary>
    public override LockableFeatures LockType => LockableFeatures.SOCIAL;

    public override Type[] RunnerTypes => [typeof(BuddyListRunner)];

    [Command("screen.buddyList", "Opens the BuddyList screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.BuddyListScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
