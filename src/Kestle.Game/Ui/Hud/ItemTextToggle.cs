using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Ui.Hud;

/// <summary>An item toggle with a title: "Unlock" while locked, the item's name once unlocked, for rerolls paid in a currency.</summary>
public sealed class ItemTextToggle : ItemToggle
{
    [Authored] public Label lockTitleText = null!;
    [Authored] public Label unlockTitleText = null!;

    private CurrencyWallet? rerollCurrency;

    public CurrencyWallet? RerollCurrency => rerollCurrency;

    /// <summary>Sets the titles only; the picture stays as it was. <paramref name="lockLevel"/> is taken and not read.</summary>
    public async Task Initialize(Item? item, CurrencyWallet? currency, bool isLocked, int lockLevel)
    {
        currentItem = item;
        rerollCurrency = currency;
        if (currency is null) return;
        if (isLocked)
        {
            lockTitleText.Text = "Unlock";
            return;
        }
        unlockTitleText.Text = item?.DisplayName ?? "";
        await FetchSprite(item);
    }

    /// <summary>The item's picture when it has one; none for no item or a model.</summary>
    public static async Task<Sprite?> FetchSprite(Item? item) =>
        item is null ? null : await item.FetchSprite();
}
