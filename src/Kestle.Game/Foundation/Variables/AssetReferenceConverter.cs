using Kestle.Engine.Assets;

namespace Kestle.Game.Foundation.Variables;

/// <summary>Asset references as their runtime key: the key, or "key[sub-object]".</summary>
public readonly struct AssetReferenceConverter : IConverter<AssetReference>
{
    public AssetReference FromVariableValue(ReadOnlySpan<char> text)
    {
        var (key, subObject) = Read(text);
        return new AssetReference(key, subObject);
    }

    public ReadOnlySpan<char> ToVariableValue(AssetReference value) => RuntimeKey(value);

    /// <summary>A reference of type <typeparamref name="T"/>, made from the key and given the sub-object.</summary>
    /// <exception cref="InvalidCastException">What <paramref name="make"/> gives is not a <typeparamref name="T"/>.</exception>
    public T FromVariableValue<T>(ReadOnlySpan<char> text, Func<string, string?, object> make)
    {
        var (key, subObject) = Read(text);
        return (T)make(key, subObject);
    }

    /// <summary>The key alone when there is no sub-object, else "key[sub-object]"; a missing key counts as empty.</summary>
    internal static string RuntimeKey(AssetReference reference) =>
        string.IsNullOrEmpty(reference.SubObject) ? reference.Key ?? "" : $"{reference.Key}[{reference.SubObject}]";

    /// <summary>
    /// A text without '[' is the key as a whole. Otherwise the key stands before the first '[' and the sub-object
    /// between it and the first ']'; anything after is ignored.
    /// </summary>
    internal static (string Key, string? SubObject) Read(ReadOnlySpan<char> text)
    {
        var open = text.IndexOf('[');
        if (open < 0) return (text.ToString(), null);

        var close = text.IndexOf(']');
        if (close < 0) throw new FormatException($"Input string {text} contains a '[' but no ']' to close the sub object name.");
        if (close < open) throw new ArgumentOutOfRangeException(nameof(text), $"Input string {text} closes a sub object name before opening it.");
        return (text[..open].ToString(), text[(open + 1)..close].ToString());
    }
}
