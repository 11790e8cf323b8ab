using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.PetHeaders;

/// <summary>A count beside an icon: a shard's picture, or the element of a pet.</summary>
public sealed class PetShardsHeader : Component
{
    [Authored] internal Label? _quantityText;
    [Authored] internal Image? _icon;

    /// <summary>The shard's picture and how many; a shard without a picture still shows its count.</summary>
    public async Task Setup(PetShards petShard, int quantity, CancellationToken ct)
    {
        var icon = await petShard.GetIcon(ct);
        if (ct.IsCancellationRequested || !this.IsAlive()) return;
        var sprite = icon?.Sprite;
        if (sprite == null) Log.Error("Failed getting the sprite for petshard {0}", petShard);
        Show(sprite, quantity);
    }

    /// <summary>The pet's element and how many.</summary>
    public async Task Setup(Pet pet, int quantity, CancellationToken ct)
    {
        // The element's picture is cached by the configuration, so its load is not cut short.
        var sprite = PetBattleGame.GetConfig() is { } config ? await config.GetElementVisual(pet.Element, CancellationToken.None) : null;
        if (ct.IsCancellationRequested || !this.IsAlive()) return;
        if (sprite == null) Log.Error("Failed getting the element sprite for pet, {0}", pet);
        Show(sprite, quantity);
    }

    private void Show(Sprite? sprite, int quantity)
    {
        if (_icon.IsAlive()) _icon!.Sprite = sprite;
        if (_quantityText.IsAlive()) _quantityText!.Text = quantity.ToString(CultureInfo.InvariantCulture);
    }
}
