using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Items;

/// <summary>The component on a small model shown as an item's icon: it knows the item the model shows.</summary>
public class IconObject : ManagedBehaviour
{
    [Authored] public Renderer[] renderers = [];
    private Item? item;

    public Item? Item => item;

    public IReadOnlyList<Renderer> Renderers => renderers;

    public void Initialize(Item? shown)
    {
        item = shown;
        OnInitialized(shown);
    }

    protected virtual void OnInitialized(Item? shown)
    {
    }
}
