using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;

namespace Kestle.Content.Items;

/// <summary>
/// The backpack's scene: the player's Kestle on a round of grass, drawn live into the canvas at the left of the
/// backpack's window, wearing what it wears.
/// </summary>
public static class InventoryScene
{
    public const string Key = "Scenes/Inventory";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var stage = new SceneObject("BackpackStage");
        stage.Transform.LocalEulerAngles = new Vector3(0f, KestleModel.StageTurn, 0f);
        var character = KestleModel.Build("BackpackKestle");
        character.Transform.SetParent(stage.Transform, keepWorldPose: false);
        character.Transform.LocalEulerAngles = new Vector3(0f, -155f, 0f);
        var grass = new SceneObject("Grass");
        grass.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(new Vector3(0.65f, 0.08f, 0.65f), 0.6f, new Color32(127, 220, 95), 32, "BackpackGrass");
        grass.AddComponent<MeshRenderer>().SharedMaterial = new Material("BackpackGrass");
        grass.Transform.SetParent(stage.Transform, keepWorldPose: false);
        grass.Transform.LocalPosition = new Vector3(0f, -0.08f, 0f);
        // The round of grass stays square on to the camera, so that its corners do not reach past the view.
        grass.Transform.LocalEulerAngles = new Vector3(0f, 180f - KestleModel.StageTurn, 0f);
        SetLayer(stage, ModelView.DefaultLayer);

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

    internal static void SetLayer(SceneObject root, int layer)
    {
        root.Layer = layer;
        for (var i = 0; i < root.Transform.ChildCount; i++) SetLayer(root.Transform.GetChild(i).SceneObject, layer);
    }
}
