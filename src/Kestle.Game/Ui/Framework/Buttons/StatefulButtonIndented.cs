using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Buttons;

/// <summary>
/// A raised button: a top on a side, an inset on the top and an optional shadow. The states colour the four parts, lift
/// the top by its height and shrink the inset by a percentage.
/// </summary>
public sealed class StatefulButtonIndented : StatefulButton<StatefulButtonIndented.StateData>
{
    public record struct StateData(Color TopColor, Color SideColor, Color InsetColor, Color ShadowColor, float Inset, float Height, float Spacing);

    [Authored] internal Graphic _top = null!;
    [Authored] internal Graphic _side = null!;
    [Authored] internal Graphic _inset = null!;
    [Authored] internal Graphic? _shadow;

    public override void UpdateCurrent(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        _current = new StateData(
            Color.Lerp(_previous.TopColor, _next.TopColor, t),
            Color.Lerp(_previous.SideColor, _next.SideColor, t),
            Color.Lerp(_previous.InsetColor, _next.InsetColor, t),
            Color.Lerp(_previous.ShadowColor, _next.ShadowColor, t),
            _previous.Inset + t * (_next.Inset - _previous.Inset),
            _previous.Height + t * (_next.Height - _previous.Height),
            _previous.Spacing + t * (_next.Spacing - _previous.Spacing));
    }

    public override void ApplyImmediate(StateData stateData)
    {
        _top.Color = stateData.TopColor;
        _side.Color = stateData.SideColor;
        _inset.Color = stateData.InsetColor;
        if (_shadow.IsAlive()) _shadow.Color = stateData.ShadowColor;
        ApplyTransforms(inset: stateData.Inset, spacing: stateData.Spacing, height: stateData.Height);
    }

    /// <summary>Shrinks the inset by <paramref name="inset"/> per cent inside a margin of <paramref name="spacing"/>, and lifts the top by <paramref name="height"/>.</summary>
    public void ApplyTransforms(float inset, float spacing, float height)
    {
        var inner = _inset.RectTransform;
        inner.LocalScale = new Vector3(1f - inset / 100f);
        inner.OffsetMin = new Vector2(spacing, spacing);
        inner.OffsetMax = new Vector2(-spacing, -spacing);
        var top = _top.RectTransform;
        top.OffsetMin = new Vector2(0f, height);
        top.OffsetMax = new Vector2(0f, height - spacing);
    }

    public override bool AreReferencesValid() => _top.IsAlive() && _side.IsAlive() && _inset.IsAlive();
}
