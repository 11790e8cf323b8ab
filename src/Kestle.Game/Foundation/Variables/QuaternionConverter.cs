using System.Numerics;

namespace Kestle.Game.Foundation.Variables;

/// <summary>Rotations as "x,y,z,w"; components the text leaves out come from the identity.</summary>
public readonly struct QuaternionConverter : IConverter<Quaternion>
{
    public Quaternion FromVariableValue(ReadOnlySpan<char> text)
    {
        Span<float> components = [0f, 0f, 0f, 1f];
        VectorText.Read(text, components, "Invalid Quaternion index!");
        return new Quaternion(components[0], components[1], components[2], components[3]);
    }

    public ReadOnlySpan<char> ToVariableValue(Quaternion value) => VectorText.Write([value.X, value.Y, value.Z, value.W]);
}
