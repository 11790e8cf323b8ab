using Kestle.Game.Items;
using Kestle.Game.Items.World;

namespace Kestle.Game.World.Island;

/// <summary>
/// A kind of island edit: which items belong to it (by their "flags" and by their kind), the picture on its button and
/// the template of the interaction that edits such an item. Two categories are the same when they match the same items.
/// </summary>
public readonly struct InteractionCategory : IEquatable<InteractionCategory>
{
    public readonly ItemFlags matchCategory;
    public readonly string matchItemType;
    public readonly string icon;
    public readonly WorldEditorInteractionHandler? handlerTemplate;

    public InteractionCategory(ItemFlags matchCategory, string matchItemType, string icon, WorldEditorInteractionHandler? handlerTemplate)
    {
        this.matchCategory = matchCategory;
        this.matchItemType = matchItemType ?? "";
        this.icon = icon ?? "";
        this.handlerTemplate = handlerTemplate;
    }

    public string IconAddress => icon ?? "";

    /// <summary>A live instance of the handler template, initialized.</summary>
    /// <exception cref="InvalidOperationException">The category has no handler template.</exception>
    public WorldEditorInteractionHandler CreateHandler()
    {
        if (handlerTemplate is null) throw new InvalidOperationException($"Handler template is unassigned on {this}");
        var handler = handlerTemplate.Instantiate<WorldEditorInteractionHandler>();
        handler.Initialize();
        return handler;
    }

    /// <summary>
    /// Whether an item, or the item of a placed object, belongs here: the default category takes anything, an object
    /// that is neither takes anything, and a type name that names no type matches nothing.
    /// </summary>
    public bool IsMatch<T>(T? obj)
    {
        if (obj is null) return false;
        if (Equals(default(InteractionCategory))) return true;
        var item = obj switch
        {
            Item given => given,
            ItemObject placed => placed.Item,
            _ => null,
        };
        if (item is null) return true;
        if (!string.IsNullOrEmpty(matchItemType))
        {
            var kind = ItemSerialization.ItemClassNamed(matchItemType);
            if (kind is null || !kind.IsInstanceOfType(item)) return false;
        }
        if (matchCategory == ItemFlags.None) return true;
        return item.GetVariable(VariableConstants.ItemFlags) is { } flags
            && Enum.TryParse<ItemFlags>(flags.Value, ignoreCase: true, out var value) && value == matchCategory;
    }

    public bool Equals(InteractionCategory other) =>
        matchCategory == other.matchCategory && string.Equals(matchItemType ?? "", other.matchItemType ?? "", StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is InteractionCategory other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(matchCategory, matchItemType ?? "");

    public static bool operator ==(InteractionCategory left, InteractionCategory right) => left.Equals(right);

    public static bool operator !=(InteractionCategory left, InteractionCategory right) => !left.Equals(right);

    public override string ToString() => $"InteractionCategory({matchCategory}, {matchItemType})";
}
