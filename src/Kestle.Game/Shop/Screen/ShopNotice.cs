using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.Shop.Screen;

/// <summary>A word to the child over the shop, with one button that puts it away.</summary>
public sealed class ShopNotice : Component
{
    [Authored] internal SceneObject? _content;
    [Authored] internal Button? _okayButton;

    public bool IsShown => _content.IsAlive() && _content.ActiveSelf;

    public void Show()
    {
        _content?.SetActive(true);
        if (!_okayButton.IsAlive()) return;
        _okayButton.OnClick.RemoveAllListeners();
        _okayButton.OnClick.AddListener(Hide);
    }

    public void Hide() => _content?.SetActive(false);
}
