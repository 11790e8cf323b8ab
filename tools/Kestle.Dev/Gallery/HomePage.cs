using Kestle.Content.Home;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Ui.Hud;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The home screen as a child lands on it: the Kestle on its island in the sky, and the HUD over it with a name,
/// counters and the pass bar filled in as the server would.
/// </summary>
internal static class HomePage
{
    public static void Show()
    {
        foreach (var loaded in SceneManager.Scenes.ToArray()) SceneManager.Unload(loaded);
        // Built asleep and checked, then woken, as the game loads the HUD's scene.
        var scene = SceneManager.CreateScene("Gallery");
        var hud = SceneManager.BuildInto(scene, () =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var window = HudWindow.Build();
            AuthoredSlots.Validate(window);
            return window.GetComponent<HUD>()!;
        });
        scene.Activate();
        SceneManager.ActiveScene = scene;
        World();
        Fill(hud);
    }

    /// <summary>The home screen's island scene beside the page's own, woken as its runner wakes it: what a window that opens over the home stands on.</summary>
    public static void World()
    {
        var scene = SceneManager.CreateScene("GalleryHome");
        SceneManager.BuildInto(scene, () =>
        {
            MainMenuScene.Asset().Build();
            return scene;
        });
        foreach (var root in scene.RootObjects.ToArray())
        {
            // The runner stays out: it belongs to the game's runner registry, which no gallery page runs.
            if (root.Name == "MainMenuRunner") root.DestroyImmediate();
            else if (root.Name == "MainMenuWorld") root.SetActive(true);
        }
        scene.Activate();
    }

    // The figures a returning child of level 7 would see; the handler that reads them from the server does not run here.
    private static void Fill(HUD hud)
    {
        hud.NameText!.Text = "BraveTinyOtter";
        hud.LevelText!.Text = "7";
        if (hud.XPBarCircleFill is { } ring) ring.fillValue = 0.5f;
        hud.TokenEnergy!.label!.Text = "48/60";
        hud.TokenGold!.label!.Text = "1240";
        hud.TokenKp!.label!.Text = "36";
        if (hud.TokenXp?.slider is { } bar) bar.Value = 0.6f;
        foreach (var label in hud.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).Where(label => label.SceneObject.Name == "Standard"))
            label.Text = "Grade 3 Math";
    }
}
