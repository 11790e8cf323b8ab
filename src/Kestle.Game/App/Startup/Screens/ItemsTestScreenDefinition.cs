using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The developers' screen for checking the look of items and pets; never locked, and reached from the console only.</summary>
public sealed class ItemsTestScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(ItemsTestRunner)];

    [Command("screen.itemsTest", "Opens the items test screen")]
    public static void NavigateTo() =>
        ScreenNavigation.Send(AppScreenDefinitionProvider.ItemsTestScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
