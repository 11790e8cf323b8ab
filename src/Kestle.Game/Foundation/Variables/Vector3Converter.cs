using System.Numerics;

namespace Kestle.Game.Foundation.Variables;

/// <summary>Three-component vectors as "x,y,z"; reading also takes the form in one pair of parentheses.</summary>
public readonly struct Vector3Converter : IConverter<Vector3>
{
    public Vector3 FromVariableValue(ReadOnlySpan<char> text)
    {
        if (text is ['(', .. var inner, ')']) text = inner;
        Span<float> components = stackalloc float[3];
        VectorText.Read(text, components, "Invalid Vector3 index!");
        return new Vector3(components);
    }

    public ReadOnlySpan<char> ToVariableValue(Vector3 value) => VectorText.Write([value.X, value.Y, value.Z]);
}
