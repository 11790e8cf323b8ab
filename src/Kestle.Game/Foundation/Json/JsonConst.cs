using Cysharp.Text;

namespace Kestle.Game.Foundation.Json;

/// <summary>A member value captured when the member is made.</summary>
public readonly struct JsonConst<T> : IJsonValue
{
    private JsonConst(T value) => Value = value;

    public T Value { get; }

    public static JsonConst<T> From(T value) => new(value);

    public void WriteTo(ref Utf16ValueStringBuilder buffer, int indent) => JsonText.WriteQuoted(ref buffer, indent, Value);
}
