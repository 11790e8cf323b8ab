using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Ui.Hud.Notifications;

namespace Kestle.Game.Shop.Screen;

/// <summary>
/// What the shop's cards share for buying: it raises the currency displays a purchase draws on above the rest of the
/// screen, buys or claims an offer through the shop data base and collects what the reply grants, and answers a buy
/// the player cannot afford by shaking that currency's display and saying where more is earned.
/// </summary>
public sealed class ShopScreenPopup : ManagedBehaviour
{
    /// <summary>The sorting order a highlighted display takes, above the shop and its item window.</summary>
    public const int HighlightSortingOrder = 105;

    [Authored] internal float _currencyShakeDuration = 0.5f;
    [Authored] internal Vector2 _currencyShakeStrength = new(20f, 0f);
    [Authored] internal int _currencyShakeVibrato = 10;
    [Authored] internal Canvas[] _currencyStats = [];
    [Authored] internal SceneObject[] _currencyIcons = [];
    [Authored] internal string[] _comboBundleIds = [];
    [Authored] internal ShopNotice? _offerChanged;

    private VibrationTween? shake;

    /// <summary>Which displays stand highlighted now, by currency index.</summary>
    public IEnumerable<int> Highlighted => Enumerable.Range(0, _currencyStats.Length).Where(i => _currencyStats[i].IsAlive() && _currencyStats[i].OverrideSorting);

    public void UpdateCurrency(int currency) => UpdateCurrency(currency, currency);

    public void UpdateCurrency(int currency, int? secondaryCurrency)
    {
        for (var i = 0; i < _currencyStats.Length; i++)
        {
            var lit = i == currency || i == secondaryCurrency;
            if (_currencyStats[i].IsAlive())
            {
                _currencyStats[i].OverrideSorting = lit;
                _currencyStats[i].SortingOrder = lit ? HighlightSortingOrder : 0;
            }
            if (i < _currencyIcons.Length && _currencyIcons[i].IsAlive()) _currencyIcons[i].SetActive(lit);
        }
    }

    // Where more is earned, leaving out the shop the child stands in: Kestle bucks come with the Kestle Pass's levels.
    private static string[] PlacesForMore(ItemID currency) =>
        currency.Equals(KestleBuckWallet.ID) ? KestlePassOnly : [];

    private static readonly string[] KestlePassOnly = ["kestlepass"];

    public bool IsComboBundle(ItemID id) => _comboBundleIds.Any(bundle => id.Equals(new ItemID(bundle)));

    /// <summary>
    /// Buys or claims offer <paramref name="index"/> of <paramref name="category"/> and presents what it grants. Pop-ups
    /// wait from the request to the presentation's end, or to the refusal: the quests a purchase moves on are told
    /// right behind its reply, and would stand over what it reveals.
    /// </summary>
    public async Task Claim(Item item, string category, int index, ItemID currencyItemId, bool autoApplyShards)
    {
        var purchase = new object();
        NotificationHoldBack.Hold(purchase);
        try
        {
            await BuyAndPresent(item, category, index, currencyItemId, autoApplyShards);
        }
        finally
        {
            NotificationHoldBack.Release(purchase);
        }
    }

    private async Task BuyAndPresent(Item item, string category, int index, ItemID currencyItemId, bool autoApplyShards)
    {
        var pet = item as Pet;
        var ownedPet = pet is not null && item.Unlocked;
        if (UserDataBaseProvider.ShopDataBase is not { } shop) return;
        var (success, reply) = await shop.PurchaseItem(item.ID, category, index, currencyItemId, pet?.Element);
        if (!this.IsAlive() || !SceneObject.IsAlive()) return;
        // The shop has fetched the offers that replaced this one; the child learns why nothing was bought.
        if (!success && shop.LastPurchaseRefusal == ShopDataBase.NotOfferedCode) _offerChanged?.Show();
        if (!success || reply is null) return;

        var rewards = reply.rewards;
        if (ownedPet)
        {
            // A pet the player already has is not granted again; its other rewards still are.
            rewards = rewards?.Where(reward => !item.ID.Equals(new ItemID(reward.id ?? ""))).ToArray();
            reply.pet = default;
        }
        ServerPet[]? pets = reply.pet != default ? [reply.pet] : null;
        await InventoryDataBase.CollectRewards(reply.items, CancellationToken.None, true, rewards, pets, autoApplyShards);
    }

    /// <summary>
    /// The answer to a buy the player cannot afford: the currency's display shakes and stays highlighted, and with the
    /// currency's id a window says how much more of it the buy needs ("You need 40 more Gold coins"): a greyed Buy that
    /// only shook a counter told a child nothing. No request is sent.
    /// </summary>
    public async Task ClickedFakeBuy(int currency, int cost, ItemID? currencyId = null)
    {
        UpdateCurrency(currency);
        if (currencyId is { IsEmpty: false } shortOf)
            App.Runners.NotEnoughCurrencyRunner.Show(cost, shortOf, PlacesForMore(shortOf), false);
        if (currency < 0 || currency >= _currencyStats.Length || !_currencyStats[currency].IsAlive()) return;
        var rect = _currencyStats[currency].RectTransform;
        shake?.Kill(complete: true);
        shake = Engine.Tweens.Tweens.Shake(
                () => new Vector3(rect.AnchoredPosition, 0f), v => rect.AnchoredPosition = new Vector2(v.X, v.Y),
                new Vector3(_currencyShakeStrength, 0f), _currencyShakeDuration, _currencyShakeVibrato, 90, fadeOut: true)
            .SetTarget(rect);
        await shake;
    }
}
