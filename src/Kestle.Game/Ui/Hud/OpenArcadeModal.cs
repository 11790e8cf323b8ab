using Kestle.Engine.Objects;
using Kestle.Game.Arcade;

namespace Kestle.Game.Ui.Hud;

/// <summary>An arcade game's button on the play screen: opens the game's card and stays busy until it closes.</summary>
public sealed class OpenArcadeModal : AsyncButtonAction
{
    [Authored] internal ArcadeModalData _modalData = new();
    [Authored] internal ArcadeModalWidget _widget = null!;

    public override async Task Action()
    {
        _widget.SceneObject.SetActive(true);
        await _widget.Show(_modalData with { }, waitUntilClosed: true);
        // The card's scene may have gone while it was shown.
        if (this.IsAlive() && _widget.IsAlive()) _widget.SceneObject.SetActive(false);
    }
}
