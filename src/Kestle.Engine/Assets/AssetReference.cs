namespace Kestle.Engine.Assets;

/// <summary>
/// Names an asset by its key, and optionally one of its sub-objects (a sprite of an atlas). Its text form is the key,
/// or <c>Key[Name]</c> for a sub-object; <see cref="Parse"/> reads that form back.
/// </summary>
/// <param name="Key">The key the asset is registered under.</param>
/// <param name="SubObject">The name of a sub-object of that asset, or null for the asset itself.</param>
public readonly record struct AssetReference(string Key, string? SubObject = null)
{
    /// <summary>Reads "Key" or "Key[Name]".</summary>
    public static AssetReference Parse(string text)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        var open = text.IndexOf('[');
        if (open < 0 || !text.EndsWith(']')) return new AssetReference(text);
        if (open == 0 || open == text.Length - 2)
            throw new FormatException($"\"{text}\" is not an asset key: a sub-object is written Key[Name].");
        return new AssetReference(text[..open], text[(open + 1)..^1]);
    }

    public static implicit operator AssetReference(string text) => Parse(text);

    /// <inheritdoc />
    public override string ToString() => SubObject is null ? Key : $"{Key}[{SubObject}]";
}
