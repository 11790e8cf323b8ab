/*
 * Delegates both ways to Vector3Converter, so the text of a Float3 follows that converter's rules.
 */
using System.Numerics;
using Kestle.Game.Foundation.Util;

namespace Kestle.Game.Foundation.Variables;

/// <summary>Float triples in the three-component vector form.</summary>
public readonly struct float3Converter : IConverter<Float3>
{
    public Float3 FromVariableValue(ReadOnlySpan<char> text)
    {
        // Accepts "(1,2,3)" as well as "1,2,3"; a fourth piece throws with the Vector3 message.
        var vector = new Vector3Converter().FromVariableValue(text);
        return new Float3(vector.X, vector.Y, vector.Z);
    }

    public ReadOnlySpan<char> ToVariableValue(Float3 value) => new Vector3Converter().ToVariableValue(new Vector3(value.x, value.y, value.z));
}
