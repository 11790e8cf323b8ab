using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Buttons;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the shop: it loads the daily shop as the screen starts, and brings a section into view for links and
/// redirects by pressing that section's tab.
/// </summary>
public sealed class ShopRunner : RunnerBase<ShopRunner>
{
    [Authored] internal StatefulButtonTabbed? navPetShopSectionBtn;
    [Authored] internal StatefulButtonTabbed? navToBoutiqueSectionBtn;
    [Authored] internal StatefulButtonTabbed? navToWeeklySectionBtn;

    /// <summary>The registered shop runner, or none.</summary>
    public static ShopRunner? Current => GameRunners.Exists ? GameRunners.FetchRunner<ShopRunner>() : null;

    public override async Task<bool> Run(RunnerTransitionType runnerTransitionType)
    {
        if (!await base.Run(runnerTransitionType)) return false;
        return UserDataBaseProvider.ShopDataBase is not { } shop || await shop.Load(CancellationToken.None);
    }

    public void NavigateToPetShopSection() => Press(navPetShopSectionBtn);

    public void NavigateToBoutiqueSection() => Press(navToBoutiqueSectionBtn);

    public void NavigateToWeeklySection() => Press(navToWeeklySectionBtn);

    // This shop sells neither Kestle bucks nor the pass: a link to either section leaves the child in the shop at its
    // first section, which the navigation has already opened.
    public static void NavigateToKestleBucksSection() => Log.Info("[ShopRunner] The shop has no Kestle bucks section; it stays at its first section");

    public static void NavigateToKestlePassSection() => Log.Info("[ShopRunner] The shop has no Kestle pass section; it stays at its first section");

    private static void Press(StatefulButtonTabbed? tab)
    {
        if (tab.IsAlive()) tab.Clicked.Invoke();
    }
}
