namespace Kestle.Game.App.Framework.Utils;

/// <summary>
/// Marks an authored text field that holds an identifier of one kind, so that authoring tools can offer the known
/// identifiers of that kind. It changes nothing at run time.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public abstract class IDFilterAttribute : Attribute;

/// <summary>An apparel item's identifier.</summary>
public sealed class ApparelIDAttribute : IDFilterAttribute;

/// <summary>An arcade game's identifier.</summary>
public sealed class ArcadeGameIDAttribute : IDFilterAttribute;

/// <summary>An item's identifier.</summary>
public sealed class ItemIDAttribute : IDFilterAttribute;

/// <summary>A rendering layer's name.</summary>
public sealed class LayerNameAttribute : IDFilterAttribute;

/// <summary>A pet battle map's identifier.</summary>
public sealed class PetBattleMapIDAttribute : IDFilterAttribute;

/// <summary>A pet family's identifier.</summary>
public sealed class PetFamilyIDAttribute : IDFilterAttribute;

/// <summary>An island prop's identifier.</summary>
public sealed class PropIDAttribute : IDFilterAttribute;

/// <summary>A scene's name.</summary>
public sealed class SceneNameAttribute : IDFilterAttribute;

/// <summary>An item identifier chosen from the list that a method of the marked object supplies.</summary>
public sealed class CustomItemFilterAttribute(string methodName, string dropdownTitle) : IDFilterAttribute
{
    /// <summary>The method that yields the choices.</summary>
    public readonly string methodName = methodName;

    /// <summary>The title of the list of choices.</summary>
    public readonly string dropdownTitle = dropdownTitle;
}

/// <summary>A class chosen by the authoring tools, which must be assignable to <see cref="AssignableFrom"/>.</summary>
public sealed class TypeDrawerAttribute(Type assignableFrom) : IDFilterAttribute
{
    public Type AssignableFrom { get; } = assignableFrom;
}
