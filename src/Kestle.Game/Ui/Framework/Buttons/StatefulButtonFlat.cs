/*
 * Blends outline colour, inset colour and scale from the previous state's values to the next one's
 * in UpdateCurrent, which only stores the result; ApplyImmediate puts a set of values on the
 * parts.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Buttons;

/// <summary>A button whose states colour its outline and inset and scale its wrapper.</summary>
public sealed class StatefulButtonFlat : StatefulButton<StatefulButtonFlat.StateData>
{
    public record struct StateData(Color Outline, Color Inset, float Scale);

    [Authored] internal Graphic _outline = null!;
    [Authored] internal Graphic _inset = null!;
    [Authored] internal RectTransform _wrapper = null!;

    public override void UpdateCurrent(float t)
    {
        // Keeps the scale between its two ends: from 1 to 0.9, t = 0.5 gives 0.95 and t = 1.2
        // stops at 0.9.
        t = Math.Clamp(t, 0f, 1f);
        _current = new StateData(
            Color.Lerp(_previous.Outline, _next.Outline, t),
            Color.Lerp(_previous.Inset, _next.Inset, t),
            _previous.Scale + t * (_next.Scale - _previous.Scale));
    }

    public override void ApplyImmediate(StateData stateData)
    {
        _outline.Color = stateData.Outline;
        _inset.Color = stateData.Inset;
        _wrapper.LocalScale = new Vector3(stateData.Scale);
    }

    /// <summary>
    /// ApplyImmediate uses all three parts without checking them, so each must be alive.
    /// </summary>
    public override bool AreReferencesValid() => _outline.IsAlive() && _inset.IsAlive() && _wrapper.IsAlive();
}
