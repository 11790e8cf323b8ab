using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Buttons;

/// <summary>A tab: its states colour the base and highlight and set the wrapper's size along one axis (0 width, 1 height).</summary>
public sealed class StatefulButtonTabbed : StatefulButton<StatefulButtonTabbed.StateData>
{
    public record struct StateData(Color BaseColor, Color HighlightColor, float Height);

    [Authored] internal int _axis = 1;
    [Authored] internal Graphic _base = null!;
    [Authored] internal Graphic _highlight = null!;
    [Authored] internal RectTransform _wrapper = null!;

    public override void UpdateCurrent(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        _current = new StateData(
            Color.Lerp(_previous.BaseColor, _next.BaseColor, t),
            Color.Lerp(_previous.HighlightColor, _next.HighlightColor, t),
            _previous.Height + t * (_next.Height - _previous.Height));
    }

    public override void ApplyImmediate(StateData stateData)
    {
        _base.Color = stateData.BaseColor;
        _highlight.Color = stateData.HighlightColor;
        ApplyTransforms(stateData.Height);
    }

    /// <summary>Replaces the wrapper's size along the axis by <paramref name="height"/>, keeping the other.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The axis is neither 0 nor 1.</exception>
    public void ApplyTransforms(float height)
    {
        var size = _wrapper.SizeDelta;
        size = _axis switch
        {
            0 => size with { X = height },
            1 => size with { Y = height },
            _ => throw new ArgumentOutOfRangeException(nameof(_axis), _axis, "A tab's axis is 0 (width) or 1 (height)."),
        };
        _wrapper.SizeDelta = size;
    }

    public override bool AreReferencesValid() => _base.IsAlive() && _highlight.IsAlive() && _wrapper.IsAlive();
}
