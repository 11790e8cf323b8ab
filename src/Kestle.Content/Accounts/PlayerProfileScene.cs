using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Accounts.Profiles;
using Kestle.Game.App.Runners;

namespace Kestle.Content.Accounts;

/// <summary>
/// The profile screen: over the sky, the player's Kestle on a round of grass at the left and at the right the card
/// with the name, level, friend code and experience, the sticker and arcade tabs, and the ways to a new name and back.
/// </summary>
public static class PlayerProfileScene
{
    public const string Key = "Scenes/PlayerProfile";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var stage = new SceneObject("CharacterStage");
        stage.Transform.LocalEulerAngles = new Vector3(0f, KestleModel.StageTurn, 0f);
        var character = KestleModel.Build("ProfileKestle");
        character.Transform.SetParent(stage.Transform, keepWorldPose: false);
        character.Transform.LocalEulerAngles = new Vector3(0f, -155f, 0f);
        var grass = new SceneObject("Grass");
        grass.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(new Vector3(0.65f, 0.08f, 0.65f), 0.6f, new Color32(127, 220, 95), 32, "ProfileGrass");
        grass.AddComponent<MeshRenderer>().SharedMaterial = new Material("ProfileGrass");
        grass.Transform.SetParent(stage.Transform, keepWorldPose: false);
        grass.Transform.LocalPosition = new Vector3(0f, -0.08f, 0f);
        // The round of grass stays square on to the camera, so that its corners do not reach past the view.
        grass.Transform.LocalEulerAngles = new Vector3(0f, 180f - KestleModel.StageTurn, 0f);
        SetLayer(stage, ModelView.DefaultLayer);

        var window = Build(out var profile);
        stage.SetActive(false);
        new SceneObject("PlayerProfileRunner").AddComponent(new PlayerProfileRunner
        {
            otherObjects = [stage],
            hasCharacters = true,
            characters = [character],
            widgets = [profile],
        });
        window.SetActive(false);
    });

    public static SceneObject Build(out ProfileUI profile) => PlayerProfileWindow.Build(out profile);

    private static void SetLayer(SceneObject root, int layer)
    {
        root.Layer = layer;
        for (var i = 0; i < root.Transform.ChildCount; i++) SetLayer(root.Transform.GetChild(i).SceneObject, layer);
    }
}
