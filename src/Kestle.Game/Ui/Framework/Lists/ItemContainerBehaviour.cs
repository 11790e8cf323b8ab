using Kestle.Engine.Mathematics;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;

using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Ui.Framework.Lists;

/// <summary>
/// What a cell shows besides its picture: a count, rarity colours, variant stacks. A behaviour is made blank (no
/// constructor or field defaults run) when a cell is set with it, so it prepares itself in its hooks.
/// </summary>
public abstract class ItemContainerBehaviour
{
    internal ItemContainer? _itemContainer;

    public ItemContainer? Container => _itemContainer;

    public virtual void OnInitialize(ItemContainer cell)
    {
    }

    public virtual void OnSet(ItemContainer cell)
    {
    }

    public virtual void OnEnabled()
    {
    }

    public virtual void OnDisabled()
    {
    }

    public virtual void OnAwake()
    {
    }

    public virtual void OnUpdate(float deltaTime)
    {
    }

    /// <summary>Binds the behaviour to a cell and runs its awake and initialise hooks.</summary>
    public void Initialize(ItemContainer cell)
    {
        _itemContainer = cell;
        OnAwake();
        OnInitialize(cell);
    }

    public Item? Item => _itemContainer?.Item;

    public Inventory? Inventory => _itemContainer?.Inventory;

    public Color InfoBackgroundColor
    {
        set
        {
            if (_itemContainer?.InfoBackground is { } background) background.Color = value;
        }
    }

    public bool ShowCheckmark { set { if (_itemContainer != null) _itemContainer.ShowCheckmark = value; } }

    public bool ShowSeenMarker { set { if (_itemContainer != null) _itemContainer.ShowSeenMarker = value; } }

    public bool ShowLevelUpIndicator { set { if (_itemContainer != null) _itemContainer.ShowLevelUpIndicator = value; } }

    public void BecomeNameless() => _itemContainer?.BecomeNameless();

    /// <summary>The flat look without a shadow; a colour tints the button's face.</summary>
    public void MakeButtonFlat(Color? color = null)
    {
        if (_itemContainer is not { } cell) return;
        cell.ChangeButtonStyle(true);
        if (cell.Shadow != null) cell.Shadow.Enabled = false;
        if (color is { } tint && cell.button?.TargetGraphic is { } face) face.Color = tint;
    }

    public void SetButtonColor(Color color) => _itemContainer?.SetButtonColor(color);

    public void ShowInfo(string text) => _itemContainer?.ShowInfo(text);

    public void HideInfo() => _itemContainer?.HideInfo();

    public void ShowEffectIcons(VisualEffect mask) => _itemContainer?.SetEffectIcons(mask);

    public void HideEffectIcons() => _itemContainer?.SetEffectIcons(VisualEffect.None);

    public void ShowOutline(Color color) => _itemContainer?.ShowOutline(color);

    public void HideOutline() => _itemContainer?.HideOutline();

    public void ShowButtonBackground(Color color) => _itemContainer?.ShowButtonBackground(color);

    /// <summary>One badge per entry of the chain: owned, unlockable with the copies held, or locked.</summary>
    public void ShowOwnershipIndicators(Relationships chain)
    {
        if (_itemContainer is not { } cell) return;
        cell.ShowInfo(null);
        cell.ClearOwnershipIndicators();
        var rarity = cell.item?.Rarity ?? Rarity.Common;
        var colour = KestleSettings.ColorsSO?.Get(rarity) ?? Color.White;
        colour = new Color(colour.R * 0.6f, colour.G * 0.6f, colour.B * 0.6f, colour.A);
        var inventory = cell.Inventory;
        var firstCount = inventory?.Duplicates(chain.First) ?? 0;
        foreach (var entry in chain)
        {
            var id = new Foundation.Text.ItemID(entry.id ?? "");
            var state = inventory?.Contains(id) == true ? ItemOwnershipIndicator.State.Owned
                : firstCount < entry.req ? ItemOwnershipIndicator.State.Locked
                : ItemOwnershipIndicator.State.CanUnlock;
            cell.CreateOwnershipIndicator(state, colour);
        }
    }
}
