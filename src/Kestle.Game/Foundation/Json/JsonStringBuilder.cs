using Cysharp.Text;

namespace Kestle.Game.Foundation.Json;

/// <summary>A member value whose text a callback writes at every write; the text is escaped like every other value.</summary>
public readonly struct JsonStringBuilder : IJsonValue
{
    private JsonStringBuilder(StringBuilderAction writer) => Writer = writer;

    public StringBuilderAction Writer { get; }

    public static JsonStringBuilder From(StringBuilderAction value) => new(value);

    public void WriteTo(ref Utf16ValueStringBuilder buffer, int indent)
    {
        var scratch = ZString.CreateStringBuilder();
        try
        {
            Writer(ref scratch);
            JsonText.OpenQuote(ref buffer, indent);
            buffer.JsonEscapeAppend(scratch.AsSpan());
            buffer.Append('"');
        }
        finally
        {
            scratch.Dispose();
        }
    }
}
