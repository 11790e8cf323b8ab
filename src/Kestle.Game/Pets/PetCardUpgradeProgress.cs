/*
 * Shows an owned pet's shards toward its next star. SetUpgradeProgress and SetMaxLevel are the two
 * ways to fill it; both finish the running bar tween, set the slider and end in Look, which
 * switches colour, glow, sheen and text material together. The text keeps the true count, so 15
 * shards at a cost of 10 read "15/10" over a full bar.
 */
using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Pets;

/// <summary>The shard bar of an owned pet toward its next star: it glows and shines once the shards are enough, and reads "MAX STARS" at the top.</summary>
public sealed class PetCardUpgradeProgress : Component
{
    public const string MaxStarsText = "MAX STARS";

    [Authored] internal Slider? _fill;
    [Authored] internal Image? _fillImage;
    [Authored] internal Label? _text;
    [Authored] internal Image? _shardIcon;
    [Authored] internal SceneObject? _backgroundGlow;
    [Authored] internal Color _notEnoughShardsColor;
    [Authored] internal Color _enoughShardsColor;
    [Authored] internal Material? _enoughShardsMaterial;
    [Authored] internal Material? _notEnoughShardsMaterial;
    [Authored] internal Shine? _sheenEffect;
    private Tween? _barFillSequence;

    public void SetUpgradeProgress(int currentShards, int requiredShards)
    {
        StartBar(requiredShards);
        var enough = currentShards >= requiredShards;
        // Some shards but too few animate the bar, enough shards fill it at once, and a count of 0
        // leaves it at the zero set by StartBar.
        if (!enough && currentShards > 0 && _fill.IsAlive())
        {
            // The bar shows at least an eighth of its length: 1 shard of 40 fills it to 40 * 0.125
            // = 5, while the text still says 1/40.
            _barFillSequence = _fill.TweenValue(Math.Clamp(currentShards, _fill.MaxValue * 0.125f, requiredShards), 1f);
        }
        else if (enough && _fill.IsAlive())
        {
            _fill.Value = _fill.MaxValue;
        }

        Look(enough, glow: enough);
        if (_text.IsAlive()) _text.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentShards, requiredShards);
    }

    public void SetMaxLevel()
    {
        _barFillSequence?.Complete();
        if (_fill.IsAlive())
        {
            // With no cost left to measure against, a range of 1 and a value of 1 make the bar
            // full.
            _fill.MaxValue = 1f;
            _fill.Value = 1f;
        }

        Look(enough: true, glow: false);
        if (_text.IsAlive()) _text.Text = MaxStarsText;
    }

    public Task SetShardIcon(Pet pet, CancellationToken cancellation) => PetCardShardIcon.Show(_shardIcon, pet, cancellation);

    public void SetVisible(bool visible) => SceneObject.SetActive(visible);

    protected override void OnDisable() => _barFillSequence?.Complete();

    private void StartBar(int requiredShards)
    {
        _barFillSequence?.Complete();
        _barFillSequence = null;
        if (!_fill.IsAlive()) return;
        // Starts each count from an empty bar, so the tween climbs from 0 and not from the last
        // pet's value.
        _fill.Value = 0f;
        _fill.MaxValue = requiredShards;
    }

    /// <summary>
    /// The glow is apart from enough because the top level needs the full colours and the sheen
    /// without the glow, which marks a star that the shards can pay for.
    /// </summary>
    private void Look(bool enough, bool glow)
    {
        if (_fillImage.IsAlive()) _fillImage.Color = enough ? _enoughShardsColor : _notEnoughShardsColor;
        if (_backgroundGlow.IsAlive()) _backgroundGlow.SetActive(glow);
        if (_sheenEffect.IsAlive())
        {
            if (enough) _sheenEffect.Play();
            else _sheenEffect.Stop();
            _sheenEffect.Enabled = enough;
        }

        if (_text.IsAlive()) _text.Material = enough ? _enoughShardsMaterial : _notEnoughShardsMaterial;
    }
}
