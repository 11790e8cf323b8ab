using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Net.Api;
using Kestle.Game.Shop.Modals;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the not-enough-currency modal; callers open it through <see cref="Show(int, ItemID, string[], bool)"/>.</summary>
public sealed class NotEnoughCurrencyRunner : ModalRunner<NotEnoughCurrencyRunner>
{
    public Shop.Modals.NotEnoughCurrencyUI? NotEnoughCurrencyUI => MainWidget<Shop.Modals.NotEnoughCurrencyUI>();

    /// <summary>Tells the player that <paramref name="amountNeeded"/> of the premium currency is short.</summary>
    public static void Show(int amountNeeded, bool showCurrency) =>
        Show(amountNeeded, KestleBuckWallet.ID, NotEnoughCurrencyUI.SHOP_AND_KESTLE_PASS_NAV, showCurrency);

    /// <summary>
    /// Opens the modal for <paramref name="cost"/> of <paramref name="item"/> with the places in
    /// <paramref name="navigationIds"/>; returns at once.
    /// </summary>
    public static void Show(int cost, ItemID item, string[] navigationIds, bool showCurrency) =>
        Open(cost, item, navigationIds, showCurrency).Forget("opening the not-enough-currency modal");

    /// <summary>The console's form: the places are written joined by commas; a list equal to a predefined set is that set.</summary>
    [Command("notEnoughCurrency.show-item", "Opens the not-enough-currency modal for a cost of an item")]
    public static void Show(int cost, string item, string navigationIds, bool showCurrency)
    {
        var ids = navigationIds.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string[][] sets = [NotEnoughCurrencyUI.SHOP_AND_PET_BATTLES_NAV, NotEnoughCurrencyUI.SHOP_AND_KESTLE_PASS_NAV, NotEnoughCurrencyUI.PETSHOP_AND_PET_BATTLES_NAV];
        Show(cost, new ItemID(item), sets.FirstOrDefault(set => set.SequenceEqual(ids)) ?? ids, showCurrency);
    }

    /// <summary>Loads the runner's scene when it is missing and starts turning the runner on behind the overlay loader.</summary>
    public static async Task PreloadRunner()
    {
        Startup.AppContext.ShowOverlayLoader();
        if (!GameRunners.HasRunner<NotEnoughCurrencyRunner>()) await GameRunners.PreloadRunners([typeof(NotEnoughCurrencyRunner)], null);
        new ToggleRunnerCommand(typeof(NotEnoughCurrencyRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION)
            .Run(CancellationToken.None).Forget("turning on the not-enough-currency modal");
    }

    private static async Task Open(int cost, ItemID item, string[] navigationIds, bool showCurrency)
    {
        await PreloadRunner();
        GameRunners.FetchRunner<NotEnoughCurrencyRunner>()?.NotEnoughCurrencyUI?.Initialize(cost, item, navigationIds, showCurrency)
            .Forget("filling the not-enough-currency modal");
        KestleApi.SendOpenScreen("not-enough-items").Forget("telling the server that the not-enough-currency modal opened");
        await new ToggleRunnerCommand(typeof(NotEnoughCurrencyRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION).Run(CancellationToken.None);
    }
}
