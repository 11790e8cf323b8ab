using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Home;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Media.Rendering.Outline;
using Kestle.Game.World.Island;

namespace Kestle.Content.World.Island;

/// <summary>
/// The living scenery of an island scene: the wind, pines that sway in it, the flag in its owner's colour that flutters
/// in it, and the owner's character that a visitor meets.
/// </summary>
public static class IslandScenery
{
    private static readonly Color32 Pole = new(150, 96, 58);
    private static readonly Color32 Knob = new(255, 201, 51);
    private static readonly Color32 Cloth = new(255, 255, 255);
    private static readonly Color32 Shade = new(20, 30, 60, 70);

    private static readonly Material FlagCloth = new("IslandFlag");
    private static readonly Material Solid = new("IslandFlagPole");
    private static readonly Material ShadowMaterial = new("IslandFlagShadow") { Transparent = true };

    // Pines along the shore, clear of the trees, rocks and flowers and of the props a new island starts with.
    private static readonly (Vector3 At, float Height)[] ShorePines =
    [
        (new(6.5f, IslandExteriorScene.Ground, 29f), 1.3f),
        (new(24.5f, IslandExteriorScene.Ground, 2.5f), 1.1f),
        (new(29.3f, IslandExteriorScene.Ground, 21.5f), 1.4f),
        (new(2.4f, IslandExteriorScene.Ground, 19.5f), 1.2f),
        (new(9.2f, IslandExteriorScene.Ground, 29.6f), 0.9f),
    ];

    /// <summary>
    /// Dresses the island outside: the wind, the flag at the landward end of the dock, where
    /// a visitor comes in, and the owner's character waiting beside the path there; the environment gets the flag, the
    /// owner and the outlines of both characters.
    /// </summary>
    public static void Outdoors(Transform parent, HomeIslandEnvironment environment)
    {
        Wind().Transform.SetParent(parent, keepWorldPose: false);
        var dock = IslandExteriorScene.DockSpot;
        IslandProps.Stand(parent, Flag(out var flag), new Vector3(dock.X + 1.9f, IslandExteriorScene.Ground, 1.2f), 0f);
        var owner = Owner(out var collider, out var outline);
        IslandProps.Stand(parent, owner.SceneObject, new Vector3(dock.X - 1.6f, IslandExteriorScene.Ground, 2.4f), 200f, IslandScenePieces.KestleSize);
        // The model looks out along its −z; turned about, the owner faces the dock it stands beside.
        if (owner.Transform.Find("UpdatedVisuals") is { } visual) visual.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        environment._flag = flag;
        environment._friend = owner;
        environment._friendCollider = collider;
        environment._friendOutlineController = outline;
        if (environment.Character is { } character) environment._characterOutlineController = character.SceneObject.AddComponent<OutlineController>();
    }

    /// <summary>
    /// The pines along the shore, each taking the ground under its lowest tier, where a prop would stand in its
    /// branches or hidden behind them; the grounds are given back.
    /// </summary>
    internal static List<SceneryGround?> PineGrounds(Transform parent)
    {
        var grounds = new List<SceneryGround?>();
        for (var i = 0; i < ShorePines.Length; i++)
        {
            var (at, height) = ShorePines[i];
            var pine = ShorePine("Pine" + i, height);
            IslandProps.Stand(parent, pine, at, i * 70f);
            var spread = 2f * PineSpread * height;
            grounds.Add(pine.AddComponent(new SceneryGround { _size = new Vector2(spread), _standing = PlacementProblem.Tree }));
        }
        return grounds;
    }

    // How far a pine's lowest tier reaches from its trunk, at a pine's height of 1.
    private const float PineSpread = 0.95f;

    /// <summary>
    /// A swaying pine of the island's shore that turns see-through while the Kestle stands behind it, its tiers'
    /// block reaching from just above the trunk's foot to the top.
    /// </summary>
    public static SceneObject ShorePine(string name, float height)
    {
        var pine = Pine(name, height);
        IslandSight.Crown(pine, new Vector3(0f, 1.95f * height, 0f), new Vector3(1.6f, 2.7f, 1.6f) * height);
        return pine;
    }

    /// <summary>
    /// The other children who stand in this world, where they really stand: on and off with the island. Without a
    /// <paramref name="template"/> the island's owner figure is the one copied for a visitor.
    /// </summary>
    public static void Companions(Transform parent, HomeIslandEnvironment environment, Character? template = null)
    {
        var holder = new SceneObject("Companions");
        holder.Transform.SetParent(parent, keepWorldPose: false);
        var companions = holder.AddComponent(new IslandCompanions { _environment = environment, _template = template });
        environment._dependents.Add(companions);
    }

    /// <summary>A hidden figure for the children who come into a world with no owner figure of its own, as the house.</summary>
    public static Character CompanionTemplate(Transform parent, Vector3 at)
    {
        var figure = Owner(out _, out _, "CompanionTemplate");
        IslandProps.Stand(parent, figure.SceneObject, at, 180f, IslandScenePieces.KestleSize);
        if (figure.Transform.Find("UpdatedVisuals") is { } visual) visual.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        figure.SceneObject.SetActive(false);
        return figure;
    }

    /// <summary>The island's wind: calms of three to eight seconds, gusts of two to four that blow up to twice as hard.</summary>
    public static SceneObject Wind()
    {
        var wind = new SceneObject("Wind");
        wind.AddComponent(new WindController
        {
            _powerRange = new MinMax(0.8f, 2f),
            _speedRange = new MinMax(1f, 1.8f),
            _cooldownMinMax = new MinMax(3f, 8f),
            _windGustMinMax = new MinMax(2f, 4f),
        });
        return wind;
    }

