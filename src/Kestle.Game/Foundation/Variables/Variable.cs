using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Newtonsoft.Json;

namespace Kestle.Game.Foundation.Variables;

/// <summary>
/// A named value held as text in its converter's form and read as any type. A read is parsed once per type and text
/// for the life of the process. A change of the text dispatches <see cref="VariableValueChanged"/> and then calls
/// <see cref="onValueChanged"/>. Only the name and the text are stored with the variable's owner.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class Variable : IEquatable<Variable>
{
    [JsonProperty("name")]
    private readonly string? name;

    [JsonProperty("value")]
    private string? value;

    /// <summary>Stores both texts unchanged.</summary>
    [JsonConstructor]
    public Variable(string? name, string? value)
    {
        this.name = name;
        this.value = value;
    }

    /// <summary>Trims the name and copies the characters of the value.</summary>
    public Variable(string? name, ReadOnlySpan<char> value)
    {
        this.name = name?.Trim();
        this.value = value.ToString();
    }

    /// <summary>Called with the old and the new text after every change of the text.</summary>
    public event ValueChangedDelegate? onValueChanged;

    /// <summary>The name as an item identifier, so that it compares ignoring case.</summary>
    public ItemID Name => name;

    /// <summary>The text; setting a text that differs (ordinally; missing and empty differ) announces the change.</summary>
    public string? Value
    {
        get => value;
        set
        {
            if (string.Equals(this.value, value, StringComparison.Ordinal)) return;

            var previous = this.value;
            this.value = value;
            new VariableValueChanged(this, previous, value).Dispatch();
            onValueChanged?.Invoke(previous, value);
        }
    }

    /// <summary>The text read as <typeparamref name="T"/>, parsed once per text; a failed read gives (and keeps) the default.</summary>
    public T Get<T>()
    {
        var text = value.AsSpan();
        if (Cache<T>.TryGet(text, out var known)) return known;

        var parsed = text.ConvertTo<T>();
        Cache<T>.Set(text, parsed);
        return parsed;
    }

    /// <summary>The text read as the given type, not cached.</summary>
    public object? Get(Type variableType) => value.ConvertToObject(variableType);

    public void Set<T>(T value) => Value = value.ConvertToString();

    /// <summary>A new variable holding the value's text; the value itself becomes what that text reads as.</summary>
    public static Variable Create<T>(string? name, T value)
    {
        var text = value.ConvertToSpan();
        var variable = new Variable(name, text);
        Cache<T>.Set(text, value);
        return variable;
    }

    public static T ConvertTo<T>(string? value) => value.ConvertTo<T>();

    public static T ConvertTo<T>(ReadOnlySpan<char> text) => text.ConvertTo<T>();

    public static object? ConvertToObject(string? text, Type type) => text.ConvertToObject(type);

    public static string ConvertToString<T>(T value) => value.ConvertToString();

    public static ReadOnlySpan<char> ConvertToSpan<T>(T value) => value.ConvertToSpan();

    public override string ToString() => $"{name}={value}";

    public override bool Equals(object? obj) => obj is Variable other && Equals(other);

    /// <summary>Same name ignoring case, same text exactly.</summary>
    public bool Equals(Variable? other) =>
        other != null && Name.Equals(other.Name) && string.Equals(value, other.value, StringComparison.Ordinal);

    // The name alone, so that the hash stays put while the text changes.
    public override int GetHashCode() => Name.GetHashCode();
}
