/*
 * Registers a builder under the scene key that makes the HUD window, hides it and hands its HUD to
 * a runner.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Ui.Hud;

namespace Kestle.Content.Home;

/// <summary>The HUD runner's scene: the HUD window, shown by its runner.</summary>
public static class HudScene
{
    public const string Key = "Scenes/HUD";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var window = HudWindow.Build();
        window.SetActive(false);
        var hud = window.GetComponent<HUD>()!;
        // The runner sits on its own object, outside the window, so hiding the window does not
        // deactivate it.
        new SceneObject("HUDRunner").AddComponent(new HUDRunner { widgets = [hud], _hud = hud });
    });
}
