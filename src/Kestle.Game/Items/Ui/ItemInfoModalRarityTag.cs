using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Items.Ui;

/// <summary>The coloured label with the rarity of the item the modal opened on, in capitals.</summary>
public class ItemInfoModalRarityTag : ManagedBehaviour
{
    [Authored] public ItemModal? _itemModal;
    [Authored] public Graphic? _rarityBackground;
    [Authored] public Label? _rarityText;
    [Authored] public LayoutElement? _layoutElement;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (_itemModal == null) return;
        _itemModal.OnItemSet += HandleItemSet;
        if (_itemModal.ShownItem is { } shown) HandleItemSet(shown);
    }

    protected override void OnDestroyed()
    {
        if (_itemModal != null) _itemModal.OnItemSet -= HandleItemSet;
        base.OnDestroyed();
    }

    public void HandleItemSet(Item item)
    {
        // A currency has no rarity: its tag stands aside, where the Kestle bucks the shop sells showed an empty grey
        // pill and logged an error each time their window opened.
        var rarityless = item.Rarity is null && item is Kinds.CurrencyWallet;
        if (SceneObject.ActiveSelf == rarityless) SceneObject.SetActive(!rarityless);
        if (rarityless) return;
        if (item.Rarity is not { } rarity)
        {
            Log.Error("Item " + item.DisplayName + " rarity is null");
            return;
        }
        if (_rarityBackground != null && KestleSettings.ColorsSO is { } colors) _rarityBackground.Color = colors.Get(rarity);
        var text = rarity.ToString().ToUpperInvariant();
        if (_rarityText != null) _rarityText.Text = text;
        if (_layoutElement != null) _layoutElement.PreferredWidth = 32 * text.Length;
    }
}
