using Kestle.Engine.Objects;
using Kestle.Game.App.Runners;

namespace Kestle.Game.Ui.Hud;

/// <summary>The play screen's adventure button: opens the adventure modal of its scene and stays busy until it closes.</summary>
public sealed class OpenAdventureModal : AsyncButtonAction
{
    [Authored] internal AdventureModalWidget _widget = null!;

    public override async Task Action()
    {
        _widget.SceneObject.SetActive(true);
        await _widget.ShowAsync(waitUntilClosed: true);
        _widget.SceneObject.SetActive(false);
    }
}
