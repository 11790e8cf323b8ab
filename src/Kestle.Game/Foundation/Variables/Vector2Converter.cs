/*
 * Hands both directions to VectorText, supplying only the component count and the error message.
 */
using System.Numerics;

namespace Kestle.Game.Foundation.Variables;

/// <summary>Two-component vectors as "x,y".</summary>
public readonly struct Vector2Converter : IConverter<Vector2>
{
    public Vector2 FromVariableValue(ReadOnlySpan<char> text)
    {
        Span<float> components = stackalloc float[2];
        // A third piece throws FormatException with this message, so "1,2,3" fails at 3.
        VectorText.Read(text, components, "Invalid Vector2 index!");
        return new Vector2(components);
    }

    public ReadOnlySpan<char> ToVariableValue(Vector2 value) => VectorText.Write([value.X, value.Y]);
}
