using System.Globalization;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Media.Assets;
using static Kestle.Game.Items.VariableConstants;

namespace Kestle.Game.Items;

// The typed views of the variable store. Nothing here is cached: every read goes to the variables.
public abstract partial class Item
{
    private const string ValueTag = "{value}";

    public virtual string? DisplayName
    {
        get => ReplaceTags(GetText(NameVariable));
        set => SetText(NameVariable, value);
    }

    public virtual string? Description
    {
        get => ReplaceTags(GetText(DescriptionVariable));
        set => SetText(DescriptionVariable, value);
    }

    public Rarity? Rarity
    {
        get => TryGet<Rarity>(RarityVariable, out var rarity) ? rarity : null;
        set => SetOptional(RarityVariable, value);
    }

    public int? UnlockRequirement
    {
        get => GetNumber(UnlockRequirementVariable);
        set => SetOptional(UnlockRequirementVariable, value);
    }

    /// <summary>The "price", else the "cost"; a number is written to "price" when the item has one, else to "cost".</summary>
    public int? Cost
    {
        get => GetNumber(PriceVariable) ?? GetNumber(CostVariable);
        set
        {
            if (value is not { } cost)
            {
                Remove(CostVariable);
                Remove(PriceVariable);
                return;
            }

            Set(Has(PriceVariable) ? PriceVariable : CostVariable, cost);
        }
    }

    public int? OriginalPrice
    {
        get => GetNumber("originalPrice");
        set => SetOptional("originalPrice", value);
    }

    public string Currency_item_id
    {
        get => GetText("currency_item_id") ?? "";
        set => SetText("currency_item_id", value);
    }

    public bool Equipped
    {
        get => Get("equipped", false);
        set => Set("equipped", value);
    }

    public bool Unlocked
    {
        get => Get("unlocked", false);
        set => Set("unlocked", value);
    }

    public bool Purchased
    {
        get => Get("purchased", false);
        set => Set("purchased", value);
    }

    public int? CostBattlePoints
    {
        get => GetNumber(BattlePointCostVariable);
        set => SetOptional(BattlePointCostVariable, value);
    }

    public int? CostKestleBucks
    {
        get => GetNumber(KestleBucksCostVariable);
        set => SetOptional(KestleBucksCostVariable, value);
    }

    public ItemID? Reward
    {
        get => TryGet<ItemID>(VariableConstants.Reward, out var reward) ? reward : default(ItemID?);
        set => SetOptional(VariableConstants.Reward, value);
    }

    public string? Info
    {
        get => GetText(VariableConstants.Info);
        set => SetText(VariableConstants.Info, value);
    }

    public string? PurchaseDescription
    {
        get => GetText(VariableConstants.PurchaseDescription);
        set => SetText(VariableConstants.PurchaseDescription, value);
    }

    /// <summary>How many of this item its owner holds ("qty").</summary>
    public int Duplicates
    {
        get => Get(QuantityVariable, 0);
        set => Set(QuantityVariable, value);
    }

    /// <summary>The object template named by "prefab"; setting none removes the key.</summary>
    public AssetReferenceGameObject? Template
    {
        get => TryGet<AssetReferenceGameObject>(TemplateVariable, out var template) ? template : null;
        set => SetOptional(TemplateVariable, value);
    }

    /// <summary>The icon named by "icon"; setting none removes the key.</summary>
    public AssetReferenceSprite? Icon
    {
        get => TryGet<AssetReferenceSprite>(IconVariable, out var icon) ? icon : null;
        set => SetOptional(IconVariable, value);
    }

    /// <summary>Whether an "icon" key is held whose reference names an asset.</summary>
    public virtual bool HasIcon => Icon is { } icon && !string.IsNullOrEmpty(icon.Reference.Key);

    /// <summary>Whether a "prefab" key is held whose reference names an asset; whether it loads is not asked.</summary>
    public bool HasTemplate => Template is { } template && !string.IsNullOrEmpty(template.Reference.Key);

    public bool DefersTo => Has(DeferToVariable);

    public ItemID ItemDeferredTo => GetVariable(DeferToVariable) is { } variable ? new ItemID(variable.Value) : ItemID.Empty;

    /// <summary>The unlock chain; none when the item holds no array.</summary>
    public Relationships? Relationships
    {
        get => relationships.HasArray ? relationships : null;
        set => relationships = value ?? default;
    }

    /// <summary>The base item this one is a variant of, its text unchanged (an empty text gives an empty id).</summary>
    public ItemID? BaseItemID => GetVariable(VariableConstants.BaseItemID) is { } variable ? new ItemID(variable.Value) : default(ItemID?);

    public bool IsHiddenInBackpack => Get(HideInBackpack, false) || Get("isHidden", false);

    public int Sort => Get("sort", 0);

    /// <summary>The price in one of the spendable currencies, whose ids are compared ignoring case.</summary>
    public bool TryGetCostIn(ItemID currency, out int cost)
    {
        if (CostKeyOf(currency) is { } key && GetNumber(key) is { } found)
        {
            cost = found;
            return true;
        }

        cost = 0;
        return false;
    }

    public void SetCostIn(ItemID currency, int value)
    {
        if (CostKeyOf(currency) is { } key) Set(key, value);
    }

    private static string? CostKeyOf(ItemID currency)
    {
        if (currency.Equals(KestleBuckWallet.ID)) return KestleBucksCostVariable;
        if (currency.Equals(GoldWallet.ID)) return CostVariable;
        if (currency.Equals(BattlePointWallet.ID)) return BattlePointCostVariable;
        return null;
    }

    private string? GetText(string key) => GetVariable(key)?.Value;

    private int? GetNumber(string key) => TryGet<int>(key, out var number) ? number : null;

    private void SetText(string key, string? value)
    {
        if (value == null) Remove(key);
        else Set(key, value);
    }

    private void SetOptional<T>(string key, T? value) where T : struct
    {
        if (value is { } present) Set(key, present);
        else Remove(key);
    }

    /// <summary>Puts the item's "value" number in place of every "{value}" tag; the variable keeps its text.</summary>
    protected string? ReplaceTags(string? text)
    {
        if (text == null || !text.Contains(ValueTag, StringComparison.Ordinal)) return text;
        if (GetNumber(ValueVariable) is not { } value) return text;

        return text.Replace(ValueTag, value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
