using Kestle.Game.Foundation.Text;
using Newtonsoft.Json;

namespace Kestle.Game.Items;

/// <summary>One entry of an unlock chain: an item and how many copies of the chain's first item unlock it.</summary>
public readonly record struct RelatedItem(string? id, int req) : IIdentifiable
{
    [JsonIgnore]
    public ReadOnlySpan<char> ID => id.AsSpan();
}