    /// <summary>
    /// A pine that sways: the home screen's pine inside a swaying frame, its upper tiers bending further than the lower,
    /// over a shadow that stays where it stands.
    /// </summary>
    public static SceneObject Pine(string name = "Pine", float height = 1f)
    {
        var model = IslandProps.Pine(name, height);
        var sway = Child(model.Transform, "Sway", Vector3.Zero);
        var pivot = Child(sway.Transform, "Pivot", Vector3.Zero);
        foreach (var part in model.Transform.Children.ToArray())
        {
            if (part.SceneObject.Name is "Shadow" or "Sway") continue;
            part.SetParent(pivot.Transform, keepWorldPose: false);
        }
        var layers = new List<PineTree.Layer>();
        foreach (var (tier, bend) in new[] { ("Tier1", 0.6f), ("Tier2", 1.2f) })
        {
            if (pivot.Transform.Find(tier) is { } target) layers.Add(new PineTree.Layer(bend, bend, target));
        }
        sway.AddComponent(new PineTree
        {
            _sizeMinMax = new MinMax(0.85f, 1.15f),
            _stretchMinMax = new MinMax(0.95f, 1.2f),
            _power = 1f,
            _speed = 1f,
            _swayPower = 2.5f,
            _swaySpeed = 0.5f,
            _torsionPower = 1.5f,
            _torsionSpeed = 0.35f,
            _layers = layers,
            _pivot = pivot.Transform,
            _doLocalRotation = true,
        });
        return model;
    }

    /// <summary>
    /// The island's flag: a wooden pole with a golden knob and a white cloth that its owner's colour paints, fluttering
    /// in the wind about the pole.
    /// </summary>
    public static SceneObject Flag(out FlagInstancing flag, string name = "Flag")
    {
        var root = new SceneObject(name);
        Part(root, "Shadow", new Vector3(0f, 0.02f, 0f), Shapes.Superellipsoid(new Vector3(0.35f, 0.005f, 0.35f), 1f, Shade, 20, "Shadow"))
            .SharedMaterial = ShadowMaterial;
        Part(root, "Base", new Vector3(0f, 0.06f, 0f), Shapes.Superellipsoid(new Vector3(0.2f, 0.07f, 0.2f), 0.6f, Pole, 16, "FlagBase"));
        Part(root, "Pole", Vector3.Zero, Shapes.Tapered(2.6f, 0.06f, 0.045f, Pole, 12, "FlagPole"));
        Part(root, "Knob", new Vector3(0f, 2.65f, 0f), Shapes.Superellipsoid(new Vector3(0.09f), 1f, Knob, 12, "FlagKnob"));

        // The cloth hangs from the pole's top on a hinge that the wind swings about the pole and bends a little.
        var hinge = Child(root.Transform, "Hinge", new Vector3(0f, 2.15f, 0f));
        var cloth = Child(hinge.Transform, "ClothPivot", Vector3.Zero);
        var renderer = Part(cloth, "Cloth", new Vector3(0.5f, 0f, 0f), Shapes.Superellipsoid(new Vector3(0.46f, 0.28f, 0.03f), 0.3f, Cloth, 20, "FlagCloth"));
        renderer.SharedMaterial = FlagCloth;
        // The tree's random turn goes to an empty pivot: the cloth keeps facing the way the scene stood it.
        var spin = Child(hinge.Transform, "Spin", Vector3.Zero);
        hinge.AddComponent(new PineTree
        {
            _sizeMinMax = new MinMax(1f, 1f),
            _stretchMinMax = new MinMax(1f, 1f),
            _power = 1f,
            _speed = 2.5f,
            _swayPower = 4f,
            _swaySpeed = 1.2f,
            _torsionPower = 12f,
            _torsionSpeed = 0.8f,
            _pivot = spin.Transform,
            _doLocalRotation = true,
        });
        flag = root.AddComponent(new FlagInstancing { _renderer = renderer });
        return root;
    }

    /// <summary>
    /// The island owner's character, shown to a visitor: a Kestle that the island dresses in the owner's look, with its
    /// body's box as the tap target and an outline that gathers its parts once dressed. The island hides it until then.
    /// </summary>
    public static Character Owner(out Collider collider, out OutlineController outline, string name = "Owner")
    {
        var owner = KestleModel.Build(name);
        // It stands for another child, never for the one at this screen: its uses of props start when that child's game
        // says so, wherever this child's pointer rests, and it is never taken for this child's own Kestle.
        owner.isMyPlayer = false;
        // It wears the owner's look, never the signed-in child's.
        owner.autoLoadFromPlayerData = false;
        owner.autoLoadExpressionsAndColors = false;
        collider = owner.SceneObject.GetComponent<BoxCollider>()!;
        // It wakes with the scene, so that its outline has gathered its parts; entering the island hides it again.
        outline = owner.SceneObject.AddComponent<OutlineController>();
        return owner;
    }

    private static SceneObject Child(Transform parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, keepWorldPose: false);
        child.Transform.LocalPosition = at;
        return child;
    }

    private static MeshRenderer Part(SceneObject parent, string name, Vector3 at, Mesh mesh)
    {
        var part = Child(parent.Transform, name, at);
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Solid;
        return renderer;
    }
}
