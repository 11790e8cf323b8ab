using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items;

/// <summary>The id, kind and display name of an item definition, without the definition itself.</summary>
public readonly record struct BasicItemInfo(ItemID id, Type type, string? displayName) : IIdentifiable
{
    public BasicItemInfo(Item item)
        : this(item.ID, item.GetType(), item.DisplayName)
    {
    }

    public ReadOnlySpan<char> ID => id.AsSpan();
}
