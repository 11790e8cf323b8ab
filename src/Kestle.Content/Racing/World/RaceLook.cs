using System.Numerics;
using Kestle.Content.Arcade;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Content.Racing.World;

/// <summary>
/// The race world's materials and the turn that stands the kit's upright shapes in it: its track is the plane z = 0
/// with up toward -z and forward along +y, so every shape made upright is turned onto it.
/// </summary>
internal static class RaceLook
{
    /// <summary>The rides' bodies stand on this layer, and the sensors look for them there.</summary>
    public const int RideLayer = 8;

    /// <summary>The track's two side walls stand on this layer.</summary>
    public const int WallLayer = 9;

    /// <summary>The layer the tunnel and the child's ride stand on in the last lap, which only the tunnel's camera draws.</summary>
    public const int ForegroundLayer = 1;

    public const string ForegroundLayerName = "Transparent FX";

    /// <summary>Turns a shape made with y up and z forward onto the track.</summary>
    public static readonly Vector3 Upright = new(-90f, 0f, 0f);

    /// <summary>Turns a shape made with y up and facing -z (a Kestle, a ride) onto the track, facing along it.</summary>
    public static readonly Vector3 FacingAlong = new(90f, 180f, 0f);

    /// <summary>The track's up, in the world.</summary>
    public static readonly Vector3 Up = new(0f, 0f, -1f);

    /// <summary>The bending, fogged world's solid surfaces.</summary>
    public static readonly Material Ground = Bent("RaceGround");

    /// <summary>Shaded up their height from one colour to another, by the renderer's own gradient.</summary>
    public static readonly Material Shaded = Bent("RaceShaded", "VERTICAL_GRADIENT");

    /// <summary>
    /// The sky: its colours are its own, unlit and unfogged. It stands around the camera, so it would be the nearest
    /// solid thing and drawn first, under everything; drawn after the world's solid surfaces instead, the depth test
    /// leaves it to shade only what they leave open.
    /// </summary>
    public static readonly Material Sky = new("RaceSky") { Shader = "Unlit", Queue = 1 };

    /// <summary>The sky's clouds: lit from the track's sun, but neither bent nor fogged, as they hang beyond it all.</summary>
    public static readonly Material Cloud = Unbent("RaceCloud");

    private static Material Unbent(string name)
    {
        var material = new Material(name);
        material.EnableKeyword("UP_IS_MINUS_Z_ON");
        return material;
    }

    private static Material Bent(string name, params string[] more)
    {
        var material = new Material(name);
        material.EnableKeyword("CURVATURE_ON");
        material.EnableKeyword("UP_IS_MINUS_Z_ON");
        foreach (var keyword in more) material.EnableKeyword(keyword);
        return material;
    }

    /// <summary>A node standing on the track, holding shapes made upright.</summary>
    public static SceneObject Stand(string name, Transform parent, Vector3 at = default)
    {
        var node = ArcadeSceneParts.Node(name, parent, at);
        node.Transform.LocalEulerAngles = Upright;
        return node;
    }

    /// <summary>A shape drawn in <paramref name="material"/>; scenery sits on the ground and throws no blob.</summary>
    public static MeshRenderer Shape(string name, Transform parent, Vector3 at, Mesh mesh, Material material)
    {
        var node = ArcadeSceneParts.Node(name, parent, at);
        node.AddComponent<MeshFilter>().SharedMesh = mesh;
        return node.AddComponent(new MeshRenderer { SharedMaterial = material, ShadowCasting = ShadowCasting.Off });
    }

    /// <summary>Which way a pose at <paramref name="at"/> looks at <paramref name="target"/>, the track's up kept up.</summary>
    public static Quaternion Looking(Vector3 at, Vector3 target) => Quaternion.LookRotation(target - at, Up);

    public static Color32 C(string hex) => (Color32)Color.Hex(hex);
}
