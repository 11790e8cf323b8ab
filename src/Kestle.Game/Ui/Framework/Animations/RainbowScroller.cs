/*
 * Keeps one running offset per axis and pushes three floats to a shader each frame. Awake runs
 * OnValidate to fill references left unset, and Update then advances the offsets and sends
 * everything through Write, which prefers the sprite renderer over the image. Clearing
 * _activeChange stops both the counting and the writing, so the last values stay shown.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// Feeds a scrolling, fading pattern shader its alpha and offsets every frame: into a sprite renderer's own values, or
/// into an image's material, which every image sharing it then shows. A running offset beyond ±1 starts again at 0.
/// </summary>
public sealed class RainbowScroller : Component
{
    [Authored] internal bool _activeChange = true;
    [Authored] internal float _Alpha = 1f;
    [Authored] internal float _OffsetX;
    [Authored] internal float _OffsetY;
    [Authored] internal bool _AutoScrollX;
    [Authored] internal float _AutoScrollSpeedX;
    [Authored] internal bool _AutoScrollY;
    [Authored] internal float _AutoScrollSpeedY;
    [Authored] internal Image? _canvasImage;
    [Authored] internal SpriteRenderer? _renderer;
    private float _AutoScrollCountX;
    private float _AutoScrollCountY;

    protected override void Awake() => OnValidate();

    protected override void OnValidate()
    {
        _renderer ??= SceneObject.GetComponent<SpriteRenderer>();
        _canvasImage ??= SceneObject.GetComponent<Image>();
        // Only needed when the image is the destination; a material already assigned is kept.
        if (_canvasImage is not null && _renderer is null) _canvasImage.Material ??= new Material("Rainbow");
    }

    protected override void Update()
    {
        if (!_activeChange) return;
        var dt = Time.FrameDeltaTime;
        if (_AutoScrollX) _AutoScrollCountX += _AutoScrollSpeedX * dt;
        if (_AutoScrollY) _AutoScrollCountY += _AutoScrollSpeedY * dt;
        // The shader receives the complement: an _Alpha of 0.25 is written as 0.75, and the
        // default 1 as 0.
        Write("_Alpha", 1f - _Alpha);
        Write("_OffsetX", _AutoScrollX ? _AutoScrollCountX : _OffsetX);
        Write("_OffsetY", _AutoScrollY ? _AutoScrollCountY : _OffsetY);
        // Checked after writing, so a count of 1.02 is shown for one frame, then dropped to 0
        // without carrying the 0.02 over. Exactly 1 keeps counting.
        if (_AutoScrollCountX is > 1f or < -1f) _AutoScrollCountX = 0f;
        if (_AutoScrollCountY is > 1f or < -1f) _AutoScrollCountY = 0f;
    }

    private void Write(string key, float value)
    {
        if (_renderer.IsAlive()) _renderer.SetPropertyOverride(0, key, value);
        else if (_canvasImage.IsAlive()) _canvasImage.Material?.SetFloat(key, value);
    }
}
