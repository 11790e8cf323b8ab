using System.Numerics;

namespace Kestle.Engine.Input;

/// <summary>A control with two numbers: a position in screen pixels, a movement, a scroll, a stick.</summary>
public sealed class Vector2Control : InputControl
{
    internal Vector2Control(InputDevice device, string name, string displayName)
        : base(device, name, displayName)
    {
    }

    /// <summary>The control's value.</summary>
    public Vector2 Value => Raw;
}
