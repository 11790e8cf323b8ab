using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Items;

namespace Kestle.Game.Ui.Framework.Lists;

/// <summary>
/// The cell of one item wherever items are listed. A press on any cell is heard by everyone who listens to
/// <see cref="onPressed"/>, as well as by the cell's own <see cref="OnPressed"/>; only what the screens so far use is here.
/// </summary>
public class ItemContainer : Icon
{
    public delegate void OnPressedDelegate(ItemContainer container);

    /// <summary>Raised when any cell is pressed.</summary>
    public static event OnPressedDelegate? onPressed;

    /// <summary>Raised when this cell is pressed.</summary>
    public event OnPressedDelegate? OnPressed;

    [Authored] public Button? button;
    [Authored] public Image[] iconImages = [];
    [Authored] public Label[] nameTexts = [];
    [Authored] public SceneObject? checkmark;
    [Authored] public Graphic? outline;

    /// <summary>The item shown; none before the cell is set.</summary>
    public Item? item;

    /// <summary>Set by cells that show collectable rewards; the cell itself never reads it.</summary>
    public bool canCollect = true;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        button?.OnClick.AddListener(Press);
    }

    protected override void OnDisabled()
    {
        button?.OnClick.RemoveListener(Press);
        base.OnDisabled();
    }

    /// <summary>Tells this cell's listeners, then everyone's, that the cell was pressed.</summary>
    public void Press()
    {
        OnPressed?.Invoke(this);
        onPressed?.Invoke(this);
    }
}
