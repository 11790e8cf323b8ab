using Cysharp.Text;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Foundation.Variables;

/// <summary>
/// The shared text form of float vectors: components joined by ',' without spaces. Reading sets component i from
/// piece i through the float conversion (an empty piece is 0); components without a piece keep their default.
/// </summary>
internal static class VectorText
{
    public static void Read(ReadOnlySpan<char> text, Span<float> components, string tooMany)
    {
        var index = 0;
        foreach (var piece in text.Split(',', StringSplitOptions.None))
        {
            if (index == components.Length) throw new FormatException(tooMany);
            components[index++] = piece.ConvertTo<float>();
        }
    }

    public static string Write(ReadOnlySpan<float> components)
    {
        using var text = ZString.CreateStringBuilder();
        for (var index = 0; index < components.Length; index++)
        {
            if (index > 0) text.Append(',');
            text.Append(DecimalNumbers.Write(components[index]));
        }
        return text.ToString();
    }
}
