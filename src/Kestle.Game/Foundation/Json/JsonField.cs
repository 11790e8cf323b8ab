using Cysharp.Text;

namespace Kestle.Game.Foundation.Json;

/// <summary>One member: a key and its value. Member lists are built once by their owners and written into any number of documents.</summary>
public readonly struct JsonField : IJsonField
{
    private JsonField(string key, IJsonValue value)
    {
        Key = key;
        Value = value;
    }

    public string Key { get; }

    public IJsonValue Value { get; }

    public static JsonField FromConst<T>(string key, T value) => new(key, JsonConst<T>.From(value));

    public static JsonField FromValue<T>(string key, Func<T> value) => new(key, JsonValue<T>.From(value));

    public static JsonField FromValue<T>(string key, JsonValue<T> value) => new(key, value);

    public static JsonField FromObject(string key, IJsonField?[] fields) => new(key, JsonObject.From(fields));

    public static JsonField FromStringBuilder(string key, StringBuilderAction writer) => new(key, JsonStringBuilder.From(writer));

    public void WriteTo(ref Utf16ValueStringBuilder buffer, int indent)
    {
        if (indent > 0) buffer.IndentAppend(indent);
        JsonText.WriteKey(ref buffer, Key);
        Value.WriteTo(ref buffer, indent);
    }
}
