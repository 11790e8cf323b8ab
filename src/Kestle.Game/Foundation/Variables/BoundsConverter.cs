using System.Numerics;
using Kestle.Engine.Mathematics;

namespace Kestle.Game.Foundation.Variables;

/// <summary>Bounds as centre x, y, z and then size x, y, z, joined by ','.</summary>
public readonly struct BoundsConverter : IConverter<Bounds>
{
    public Bounds FromVariableValue(ReadOnlySpan<char> text)
    {
        Span<float> numbers = stackalloc float[6];
        VectorText.Read(text, numbers, "Invalid Bounds index!");
        return new Bounds(new Vector3(numbers[..3]), new Vector3(numbers[3..]) * 0.5f);
    }

    public ReadOnlySpan<char> ToVariableValue(Bounds value)
    {
        var size = value.Size;
        return VectorText.Write([value.Center.X, value.Center.Y, value.Center.Z, size.X, size.Y, size.Z]);
    }
}
