/*
 * Draws one step of the guarantee track in two ways: Set puts the box at once into its filled or
 * empty look, and Fill animates the step from empty to filled. GuaranteeTrackBar awaits Fill
 * before it moves its own count on, so the waits in Fill pace the strip. A cancelled wait ends
 * Fill where it stands.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Pets.Greenhouse;

/// <summary>One numbered box of the guarantee track, filled with a check mark once its planting is done.</summary>
public sealed class GuaranteeTrackLevelBox : Component
{
    [Authored] public Image _fill = null!;
    [Authored] public Image _box = null!;
    [Authored] public RectTransform _checkmark = null!;
    [Authored] public Label _numberText = null!;
    [Authored] public Sprite? _startBox;
    [Authored] public Sprite? _regularBox;
    [Authored] public AudioAsset? _sfxBarFill;
    [Authored] public AudioAsset? _sfxCheckmark;

    /// <summary>Draws box <paramref name="index"/> (numbered from 1) as filled or empty.</summary>
    public void Set(int index, bool filled)
    {
        _fill.FillAmount = filled ? 1f : 0f;
        _box.Sprite = index == 0 ? _startBox : _regularBox;
        _numberText.SceneObject.SetActive(!filled);
        _numberText.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        _checkmark.SceneObject.SetActive(filled);
    }

    /// <summary>Fills the box, then pops its check mark in.</summary>
    public async Task Fill(CancellationToken token)
    {
        if (!await Wait.TrySecondsAsync(0.2, token)) return;
        Play(_sfxBarFill);
        // Not awaited, so the bar goes on filling for its full second during the waits below. The
        // check mark starts 0.35 + 0.15 = 0.5 seconds into it and takes 0.5 seconds, so both end
        // together.
        _ = _fill.TweenFillAmount(1f, 1f).SetTarget(_fill);
        if (!await Wait.TrySecondsAsync(0.35, token)) return;
        Play(_sfxCheckmark);
        if (!await Wait.TrySecondsAsync(0.15, token)) return;
        _checkmark.SceneObject.SetActive(true);
        _checkmark.LocalScale = Vector3.Zero;
        _ = _checkmark.TweenScale(1f, 0.5f).SetTarget(_checkmark);
        await Wait.TrySecondsAsync(0.5, token);
    }

    private static void Play(AudioAsset? sound)
    {
        if (sound?.Get() is { Clip: not null } entry) GlobalAudio.Play(entry);
    }
}
