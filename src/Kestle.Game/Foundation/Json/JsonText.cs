using Cysharp.Text;

namespace Kestle.Game.Foundation.Json;

/// <summary>The layout shared by the scalar member values: every one is a quoted, escaped JSON string.</summary>
internal static class JsonText
{
    public static void OpenQuote(ref Utf16ValueStringBuilder buffer, int indent)
    {
        if (indent > 0) buffer.Append(' ');
        buffer.Append('"');
    }

    public static void WriteQuoted<T>(ref Utf16ValueStringBuilder buffer, int indent, T value)
    {
        OpenQuote(ref buffer, indent);
        buffer.JsonEscapeAppendValue(value);
        buffer.Append('"');
    }

    public static void WriteKey(ref Utf16ValueStringBuilder buffer, string key)
    {
        buffer.Append('"');
        buffer.JsonEscapeAppend(key);
        buffer.Append("\":");
    }
}
