/*
 * Writes the members in array order between braces, handing each the indent level that sets its
 * layout.
 */
using Cysharp.Text;

namespace Kestle.Game.Foundation.Json;

/// <summary>A member value that is a nested object of further members; empty entries of a pooled array are skipped.</summary>
public readonly struct JsonObject : IJsonValue
{
    private JsonObject(IJsonField?[] fields) => Fields = fields;

    /// <summary>
    /// The caller's own array, not a copy: entries changed later show in the next write.
    /// </summary>
    public IJsonField?[] Fields { get; }

    public static JsonObject From(IJsonField?[] fields) => new(fields);

    public void WriteTo(ref Utf16ValueStringBuilder buffer, int indent)
    {
        // Level 0 means compact and is passed down unchanged; level 2 puts the braces at 2 and
        // members at 3.
        var inner = indent;
        if (indent > 0)
        {
            buffer.Append('\n');
            buffer.IndentAppend(indent);
            inner = indent + 1;
        }

        buffer.Append('{');
        var written = 0;
        foreach (var field in Fields)
        {
            if (field == null) continue;
            // Counts written members, not positions: null, a, b gives one comma, before b.
            if (written++ > 0) buffer.Append(',');
            if (inner > 0) buffer.Append('\n');
            field.WriteTo(ref buffer, inner);
        }

        if (indent > 0)
        {
            buffer.Append('\n');
            buffer.IndentAppend(indent);
        }
        buffer.Append('}');
    }
}
