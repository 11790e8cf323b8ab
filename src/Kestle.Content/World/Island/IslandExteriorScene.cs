using System.Numerics;
using Kestle.Content.Home;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Scenes;
using Kestle.Engine.Navigation;
using Kestle.Game.Items.World;
using Kestle.Game.World.Island;
using Kestle.Game.World.Voxel;

namespace Kestle.Content.World.Island;

/// <summary>
/// The child's island seen from outside: the 32 × 32 clay island in its ocean, the house behind the round hill with
/// its door to the south, a wooden dock at the end of the sand path, trees, rocks and flowers along the shore, and the
/// open sea reaching to the sky. The character appears at the house door.
/// </summary>
public static class IslandExteriorScene
{
    public const string Key = "Scenes/HomeIsland/Exterior";

    /// <summary>The top of the island's ground, where the character and the props stand.</summary>
    public const float Ground = 3f;

    /// <summary>Where the house stands, in the middle of its ground. Declared before the spots worked out from it.</summary>
    public static readonly Vector3 HouseCentre = new(15.5f, Ground, 25.5f);

    /// <summary>Where the character stands before the house door, and the door's facing into the house (+z).</summary>
    public static readonly Vector3 DoorSpot = new(15.5f, Ground, HouseCentre.Z - IslandHouse.HalfDepth - 0.9f);

    /// <summary>The end of the dock, where a visitor comes out of the portal.</summary>
    public static readonly Vector3 DockSpot = new(15.5f, Ground, -3f);

    // The play camera stands behind and above the character, toward the sea and a little west, looking north-east
    // over it, so the house and the island show their sides.
    private static readonly Vector3 PlayOffset = new(-4.5f, 10f, -11.5f);

    /// <summary>Override camera 2 looks at the dock, camera 3 at the house door.</summary>
    public const int DockCamera = 2, DoorCamera = 3;

    private static readonly Color32 Plank = new(201, 138, 84);
    private static readonly Color32 DarkPlank = new(160, 104, 62);
    private static readonly Color32 Sea = new(46, 168, 255);
    private static readonly Color32[] Blooms = [new(255, 201, 51), new(255, 140, 160), new(255, 93, 115), new(108, 92, 231)];

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var root = new SceneObject("HomeIslandExterior");
        root.SetActive(false);
        var environment = root.AddComponent<HomeIslandEnvironment>();

        var world = new SceneObject("World");
        world.Transform.SetParent(root.Transform, keepWorldPose: false);
        var voxels = world.AddComponent<KestleWorldComponent>();
        OpenSea(root.Transform);

        var house = IslandHouse.Build(out var houseAnimator);
        IslandProps.Stand(root.Transform, house, HouseCentre, 0f);
        var structure = Dock(root.Transform);
        var scenery = Dress(root.Transform);

