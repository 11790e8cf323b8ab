/*
 * Describes the inventory screen as one runner with no feature lock, opened by a console command
 * through the provider's shared definition.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The inventory screen.</summary>
public sealed class InventoryScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    /// <summary>
    /// The main menu also names this runner for preloading, so a replacement here has to be made
    /// there as well.
    /// </summary>
    public override Type[] RunnerTypes => [typeof(InventoryRunner)];

    [Command("screen.inventoryScreen", "Opens the Inventory screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.InventoryScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
