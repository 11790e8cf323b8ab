using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Items;

namespace Kestle.Game.Ui.Hud;

/// <summary>An item's icon with a caption under it.</summary>
public sealed class ItemTextIcon : ItemIcon
{
    [Authored] public Label itemText = null!;

    public async Task Initialize(Item? item, string text)
    {
        await Initialize(item);
        if (itemText.IsAlive()) itemText.Text = text;
    }
}
