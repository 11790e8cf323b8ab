using System.Buffers;
using System.Text;
using Cysharp.Text;

namespace Kestle.Game.Foundation.Json;

/// <summary>
/// Writes one JSON object straight into a pooled text buffer, with no document tree. Every scalar is written as an
/// escaped JSON string. Use: <see cref="AppendStart"/>, any number of appends, <see cref="AppendEnd"/>,
/// <see cref="ToString"/>, and <see cref="Dispose"/> whether or not the writing succeeded.
/// </summary>
public struct JsonBuilder : IDisposable
{
    private Utf16ValueStringBuilder sb;
    private int indent;

    /// <param name="indent">Below 0 writes compact text; 0 or more writes indented text starting at that level.</param>
    public JsonBuilder(int indent)
    {
        sb = ZString.CreateStringBuilder();
        this.indent = indent;
    }

    /// <summary>Members written at the top level so far.</summary>
    public int FieldCount { get; private set; }

    public void AppendStart()
    {
        sb.Append('{');
        if (indent >= 0) indent++;
    }

    public void Append(IJsonField field)
    {
        if (FieldCount > 0) sb.Append(',');
        if (indent >= 0)
        {
            sb.Append('\n');
            field.WriteTo(ref sb, indent);
        }
        else
        {
            field.WriteTo(ref sb, 0);
        }
        FieldCount++;
    }

    public void Append(IJsonField[] fields)
    {
        foreach (var field in fields) Append(field);
    }

    public void Append(string key, ReadOnlySpan<char> value)
    {
        AppendKey(key);
        sb.JsonEscapeAppend(value);
        sb.Append('"');
        FieldCount++;
    }

    public void Append<T>(string key, T value)
    {
        AppendKey(key);
        sb.JsonEscapeAppendValue(value);
        sb.Append('"');
        FieldCount++;
    }

    public void AppendEnd()
    {
        if (indent >= 0)
        {
            indent--;
            sb.Append('\n');
        }
        sb.Append('}');
    }

    public override readonly string ToString() => sb.ToString();

    /// <summary>
    /// The text as UTF-8, written straight from the buffer without a string between into an array lent from the shared
    /// pool: give the array back to <see cref="ArrayPool{T}.Shared"/> once the bytes are read.
    /// </summary>
    public readonly ArraySegment<byte> RentUtf8Bytes()
    {
        var text = sb.AsSpan();
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(text));
        return new ArraySegment<byte>(bytes, 0, Encoding.UTF8.GetBytes(text, bytes));
    }

    /// <summary>Returns the buffer to its pool.</summary>
    public void Dispose() => sb.Dispose();

    private void AppendKey(string key)
    {
        if (FieldCount > 0) sb.Append(',');
        if (indent >= 0)
        {
            sb.Append('\n');
            sb.IndentAppend(indent);
        }
        JsonText.WriteKey(ref sb, key);
        if (indent >= 0) sb.Append(' ');
        sb.Append('"');
    }
}
