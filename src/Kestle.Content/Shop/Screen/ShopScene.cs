/*
 * Builds the shop window, switches it off, and adds a separate object whose runner receives that
 * window, its widget and three of its tab buttons. Because the runner is not part of the window,
 * hiding the window leaves the runner's object active.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;

namespace Kestle.Content.Shop.Screen;

/// <summary>The shop's scene: its window and the runner that owns it and its tabs.</summary>
public static class ShopScene
{
    public const string Key = "Scenes/Shop";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var screen = ShopWindow.Build(out var widget, out var tabs);
        screen.SetActive(false);
        new SceneObject("ShopRunner").AddComponent(new ShopRunner
        {
            otherObjects = [screen],
            widgets = [widget],
            navPetShopSectionBtn = tabs.Pets,
            navToBoutiqueSectionBtn = tabs.Clothes,
            navToWeeklySectionBtn = tabs.Deals,
        });
    });
}
