using System.Collections;
using System.Runtime.CompilerServices;
using Kestle.Game.Foundation.Text;
using Newtonsoft.Json;

namespace Kestle.Game.Items;

/// <summary>
/// An unlock chain: the base item first, then the variants that enough copies of it unlock. Lookups compare id texts
/// exactly; two chains are equal only when they share one array.
/// </summary>
public readonly struct Relationships : IEquatable<Relationships>, IEnumerable<RelatedItem>
{
    [JsonProperty("items")]
    private readonly RelatedItem[]? items;

    /// <summary>Shares the array.</summary>
    [JsonConstructor]
    public Relationships(RelatedItem[]? items) => this.items = items;

    /// <summary>Copies the entries into a new array.</summary>
    public Relationships(IEnumerable<RelatedItem> items) => this.items = [.. items];

    public RelatedItem[]? Items => items;

    [JsonIgnore]
    public bool HasArray => items != null;

    [JsonIgnore]
    public int Count => items?.Length ?? 0;

    [JsonIgnore]
    public int Length => Count;

    [JsonIgnore]
    public ItemID First => Count == 0 ? ItemID.Empty : new ItemID(items![0].id);

    [JsonIgnore]
    public ItemID Last => Count == 0 ? ItemID.Empty : new ItemID(items![^1].id);

    /// <summary>The entry at the position; an empty entry outside the chain.</summary>
    public RelatedItem this[int index] => index >= 0 && index < Count ? items![index] : default;

    [JsonIgnore]
    public IEnumerable<ItemID> IDs
    {
        get
        {
            foreach (var entry in items ?? []) yield return new ItemID(entry.id);
        }
    }

    /// <summary>The position of the first entry whose id text is exactly the given one.</summary>
    public int? IndexOf(ItemID? id)
    {
        // A missing text matches nothing, not even an entry without an id.
        if (id is not { } wanted || items == null || wanted.Equals(ItemID.Empty)) return null;

        var text = wanted.ToString();
        for (var i = 0; i < items.Length; i++)
        {
            if (string.Equals(items[i].id, text, StringComparison.Ordinal)) return i;
        }

        return null;
    }

    public bool Contains(ItemID? id) => IndexOf(id) != null;

    public ItemID? GetNext(ItemID? id) =>
        IndexOf(id) is { } index && index + 1 < Count ? new ItemID(items![index + 1].id) : default(ItemID?);

    public ItemID? GetPrevious(ItemID? id) =>
        IndexOf(id) is { } index && index > 0 ? new ItemID(items![index - 1].id) : default(ItemID?);

    public int? GetUnlockRequirement(ItemID? id) => IndexOf(id) is { } index ? items![index].req : null;

    public IEnumerator<RelatedItem> GetEnumerator() => ((IEnumerable<RelatedItem>)(items ?? [])).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public bool Equals(Relationships other) => ReferenceEquals(items, other.items);

    public override bool Equals(object? obj) => obj is Relationships other && Equals(other);

    public override int GetHashCode() => (items == null ? 0 : RuntimeHelpers.GetHashCode(items)) - 452805401;

    public static bool operator ==(Relationships left, Relationships right) => left.Equals(right);

    public static bool operator !=(Relationships left, Relationships right) => !left.Equals(right);
}
