using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Foundation;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the shop; only what other code names so far is here.</summary>
public sealed class ShopRunner : RunnerBase<ShopRunner>
{
    public static void NavigateToWeeklySection() => NotBuilt.Reached("the shop's weekly section");

    public static void NavigateToPetShopSection() => NotBuilt.Reached("the shop's pet section");

    public static void NavigateToKestleBucksSection() => NotBuilt.Reached("the shop's KestleBucks section");

    public static void NavigateToKestlePassSection() => NotBuilt.Reached("the shop's KestlePass section");
}
