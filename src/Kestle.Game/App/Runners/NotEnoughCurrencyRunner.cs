using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Foundation;
using Kestle.Game.Items;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the not-enough-currency modal; only what other code names so far is here.</summary>
public sealed class NotEnoughCurrencyRunner : RunnerBase<NotEnoughCurrencyRunner>
{
    /// <summary>Tells the player that <paramref name="amountNeeded"/> of the premium currency is short.</summary>
    public static void Show(int amountNeeded, bool showCurrency) => NotBuilt.Reached("the not-enough-currency modal");

    /// <summary>Tells the player that <paramref name="cost"/> of <paramref name="item"/> is short and where to earn it.</summary>
    public static void Show(int cost, Item? item, IReadOnlyList<string> navigationIds, bool showCurrency) =>
        NotBuilt.Reached("the not-enough-items modal");
}
