using System.Numerics;
using Kestle.Content.Data;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;

namespace Kestle.Content.Characters;

/// <summary>The character's templates: a Kestle of nobody in particular, the ring of beads that turns on a body part while its apparel loads, and the interact control.</summary>
public static class CharacterTemplates
{
    public const string LoadingApparelKey = "Characters/LoadingApparel";
    public const string CharacterKey = "Characters/Kestle";

    [AssetBuilder(CharacterModel.AssetKey)]
    public static CharacterModel Model() => new()
    {
        characterTemplate = CharacterKey,
        loadingApparelIndicator = LoadingApparelKey,
        interact = new ControlAction(Controls.Interact.ToString("D")),
    };

    /// <summary>A Kestle of nobody in particular, in the default look: the template of dummies and other players.</summary>
    [AssetBuilder(CharacterKey)]
    public static SceneObject Character()
    {
        var character = KestleModel.Build("Kestle");
        character.isMyPlayer = false;
        character.autoLoadFromPlayerData = false;
        character.autoLoadExpressionsAndColors = false;
        return character.SceneObject;
    }

    [AssetBuilder(LoadingApparelKey)]
    public static SceneObject LoadingApparel()
    {
        var root = new SceneObject("Loading apparel");
        var ring = KestleModel.Child("Ring", root.Transform, new Vector3(0f, 0.12f, 0f));
        ring.AddComponent<LoadingSpinner>();
        var bead = Shapes.Superellipsoid(new Vector3(0.03f), 1f, new Color32(255, 255, 255), 10, "LoadingBead");
        var material = new Material("LoadingApparel") { Color = new Color(1f, 0.79f, 0.2f) };
        for (var i = 0; i < 6; i++)
        {
            var angle = MathF.Tau * i / 6f;
            var dot = KestleModel.Child("Bead", ring.Transform, new Vector3(MathF.Cos(angle) * 0.12f, 0f, MathF.Sin(angle) * 0.12f));
            dot.Transform.LocalScale = Vector3.One * (0.6f + (0.08f * i));
            dot.AddComponent<MeshFilter>().SharedMesh = bead;
            dot.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        return root;
    }
}
