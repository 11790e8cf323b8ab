namespace Kestle.Engine.Input;

/// <summary>A control with one number: a trigger from 0 to 1, a stick's axis from -1 to 1.</summary>
public sealed class AxisControl : InputControl
{
    internal AxisControl(InputDevice device, string name, string displayName)
        : base(device, name, displayName)
    {
    }

    /// <summary>The axis's value.</summary>
    public float Value => Raw.X;
}
