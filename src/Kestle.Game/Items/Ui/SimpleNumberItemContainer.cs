using System.Globalization;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Items.Ui;

/// <summary>A nameless cell that shows how many the player has: a wallet's value, any other item's count.</summary>
public sealed class SimpleNumberItemContainer : ItemContainerBehaviour
{
    public override void OnAwake()
    {
        BecomeNameless();
        HideInfo();
        if (Container?.item is { } shown) ShowInfo("x" + GetAmountsAvailable(shown).ToString(CultureInfo.InvariantCulture));
        ShowEffectIcons(VisualEffect.None);
    }

    public int GetAmountsAvailable(Item shown) =>
        shown is CurrencyWallet wallet ? wallet.Value : Container?.Inventory?.Duplicates(shown.ID) ?? 0;
}
