using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items;

/// <summary>One choice of an item filter: the text shown and the item it stands for.</summary>
public readonly record struct DropdownOption(string? text, ItemID value);
