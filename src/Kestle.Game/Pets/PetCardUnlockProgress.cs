/*
 * Fills a slider toward a pet's unlock cost and holds the button that unlocks it. PetCard clears
 * the button's listeners at each set-up, sets the progress, loads the icon, and adds the unlock
 * callback last, only when the shards are enough.
 */
using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Pets;

/// <summary>The shard bar of a pet not owned: "{0}/{1} to unlock" until the shards are enough, then "UNLOCK NOW" and its button.</summary>
public sealed class PetCardUnlockProgress : Component
{
    public const string UnlockNowText = "UNLOCK NOW";

    [Authored] internal Slider? _fill;
    [Authored] internal Label? _text;
    [Authored] internal Image? _shardIcon;
    [Authored] internal Button? _unlockButton;
    [Authored] internal SceneObject? _background;
    private Tween? _barFillSequence;

    public void SetUnlockProgress(int currentShards, int requiredShards)
    {
        // A tween still running would write over the reset below, so it is finished and dropped
        // first.
        _barFillSequence?.Complete();
        _barFillSequence = null;
        if (_fill.IsAlive())
        {
            _fill.Value = 0f;
            _fill.MaxValue = requiredShards;
        }

        // Caps the count at the cost, so 12 shards of 10 count as 10, and lifts a negative count
        // to 0. The inner Max keeps the upper bound from falling below 0, where Clamp would throw.
        // A cost of 0 gives 0 >= 0 and reads as unlockable.
        var shown = Math.Clamp(currentShards, 0, Math.Max(requiredShards, 0));
        if (shown >= requiredShards)
        {
            if (_fill.IsAlive()) _fill.Value = _fill.MaxValue;
            if (_text.IsAlive()) _text.Text = UnlockNowText;
            return;
        }

        // A few shards still show as a sliver of the bar, not as an empty one.
        if (shown > 0 && _fill.IsAlive()) _barFillSequence = _fill.TweenValue(Math.Clamp(shown, _fill.MaxValue * 0.125f, requiredShards), 1f);
        if (_text.IsAlive()) _text.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1} to unlock", shown, requiredShards);
    }

    public Task SetShardIcon(Pet pet, CancellationToken cancellation) => PetCardShardIcon.Show(_shardIcon, pet, cancellation);

    public void SetPetUnlockCallback(Action callback)
    {
        if (_unlockButton.IsAlive()) _unlockButton.OnClick.AddListener(callback);
    }

    public void ClearPetUnlock()
    {
        if (_unlockButton.IsAlive()) _unlockButton.OnClick.RemoveAllListeners();
    }

    public void SetVisible(bool visible)
    {
        SceneObject.SetActive(visible);
        if (_background.IsAlive()) _background.SetActive(visible);
    }

    /// <summary>
    /// Jumps the bar to its end value, so a card hidden halfway through the fill doesn't come back
    /// with a half-drawn bar.
    /// </summary>
    protected override void OnDisable() => _barFillSequence?.Complete();
}
