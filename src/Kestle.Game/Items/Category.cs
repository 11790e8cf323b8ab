using Kestle.Engine.Canvas;
using Kestle.Game.Logging;

namespace Kestle.Game.Items;

/// <summary>A named group of item kinds with an icon: one tab of the backpack.</summary>
public class Category
{
    public string? name;
    public Sprite? icon;

    /// <summary>Simple or full class names of the item kinds in the group.</summary>
    public string[]? itemTypes;

    private HashSet<Type>? types;

    public string? Name => name;

    public Sprite? Icon => icon;

    public string[]? TypeName => itemTypes;

    /// <summary>The classes that the names stand for, looked up once; names that no class bears are left out.</summary>
    public HashSet<Type> Types
    {
        get
        {
            if (types != null) return types;

            types = [];
            if (itemTypes is not { Length: > 0 })
            {
                Log.Error("Category {0} has no item types", name);
                return types;
            }

            foreach (var itemType in itemTypes)
            {
                if (ItemSerialization.ItemClassNamed(itemType) is { } kind) types.Add(kind);
            }

            return types;
        }
    }

    /// <summary>Whether the item is of one of the group's kinds, or of a kind derived from one.</summary>
    public bool OwnsItem(Item? item)
    {
        if (item == null) return false;

        var kind = item.GetType();
        return Types.Any(type => type.IsAssignableFrom(kind));
    }
}
