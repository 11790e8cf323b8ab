/*
 * Leaves both directions to ItemID itself, so its constructor and ToString define the accepted and
 * written text.
 */
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Foundation.Variables;

/// <summary>Item identifiers as their text.</summary>
public readonly struct ItemIDConverter : IConverter<ItemID>
{
    public ItemID FromVariableValue(ReadOnlySpan<char> text) => new(text);

    public ReadOnlySpan<char> ToVariableValue(ItemID value) => value.ToString();
}
