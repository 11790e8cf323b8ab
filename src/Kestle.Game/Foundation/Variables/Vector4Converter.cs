/*
 * Reads and writes four floats through VectorText; unlike Vector3Converter, it strips no
 * parentheses before splitting.
 */
using System.Numerics;

namespace Kestle.Game.Foundation.Variables;

/// <summary>Four-component vectors as "x,y,z,w".</summary>
public readonly struct Vector4Converter : IConverter<Vector4>
{
    public Vector4 FromVariableValue(ReadOnlySpan<char> text)
    {
        Span<float> components = stackalloc float[4];
        // The span's length is the limit, so a fifth piece throws.
        VectorText.Read(text, components, "Invalid Vector4 index!");
        return new Vector4(components);
    }

    public ReadOnlySpan<char> ToVariableValue(Vector4 value) => VectorText.Write([value.X, value.Y, value.Z, value.W]);
}
