using Cysharp.Text;

namespace Kestle.Game.Foundation.Json;

/// <summary>A member value computed anew by its function at every write.</summary>
public readonly struct JsonValue<T> : IJsonValue
{
    private JsonValue(Func<T> value) => Value = value;

    public Func<T> Value { get; }

    public static JsonValue<T> From(Func<T> value) => new(value);

    public void WriteTo(ref Utf16ValueStringBuilder buffer, int indent) => JsonText.WriteQuoted(ref buffer, indent, Value());
}
