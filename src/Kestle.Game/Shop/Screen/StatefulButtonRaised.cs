using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Shop.Screen;

/// <summary>
/// The shop's raised button: a face standing on its side, with an outline and a shadow; the states move the face's
/// height, the rims and the colours, and a state may let the face bob while it rests.
/// </summary>
public sealed class StatefulButtonRaised : StatefulButton<StatefulButtonRaised.StateData>
{
    /// <summary>One state's look; the pulse is never blended, the next state's is used.</summary>
    public record struct StateData(float Height, float Spacing, Color Outline, Color Shadow, float PulseSpeed, float PulseHeight);

    [Authored] internal Graphic? _outline;
    [Authored] internal Graphic? _shadow;
    [Authored] internal RectTransform? _side;
    [Authored] internal RectTransform? _inset;
    [Authored] internal RectTransform? _raised;

    // Unlike the base, it runs every frame, so the face keeps bobbing at rest.
    protected override void Update()
    {
        if (!AreReferencesValid()) return;
        UpdateCurrent(GetEase(GetTime()));
        ApplyImmediate(_current);
        if (_isTweening && GetTime() >= 1f) _isTweening = false;
    }

    public override void UpdateCurrent(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        _current = new StateData(
            _previous.Height + (_next.Height - _previous.Height) * t,
            _previous.Spacing + (_next.Spacing - _previous.Spacing) * t,
            Color.Lerp(_previous.Outline, _next.Outline, t),
            Color.Lerp(_previous.Shadow, _next.Shadow, t),
            _current.PulseSpeed,
            _current.PulseHeight);
        if (Time.FrameCount > 0)
            _current.Height += _next.PulseHeight * (MathF.Sin(((float)Time.ScaledTime - _timeLast) * _next.PulseSpeed) + 1f);
    }

    public override bool AreReferencesValid() => _outline.IsAlive() && _shadow.IsAlive() && _side.IsAlive() && _inset.IsAlive() && _raised.IsAlive();

    public override void ApplyImmediate(StateData stateData)
    {
        if (!AreReferencesValid()) return;
        _outline!.Color = stateData.Outline;
        _shadow!.Color = stateData.Shadow;
        ApplyTransforms(stateData.Spacing, stateData.Height);
    }

    public void ApplyTransforms(float spacing, float height)
    {
        _side!.OffsetMax = new Vector2(0f, -spacing);
        _inset!.OffsetMin = new Vector2(spacing, spacing);
        _inset.OffsetMax = new Vector2(-spacing, -spacing);
        _raised!.OffsetMin = new Vector2(0f, height);
        _raised.OffsetMax = new Vector2(0f, height - spacing);
    }
}