        var character = IslandScenePieces.Kestle(root.Transform, DoorSpot);
        var lookAt = new SceneObject("LookAtTarget");
        lookAt.Transform.SetParent(character.Transform, keepWorldPose: false);
        lookAt.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);

        var rig = IslandScenePieces.Rig(root.Transform, character, DoorSpot, PlayOffset, 40f,
            ("DockCamera", DockSpot + new Vector3(0f, 5.5f, -7.5f), DockSpot + new Vector3(0f, 0.8f, 0f)),
            ("DoorCamera", DoorSpot + new Vector3(0f, 4.5f, -7f), DoorSpot + new Vector3(0f, 1.2f, 0.5f)));
        var door = IslandScenePieces.Portal(root.Transform, "Door", DoorSpot, 0f, DoorCamera, new Vector3(1.6f, 2.6f, 1.6f));
        // The house is a structure too: a tap on its walls or roof means its door.
        IslandHouse.Structure(house);
        door.Transform.SetParent(house.Transform, keepWorldPose: true);
        var dock = IslandScenePieces.Portal(root.Transform, "DockPortal", DockSpot, 180f, DockCamera, new Vector3(1.6f, 2.2f, 1.6f));
        // The pier is a structure, a prop without an item: a tap on it means its dock.
        dock.Transform.SetParent(structure.Transform, keepWorldPose: true);

        // The character walks the open tops of the island's earth and sand and the dock's planks, round the house, the
        // trees and the rocks.
        root.AddComponent(new NavigationSurface { AgentRadius = 0.3f });
        world.AddComponent(new VoxelWalkableGround { world = voxels, blocks = ["earth", "sand"] });
        var pier = new SceneObject("DockGround");
        pier.Transform.SetParent(root.Transform, keepWorldPose: false);
        pier.Transform.LocalPosition = new Vector3(15.5f, Ground, -2f);
        pier.AddComponent(new WalkableGround { Size = new Vector2(1.8f, 4.6f) });
        house.AddComponent(new NavigationObstacle { Center = new Vector3(0f, 1.5f, 0f), Size = new Vector3(5.8f, 3f, 4.8f) });
        // No prop goes under the roof, where the house would hide it, nor against its walls under the eave.
        scenery.Insert(0, house.AddComponent(new SceneryGround { _size = HouseGround, _standing = PlacementProblem.House }));
        HillSteps(root.Transform);

        environment._character = character;
        environment._lookAtTarget = lookAt.Transform;
        environment._cameraRig = rig;
        environment._door = door;
        environment._dock = dock;
        environment._scenery = scenery;
        environment._cursor = IslandScenePieces.Cursor(root.Transform, environment);
        environment._houseAnimator = houseAnimator;
        environment._worldComponent = voxels;
        environment._worldTemplate = IslandScenePieces.Template(IslandWorldAssets.IslandTemplateId);
        IslandScenery.Outdoors(root.Transform, environment);
        environment._scenery.AddRange(IslandScenery.PineGrounds(root.Transform));
        IslandScenery.Companions(root.Transform, environment);
        IslandPointer.Add(root.Transform, environment, "earth", "floor");
        root.SetActive(true);
    });

    // A wooden pier from the end of the sand path out over the sea, on round posts, with a rope rail at each side.
    private static SceneObject Dock(Transform parent)
    {
        var dock = new SceneObject("Dock");
        dock.Transform.SetParent(parent, keepWorldPose: false);
        dock.Transform.LocalPosition = new Vector3(15.5f, Ground, 0f);
        for (var plank = 0; plank < 9; plank++)
        {
            var z = 0.3f - plank * 0.5f;
            IslandScenePieces.Part(dock, "Plank" + plank, new Vector3(0f, -0.08f, z),
                Shapes.Superellipsoid(new Vector3(1.05f, 0.08f, 0.23f), 0.35f, plank % 2 == 0 ? Plank : DarkPlank, 16, "DockPlank"));
        }
        foreach (var x in (float[])[-0.95f, 0.95f])
            foreach (var z in (float[])[-0.6f, -2.4f, -4.1f])
                IslandScenePieces.Part(dock, "Post", new Vector3(x, -2.4f, z), Shapes.Tapered(2.7f, 0.14f, 0.12f, DarkPlank, 12, "DockPost"));
        dock.AddComponent(new BoxCollider { Center = new Vector3(0f, 0f, -2.1f), Size = new Vector3(2.2f, 0.4f, 4.9f) });
        dock.AddComponent<PropObject>();
        return dock;
    }

    /// <summary>Where the sand path meets the round hill: the foot of its steps, and the hill's top a block above it.</summary>
    public static readonly Vector3 StepsFoot = new(15.5f, Ground, 10.8f), HillTop = new(15.5f, Ground + 1f, 14f);

    // The hill is a block higher than the lawn, more than a Kestle steps up at once: two wooden steps of a third of a
    // block each lead up to it from the sand path. Each tread is walkable ground, and the lawn under them is carved
    // away, so nothing walks through the steps.
    internal static SceneObject HillSteps(Transform parent)
    {
        const float Rise = 1f / 3f, Width = 2.4f, Depth = 0.5f;
        var steps = new SceneObject("HillSteps");
        steps.Transform.SetParent(parent, keepWorldPose: false);
        steps.Transform.LocalPosition = new Vector3(15.5f, Ground, 12f - Depth);
        for (var step = 1; step <= 2; step++)
        {
            var z = (step - 1.5f) * Depth;
            IslandScenePieces.Part(steps, "Step" + step, new Vector3(0f, step * Rise * 0.5f, z),
                Shapes.Superellipsoid(new Vector3(Width * 0.5f, step * Rise * 0.5f, Depth * 0.5f), 0.3f, step == 1 ? Plank : DarkPlank, 16, "HillStep"));
            var tread = new SceneObject("Tread" + step);
            tread.Transform.SetParent(steps.Transform, keepWorldPose: false);
            tread.Transform.LocalPosition = new Vector3(0f, step * Rise, z);
            tread.AddComponent(new WalkableGround { Size = new Vector2(Width, Depth) });
        }
        // Its top lies between the lawn and the lower tread, so only the lawn is cut; a hole keeps a walker's
        // half-width off its box, so the box is that much smaller than the steps.
        steps.AddComponent(new NavigationObstacle { Center = new Vector3(0f, -0.15f, 0.175f), Size = new Vector3(Width - 0.7f, 0.5f, (2f * Depth) - 0.35f) });
        return steps;
    }

    /// <summary>
    /// The ground the house takes: under its roof's rim and a half block round it, where a prop would stand against
    /// its walls under the eave.
    /// </summary>
    public static readonly Vector2 HouseGround = new(IslandHouse.RimWidth + 1f, IslandHouse.RimDepth + 1f);

    // The trees and rocks: where each stands, its turn and its size.
    internal static readonly (string Name, bool Rock, Vector3 At, float Turn, float Size)[] TreesAndRocks =
    [
        ("TreeWest", false, new(4.5f, Ground, 25f), 20f, 1.2f),
        ("TreeEast", false, new(27f, Ground, 27.5f), -35f, 1.1f),
        ("TreeSouthEast", false, new(27.5f, Ground, 6f), 60f, 1.25f),
        ("TreeNorthWest", false, new(3.5f, Ground, 5f), -10f, 1f),
        ("RockShore", true, new(9.5f, Ground, 1.4f), 15f, 1.4f),
        ("RockCorner", true, new(29.6f, Ground, 15.5f), -40f, 1.1f),
        ("RockHouse", true, new(21.8f, Ground, 23.5f), 70f, 0.8f),
        ("RockWest", true, new(1.8f, Ground, 14.5f), 5f, 0.9f),
    ];

    // Where a round tree's crowns stand, above its trunk's foot, in its own space.
    internal static readonly (Vector3 Centre, Vector3 Size) TreeCrownBlock = (new(0f, 2.1f, 0f), new(2.6f, 2.2f, 2.3f));

    // What a round tree's crowns and apples spread over, and a rock of size 1, along their own x and z.
    private static readonly Vector2 TreeCrown = new(3f, 2.4f), Stone = new(1f, 0.84f);

    // Trees and rocks stand back along the shore and in the corners, flowers near the house and the path, all clear of
    // the way from the door to the dock. Each tree and rock takes its ground, which is given back.
    internal static List<SceneryGround?> Dress(Transform parent)
    {
        var grounds = new List<SceneryGround?>();
        foreach (var (name, rock, at, turn, size) in TreesAndRocks)
        {
            var thing = rock ? IslandProps.Rock(name, size) : IslandProps.Tree(name);
            Standing(parent, thing, at, turn, rock ? 1f : size);
            // A round tree's crowns hide a Kestle behind them as the house does; a rock is too low to.
            if (!rock) IslandSight.Crown(thing, TreeCrownBlock.Centre, TreeCrownBlock.Size);
            grounds.Add(thing.AddComponent(rock
                ? new SceneryGround { _size = Stone * size, _standing = PlacementProblem.Rock }
                : new SceneryGround { _size = TreeCrown * size, _standing = PlacementProblem.Tree }));
        }
        // The round hill in the middle is a flower bed, low enough not to hide the Kestle behind it.
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f + 0.3f;
            IslandProps.Stand(parent, IslandProps.Flower(Blooms[i % Blooms.Length]), new(15.5f + MathF.Cos(angle) * 2.6f, Ground + 1f, 15.5f + MathF.Sin(angle) * 2.6f), i * 30f, 1.5f);
        }
        var spots = (Vector2[])[new(13.4f, 22.2f), new(17.7f, 22.4f), new(12.8f, 23.3f), new(18.4f, 23.1f), new(14.2f, 4.5f), new(16.8f, 7.5f),
            new(14.1f, 10.2f), new(17f, 2.4f), new(8.5f, 18.5f), new(23.5f, 12.5f), new(22.2f, 18.7f), new(6.5f, 10.5f)];
        for (var i = 0; i < spots.Length; i++)
            IslandProps.Stand(parent, IslandProps.Flower(Blooms[i % Blooms.Length]), new(spots[i].X, Ground, spots[i].Y), i * 40f, 1.4f);
        return grounds;
    }

    // A tree's trunk or a rock is a block the character walks round.
    private static void Standing(Transform parent, SceneObject thing, Vector3 at, float turn, float size = 1f)
    {
        IslandProps.Stand(parent, thing, at, turn, size);
        thing.AddComponent(new NavigationObstacle { Center = new Vector3(0f, 0.5f, 0f), Size = new Vector3(0.8f, 1f, 0.8f) });
    }

    // The sea goes on past the island's own ocean to the sky's horizon.
    private static void OpenSea(Transform parent)
    {
        var sea = new SceneObject("OpenSea");
        sea.Transform.SetParent(parent, keepWorldPose: false);
        sea.Transform.LocalPosition = new Vector3(16f, 0.9f, 16f);
        IslandScenePieces.Part(sea, "Water", Vector3.Zero, Shapes.Superellipsoid(new Vector3(320f, 0.02f, 320f), 1f, Sea, 48, "OpenSea"));
    }
}
