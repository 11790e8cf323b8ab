using Kestle.Content.Characters;
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;

namespace Kestle.Content.Items;

/// <summary>
/// The backpack's scene: the player's Kestle on a patch of its island, drawn live into the canvas at the left of the
/// backpack's window, wearing what it wears.
/// </summary>
public static class InventoryScene
{
    public const string Key = "Scenes/Inventory";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var stage = KestleModel.Showcase("BackpackStage", "BackpackKestle", out var character);

        var screen = InventoryWindow.Build(out var widget, out var modelView);
        screen.AddComponent(new CharacterViewFraming { modelView = modelView });
        stage.SetActive(false);
        screen.SetActive(false);
        new SceneObject("InventoryRunner").AddComponent(new InventoryRunner
        {
            otherObjects = [stage],
            widgets = [widget],
            hasCharacters = true,
            characters = [character],
        });
    });
}
