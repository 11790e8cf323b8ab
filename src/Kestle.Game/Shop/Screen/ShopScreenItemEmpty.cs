using Kestle.Engine.Canvas.Immediate;
using Kestle.Engine.Objects;

namespace Kestle.Game.Shop.Screen;

/// <summary>The placeholder of an offer card without an offer: either the card's content and bevel, or the empty look.</summary>
public sealed class ShopScreenItemEmpty : Component
{
    [Authored] internal SceneObject? _content;
    [Authored] internal SceneObject? _bevel;
    [Authored] internal SceneObject? _empty;

    public void Toggle(bool hasItem)
    {
        if (_content.IsAlive()) _content.SetActive(hasItem);
        if (_bevel.IsAlive()) _bevel.SetActive(hasItem);
        if (_empty.IsAlive()) _empty.SetActive(!hasItem);
    }

    [DeveloperMenu("Filled")]
    public void DebugFilled() => Toggle(true);

    [DeveloperMenu("Empty")]
    public void DebugEmpty() => Toggle(false);
}
