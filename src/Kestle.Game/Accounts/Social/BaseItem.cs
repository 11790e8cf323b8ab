using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Accounts.Social;

/// <summary>A cell of the social screens' lists: it tells the list how tall it is and takes its row's data.</summary>
public class BaseItem : ManagedBehaviour
{
    [Authored] public LayoutElement? layoutElement;

    /// <summary>The preferred height of the cell's layout element, or 0 without one.</summary>
    public float CellSize => layoutElement.IsAlive() ? layoutElement!.PreferredHeight : 0f;

    /// <summary>Shows the row's data; the profile cards expect a <see cref="Models.Profile"/>.</summary>
    public virtual void SetData(object? data)
    {
    }
}
