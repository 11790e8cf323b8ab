using System.Text;

namespace Kestle.Game.Foundation.Text;

/// <summary>
/// The identifier of an item definition or other content referred to by a short id text. The text is kept as given;
/// comparison and hashing ignore letter case (ordinal, culture-free), so an id matches however it was cased.
/// </summary>
public readonly struct ItemID : IEquatable<ItemID>
{
    /// <summary>An identifier without text (the default value); it differs from one made of the empty text.</summary>
    public static readonly ItemID Empty = default;

    private readonly string? value;

    public ItemID(string? id) => value = id;

    /// <summary>Copies the characters of the view; an empty view gives the empty text.</summary>
    public ItemID(ReadOnlySpan<char> id) => value = id.ToString();

    public bool IsEmpty => string.IsNullOrEmpty(value);

    public bool HasValidId() => !IsEmpty;

    public int Length => value?.Length ?? 0;

    public ReadOnlySpan<char> AsSpan() => value.AsSpan();

    public override string ToString() => value ?? "";

    public override bool Equals(object? otherObject) => otherObject is ItemID other && Equals(other);

    /// <summary>Equal when both texts match ignoring case, or when both are missing.</summary>
    public bool Equals(ItemID itemId) =>
        value != null && itemId.value != null
            ? string.Equals(value, itemId.value, StringComparison.OrdinalIgnoreCase)
            : value == null && itemId.value == null;

    /// <summary>False when either text is missing.</summary>
    public bool Equals(string? other) =>
        other != null && value != null && string.Equals(value, other, StringComparison.OrdinalIgnoreCase);

    /// <summary>A missing text compares as the empty view.</summary>
    public bool Equals(ReadOnlySpan<char> other) => AsSpan().Equals(other, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The same in every process: 0 for a missing text, else 21 plus the lower-case form of each UTF-16 unit, so that
    /// A1 and a1 both give 167. A unit is first mapped as the comparison maps it (culture-free, a surrogate pair as
    /// one character), so identifiers that are equal always hash alike, also where a culture lower-cases I to a
    /// dotless i.
    /// </summary>
    public override int GetHashCode()
    {
        if (value == null) return 0;
        var hash = 21;
        for (var i = 0; i < value.Length; i++)
        {
            if (char.IsHighSurrogate(value[i]) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                var folded = Rune.ToLowerInvariant(Rune.ToUpperInvariant(new Rune(value[i], value[i + 1])));
                hash = unchecked(hash + FoldedUnits(folded));
                i++;
                continue;
            }
            hash = unchecked(hash + char.ToLowerInvariant(char.ToUpperInvariant(value[i])));
        }
        return hash;
    }

    private static int FoldedUnits(Rune rune)
    {
        if (rune.IsBmp) return rune.Value;
        Span<char> units = stackalloc char[2];
        rune.EncodeToUtf16(units);
        return units[0] + units[1];
    }

    public static bool operator ==(ItemID id, ReadOnlySpan<char> other) => id.Equals(other);

    public static bool operator !=(ItemID id, ReadOnlySpan<char> other) => !id.Equals(other);

    public static bool operator ==(ReadOnlySpan<char> other, ItemID id) => id.Equals(other);

    public static bool operator !=(ReadOnlySpan<char> other, ItemID id) => !id.Equals(other);

    public static implicit operator ItemID(ReadOnlySpan<char> id) => new(id);

    public static implicit operator ItemID(string? id) => new(id);

    public static implicit operator string(ItemID id) => id.ToString();
}
