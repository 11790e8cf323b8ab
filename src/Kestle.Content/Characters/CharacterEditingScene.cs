using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;

namespace Kestle.Content.Characters;

/// <summary>
/// The character editor's scene: over the sky, the child's Kestle on a round of grass at the left, drawn live into the
/// canvas so that it stands above whatever screen is behind, and the editor's card at the right.
/// </summary>
public static class CharacterEditingScene
{
    public const string Key = "Scenes/CharacterEditing";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var stage = new SceneObject("CharacterStage");
        stage.Transform.LocalEulerAngles = new Vector3(0f, KestleModel.StageTurn, 0f);
        var character = KestleModel.Build("EditorKestle");
        character.Transform.SetParent(stage.Transform, keepWorldPose: false);
        character.Transform.LocalEulerAngles = new Vector3(0f, -155f, 0f);
        var grass = new SceneObject("Grass");
        grass.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(new Vector3(0.65f, 0.08f, 0.65f), 0.6f, new Color32(127, 220, 95), 32, "EditorGrass");
        grass.AddComponent<MeshRenderer>().SharedMaterial = new Material("EditorGrass");
        grass.Transform.SetParent(stage.Transform, keepWorldPose: false);
        grass.Transform.LocalPosition = new Vector3(0f, -0.08f, 0f);
        // The round of grass stays square on to the camera, so that its corners do not reach past the view.
        grass.Transform.LocalEulerAngles = new Vector3(0f, 180f - KestleModel.StageTurn, 0f);
        SetLayer(stage, ModelView.DefaultLayer);

        var screen = CharacterEditingWindow.Build(out var widget);
        stage.SetActive(false);
        screen.SetActive(false);
        widget.Character = character;
        new SceneObject("CharacterEditingRunner").AddComponent(new CharacterEditingRunner
        {
            otherObjects = [stage, screen],
            hasCharacters = true,
            characters = [character],
            editingWidget = widget,
        });
    });

    private static void SetLayer(SceneObject root, int layer)
    {
        root.Layer = layer;
        for (var i = 0; i < root.Transform.ChildCount; i++) SetLayer(root.Transform.GetChild(i).SceneObject, layer);
    }
}
