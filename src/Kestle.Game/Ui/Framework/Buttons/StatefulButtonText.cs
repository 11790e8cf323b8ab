/*
 * Mixes a label's colour and scale between two button states: UpdateCurrent only stores the blend
 * in _current, and the label changes when ApplyImmediate is handed a state.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Buttons;

/// <summary>A button that is only words: its states colour and scale the label.</summary>
public sealed class StatefulButtonText : StatefulButton<StatefulButtonText.StateData>
{
    public record struct StateData(Color Color, Vector3 Scale);

    [Authored] internal Label _text = null!;

    public override void UpdateCurrent(float t)
    {
        // Holds t within 0 to 1, so a t of 1.2 gives exactly the next state, not a scale beyond
        // it.
        t = Math.Clamp(t, 0f, 1f);
        _current = new StateData(Color.Lerp(_previous.Color, _next.Color, t), Vector3.Lerp(_previous.Scale, _next.Scale, t));
    }

    public override void ApplyImmediate(StateData stateData)
    {
        _text.Color = stateData.Color;
        _text.Transform.LocalScale = stateData.Scale;
    }

    public override bool AreReferencesValid() => _text.IsAlive();
}
