/*
 * Loads an item and its icon by id, then writes the picture, its size, the amount and the rarity
 * look onto the authored parts. SetShard checks the token after each of its two waits, so a call
 * cancelled while loading draws nothing. With _setVfx on, it ends by passing the item through
 * RarityOf to ApplyRarity, which sets glows, sheen and dust together. ShowAnimated stands apart:
 * it touches only the picture's scale.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Text;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Pets.Reveal;

/// <summary>A shard's picture with its amount, glowing in the colour of the shard's rarity.</summary>
public sealed class ShardIconDisplay : Component
{
    [Authored] public Image _shardImage = null!;
    [Authored] public Label? _shardAmountText;
    [Authored] public bool _updateSize;
    [Authored] public float _sizeScale = 1f;
    [Authored] public bool _setVfx;
    [Authored] public Image? _glow1;
    [Authored] public Image? _glow2;
    [Authored] public UIParticles? _dust;
    [Authored] public Shine? _sheenEffect;
    /// <summary>
    /// Indexed by the rarity's numeric value, so the order of the entries must follow the enum.
    /// </summary>
    [Authored] public float[] _rarityScale = [1f, 1.1f, 1.2f, 1.35f];

    /// <summary>Shows the item's picture and the amount; a negative amount hides the number.</summary>
    public async Task SetShard(string itemId, CancellationToken token, int amount)
    {
        var item = await ItemsDatabaseManager.GetAsync(new ItemID(itemId), token);
        if (token.IsCancellationRequested) return;
        var icon = item is null ? null : await item.GetIcon(token);
        // The picture may have been destroyed during the loads. An unknown item still goes on from
        // here, with a null sprite.
        if (token.IsCancellationRequested || !_shardImage.IsAlive()) return;

        var sprite = icon?.Sprite;
        _shardImage.Sprite = sprite;
        // A 200 by 100 sprite at a scale of 0.5 gives 100 by 50; without a sprite the former size
        // stays.
        if (_updateSize && sprite is not null)
            ((RectTransform)_shardImage.Transform).SizeDelta = new Vector2(sprite.Width, sprite.Height) * _sizeScale;

        if (_shardAmountText.IsAlive())
        {
            _shardAmountText!.SceneObject.SetActive(amount >= 0);
            _shardAmountText.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (_setVfx) ApplyRarity(RarityOf(item));
    }

    /// <summary>Grows the picture from nothing over <paramref name="seconds"/>.</summary>
    public void ShowAnimated(float seconds)
    {
        if (!_shardImage.IsAlive()) return;
        _shardImage.Transform.LocalScale = Vector3.Zero;
        _shardImage.Transform.TweenScale(1f, seconds).SetTarget(_shardImage.Transform);
    }

    // A shard that is no pet shard (or none at all) is drawn in the grandest look, so that it is noticed.
    internal static Rarity RarityOf(Item? item) => item switch
    {
        PetShards shards => shards.Rarity is { } rarity and not Rarity.None ? rarity : Rarity.Common,
        _ => Rarity.Legendary,
    };

    private void ApplyRarity(Rarity rarity)
    {
        // A value past the end takes the last scale: with four entries, 5 becomes index 3.
        var index = Math.Clamp((int)rarity, 0, _rarityScale.Length - 1);
        if (_glow1.IsAlive() && _rarityScale.Length > 0) _glow1!.Transform.LocalScale = new Vector3(_rarityScale[index]);
        var colour = KestleSettings.ColorsSO?.Get(rarity) ?? Engine.Mathematics.Color.White;
        if (_glow2.IsAlive()) _glow2!.Color = colour;
        if (_glow1.IsAlive()) _glow1!.Color = colour;
        if (_sheenEffect.IsAlive()) _sheenEffect!.Enabled = rarity is Rarity.Epic or Rarity.Legendary;
        if (!_dust.IsAlive()) return;
        // Dust shows for all but Common, while the sheen above needs Epic or Legendary.
        _dust!.SceneObject.SetActive(rarity != Rarity.Common);
        foreach (var spark in _dust.sparks)
        {
            if (spark.IsAlive()) spark.Color = colour;
        }
    }
}
