/*
 * Shows the picture and count of the shards in an offer. Setup swaps the icon for the loading
 * mark, awaits the picture, then restores the icon and writes the count last.
 */
using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.PetHeaders;

/// <summary>The shards an offer gives: the shard's picture, a loading mark until it comes, and how many.</summary>
public sealed class PetShardsAdditionHeader : Component
{
    [Authored] internal Label? _quantityText;
    [Authored] internal Image? _icon;
    [Authored] internal Image? _loadingIcon;

    public async Task Setup(PetShards petShard, int quantity, CancellationToken ct)
    {
        if (_loadingIcon.IsAlive()) _loadingIcon!.SceneObject.SetActive(true);
        if (_icon.IsAlive()) _icon!.Enabled = false;
        var icon = await petShard.GetIcon(ct);
        // A cancelled load leaves the mark up and the count unchanged.
        if (ct.IsCancellationRequested || !this.IsAlive()) return;
        var sprite = icon?.Sprite;
        // A missing picture is only logged: the mark still goes away and the count is still
        // written.
        if (sprite == null) Log.Error("Failed getting the sprite for petshard {0}", petShard);
        if (_icon.IsAlive())
        {
            _icon!.Sprite = sprite;
            _icon.Enabled = true;
        }
        if (_loadingIcon.IsAlive()) _loadingIcon!.SceneObject.SetActive(false);
        if (_quantityText.IsAlive()) _quantityText!.Text = quantity.ToString(CultureInfo.InvariantCulture);
    }
}
