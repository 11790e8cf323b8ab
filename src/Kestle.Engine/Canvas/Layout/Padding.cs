namespace Kestle.Engine.Canvas.Layout;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float amount) => new(amount, amount, amount, amount);

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
