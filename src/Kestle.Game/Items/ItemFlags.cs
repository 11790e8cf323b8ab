namespace Kestle.Game.Items;

/// <summary>The home island's interaction categories of a prop.</summary>
[Flags]
public enum ItemFlags
{
    None = 0,
    Furniture = 1,
    Decoration = 2,
}
