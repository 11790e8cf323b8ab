/*
 * Puts the shop on screen through a single runner. The parameterless command starts the other
 * overload and drops its result, so a caller that needs the outcome awaits the overload with a
 * transition.
 */
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Net.Api;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The shop screen.</summary>
public sealed class ShopScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.SHOP;

    public override Type[] RunnerTypes => [typeof(ShopRunner)];

    [Command("screen.shopScreen", "Opens the Shop screen")]
    public static void NavigateTo() => NavigateTo(RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION).Forget("opening the shop");

    /// <summary>Goes to the shop with <paramref name="transition"/> and waits for the dispatch.</summary>
    public static Task<bool> NavigateTo(RunnerTransition transition)
    {
        // Not awaited, so a slow reply does not delay the navigation; a navigation that then fails
        // has still been reported.
        KestleApi.SendOpenScreen("shop").Forget("telling the server that the shop opened");
        return ScreenNavigation.Dispatch(AppScreenDefinitionProvider.ShopScreenDefinition, transition, []);
    }
}
