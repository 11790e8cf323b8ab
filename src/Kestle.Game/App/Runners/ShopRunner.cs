using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Shop.Screen;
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

    /// <summary>
    /// Turns the shop on and starts the fetch of its offers without waiting for it: the screen stands at once over the
    /// offers the shop holds, and the window tells how the fetch went. A navigation that waited for a slow server left
    /// the child on a blank screen whose Home waited too.
    /// </summary>
    public override async Task<bool> Run(RunnerTransitionType runnerTransitionType)
    {
        if (!await base.Run(runnerTransitionType)) return false;
        UserDataBaseProvider.ShopDataBase?.Load(CancellationToken.None).Forget("[ShopRunner] Fetching the shop's offers");
        return true;
    }

    public void NavigateToPetShopSection() => BringIntoView(navPetShopSectionBtn);

    public void NavigateToBoutiqueSection() => BringIntoView(navToBoutiqueSectionBtn);

    public void NavigateToWeeklySection() => BringIntoView(navToWeeklySectionBtn);

    // A link's section is brought into view once the shop has shown its sections, gone back to where the child left
    // it and laid them out: pressed sooner, the return to the old place would undo it.
    private void BringIntoView(StatefulButtonTabbed? tab) => PressWhenShown(tab).Forget("[ShopRunner] Bringing a section into view");

    private async Task PressWhenShown(StatefulButtonTabbed? tab)
    {
        foreach (var widget in Widgets)
        {
            if (widget is ShopScreenWidget shop) await shop.Shown;
        }
        await Wait.NextFrameAsync();
        Press(tab);
    }

    // This shop sells neither Kestle bucks nor the pass: a link to either section leaves the child in the shop at its
    // first section, which the navigation has already opened.
    public static void NavigateToKestleBucksSection() => Log.Info("[ShopRunner] The shop has no Kestle bucks section; it stays at its first section");

    public static void NavigateToKestlePassSection() => Log.Info("[ShopRunner] The shop has no Kestle pass section; it stays at its first section");

    private static void Press(StatefulButtonTabbed? tab)
    {
        if (tab.IsAlive()) tab.Clicked.Invoke();
    }
}
