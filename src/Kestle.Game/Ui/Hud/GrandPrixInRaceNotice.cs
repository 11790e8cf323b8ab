using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// What the child reads when the grand prix turns it away because it is still in a race (the server holds it in one
/// that has not ended yet): a card over the racing panel with one button that puts it away.
/// </summary>
public sealed class GrandPrixInRaceNotice : Component
{
    public const string Title = "You're in a race already!";
    public const string Words = "That race has to end before a new Grand Prix can start. Try again in a moment.";

    [Authored] internal SceneObject? _content;
    [Authored] internal Button? _okayButton;

    public bool IsShown => _content.IsAlive() && _content!.ActiveSelf;

    public void Show()
    {
        _content?.SetActive(true);
        if (!_okayButton.IsAlive()) return;
        _okayButton!.OnClick.RemoveAllListeners();
        _okayButton.OnClick.AddListener(Hide);
    }

    public void Hide() => _content?.SetActive(false);
}
