using System.Numerics;
using Kestle.Content.World.Island;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Media.Rendering.Outline;
using Kestle.Game.Ui.Framework.Extensions;
using Kestle.Game.Ui.Framework.Widgets;
using Kestle.Game.World.Island;
using Kestle.Game.World.Open;

namespace Kestle.Content.World.Open;

/// <summary>
/// The plaza's living corner: a red and a yellow tent in the south-east where two of the child's own pets wait, two
/// plant pots in the west where a pet is grown (the pet shows there for everyone once it has grown), and bees flying
/// between the big flowers of the ring, now and then leaving a seed on the paving.
/// </summary>
public static class PlazaPets
{
    /// <summary>The plant pots' numbers in the shared plaza.</summary>
    public const byte FirstPotId = 30;

    /// <summary>How many bees fly about.</summary>
    public const int BeeCount = 3;

    /// <summary>Where the red and the yellow tent stand.</summary>
    public static readonly Vector3 RedTentSpot = new(22f, 0f, -20f), YellowTentSpot = new(16f, 0f, -25f);

    /// <summary>Where the two plant pots stand, on the west side.</summary>
    public static readonly Vector3[] PotSpots = [new(-26.5f, 0f, -3f), new(-26.5f, 0f, 3f)];

    private static readonly Color32 Red = new(255, 93, 115), RedStripe = new(255, 226, 160);
    private static readonly Color32 Yellow = new(255, 201, 51), YellowStripe = new(255, 255, 255);
    private static readonly Color32 Pole = new(69, 54, 181);
    private static readonly Color32 Clay = new(214, 122, 74), ClayRim = new(176, 92, 56), Soil = new(110, 72, 48), Sprout = new(62, 207, 110);
    private static readonly Color32 BeeBody = new(255, 201, 51), BeeStripe = new(48, 40, 60), Wing = new(233, 249, 255);
    private static readonly Color32 SeedShell = new(201, 138, 84), SeedTip = new(255, 226, 160);

    /// <summary>Stands the tents, the pots and the bees under the plaza.</summary>
    public static void Stand(Transform plaza)
    {
        var manager = new SceneObject("PetTents");
        manager.Transform.SetParent(plaza, keepWorldPose: false);
        manager.AddComponent(new OpenWorldPetTentDisplayManager
        {
            _redTent = Tent(plaza, "RedTent", RedTentSpot, Red, RedStripe),
            _yellowTent = Tent(plaza, "YellowTent", YellowTentSpot, Yellow, YellowStripe),
        });
        Pots(plaza);
        Bees(plaza);
    }

    // A round tent of stripes with its door toward the fountain; the pet sits on a mat before the door.
    private static Transform Tent(Transform plaza, string name, Vector3 at, Color32 colour, Color32 stripe)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(plaza, keepWorldPose: false);
        holder.Transform.LocalPosition = at;
        holder.Transform.LocalEulerAngles = new Vector3(0f, MathF.Atan2(-at.X, -at.Z) * 180f / MathF.PI, 0f);
        // The tent itself, apart from its mat and its pet: it turns half see-through while it stands between the camera
        // and the Kestle, as the plaza's trees do, on no layer that a tap reads, so that a tap on the pet still finds it.
        var tent = new SceneObject("Tent");
        tent.Transform.SetParent(holder.Transform, keepWorldPose: false);
        IslandScenePieces.Part(tent, "Canvas", Vector3.Zero,
            Shapes.Turned([new(0f, 0f), new(1.9f, 0.02f), new(1.8f, 0.9f), new(0.9f, 2.1f), new(0.1f, 2.8f), new(0f, 2.85f)], colour, 28, name + "Canvas"));
        // A band of the second colour round the canvas where its wall turns into its roof.
        IslandScenePieces.Part(tent, "Band", Vector3.Zero,
            Shapes.Turned([new(1.78f, 0.78f), new(1.86f, 0.8f), new(1.86f, 1.02f), new(1.7f, 1.04f)], stripe, 28, name + "Band"));
        IslandScenePieces.Part(tent, "Door", new Vector3(0f, 0.65f, 1.55f), Shapes.Superellipsoid(new Vector3(0.55f, 0.65f, 0.2f), 0.6f, Pole, 20, "TentDoor"));
        IslandScenePieces.Part(tent, "Flag", new Vector3(0.2f, 3.05f, 0f), Shapes.Superellipsoid(new Vector3(0.25f, 0.14f, 0.03f), 0.4f, stripe, 12, name + "Flag"));
        IslandScenePieces.Part(holder, "Mat", new Vector3(0f, 0.01f, 2.5f), Shapes.Superellipsoid(new Vector3(0.9f, 0.02f, 0.9f), 1f, stripe, 24, name + "Mat"));
        holder.AddComponent(new NavigationObstacle { Center = new Vector3(0f, 0.5f, 0f), Size = new Vector3(3.6f, 1f, 3.6f) });
        var pet = new SceneObject("Pet");
        pet.Transform.SetParent(holder.Transform, keepWorldPose: false);
        pet.Transform.LocalPosition = new Vector3(0f, 0.02f, 2.5f);
        pet.Transform.LocalScale = new Vector3(1.5f);
        holder.SetLayerRecursively(PlazaScene.PropLayer);
        tent.SetLayerRecursively(0);
        PlazaScenery.FadesBeforeCamera(tent, new Vector3(0f, 1.45f, 0f), new Vector3(3.8f, 2.9f, 3.8f));
        return pet.Transform;
    }

    // Two clay pots with a sprout: a tap leads into the greenhouse, and the pet grown there shows at this pot.
    private static void Pots(Transform plaza)
    {
        var parents = new Transform?[PotSpots.Length];
        for (var i = 0; i < PotSpots.Length; i++)
        {
            var holder = new SceneObject("PlantPot" + (i + 1));
            holder.Transform.SetParent(plaza, keepWorldPose: false);
            holder.Transform.LocalPosition = PotSpots[i];
            holder.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
            IslandScenePieces.Part(holder, "Pot", Vector3.Zero,
                Shapes.Turned([new(0f, 0f), new(0.55f, 0.02f), new(0.75f, 0.8f), new(0.85f, 0.85f), new(0.85f, 0.98f), new(0f, 0.98f)], Clay, 28, "PlazaPot"));
            IslandScenePieces.Part(holder, "Rim", new Vector3(0f, 0.93f, 0f), Shapes.Superellipsoid(new Vector3(0.88f, 0.07f, 0.88f), 1f, ClayRim, 28, "PlazaPotRim"));
            IslandScenePieces.Part(holder, "Soil", new Vector3(0f, 0.98f, 0f), Shapes.Superellipsoid(new Vector3(0.72f, 0.04f, 0.72f), 1f, Soil, 24, "PlazaPotSoil"));
            IslandScenePieces.Part(holder, "Sprout", new Vector3(0f, 1.15f, 0f), Shapes.Superellipsoid(new Vector3(0.08f, 0.16f, 0.08f), 1f, Sprout, 10, "PlazaPotSprout"));
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                IslandScenePieces.Part(holder, "Leaf", new Vector3(side * 0.16f, 1.3f, 0f), Shapes.Superellipsoid(new Vector3(0.16f, 0.05f, 0.09f), 0.8f, Sprout, 12, "PlazaPotLeaf"));
            var model = holder.Transform.Find("Pot")!.SceneObject;

            var pot = holder.AddComponent(new OpenWorldGrowPetProp { potId = i });
            pot.PropId = (byte)(FirstPotId + i);
            pot.outlineControllers = [model.AddComponent<OutlineController>()];
            var walk = new SceneObject("WalkPosition");
            walk.Transform.SetParent(holder.Transform, keepWorldPose: false);
            walk.Transform.LocalPosition = new Vector3(0f, 0f, -1.4f);
            pot.walkDestination = walk.Transform;
            var queue = new SceneObject("QueuePosition");
            queue.Transform.SetParent(holder.Transform, keepWorldPose: false);
            queue.Transform.LocalPosition = new Vector3(1.3f, 0f, -1.8f);
            pot.queueDestination = queue.Transform;
            holder.AddComponent(new OpenWorldNavigateToRunnerProp { OpenGreenHouse = true });
            holder.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.7f, 0f), Size = new Vector3(1.8f, 1.4f, 1.8f) });
            holder.AddComponent(new NavigationObstacle { Center = new Vector3(0f, 0.5f, 0f), Size = new Vector3(1.8f, 1f, 1.8f) });

            var grown = new SceneObject("GrownPet");
            grown.Transform.SetParent(holder.Transform, keepWorldPose: false);
            grown.Transform.LocalPosition = new Vector3(0f, 1f, -0.1f);
            grown.Transform.LocalScale = new Vector3(1.3f);
            parents[i] = grown.Transform;
            holder.SetLayerRecursively(PlazaScene.PropLayer);
        }
        var spawn = new SceneObject("PetSpawn");
        spawn.Transform.SetParent(plaza, keepWorldPose: false);
        spawn.AddComponent(new OpenWorldPetSpawn { petObjectParents = parents, playableDirectors = new Engine.Timelines.TimelinePlayer?[parents.Length] });
    }

    // The bees start each at a flower of the ring and fly on from there; their seeds wait, hidden, until dropped.
    private static void Bees(Transform plaza)
    {
        var flock = new SceneObject("Bumbles");
        flock.Transform.SetParent(plaza, keepWorldPose: false);
        var flowers = PlazaScenery.BeeFlowerSpots;
        for (var i = 0; i < BeeCount; i++)
        {
            var bee = new SceneObject("Bumble" + (i + 1));
            bee.Transform.SetParent(flock.Transform, keepWorldPose: false);
            bee.Transform.LocalPosition = flowers[i * 2 % flowers.Count] with { Y = 0f };
            var model = new SceneObject("BeeModel");
            model.Transform.SetParent(bee.Transform, keepWorldPose: false);
            model.Transform.LocalPosition = new Vector3(0f, OpenWorldSeedDroppingBumble.FlightHeight, 0f);
            var body = new SceneObject("Body");
            body.Transform.SetParent(model.Transform, keepWorldPose: false);
            body.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
            IslandScenePieces.Part(body, "Belly", Vector3.Zero, Shapes.Superellipsoid(new Vector3(0.22f, 0.18f, 0.28f), 1f, BeeBody, 16, "BeeBelly"));
            foreach (var z in (ReadOnlySpan<float>)[-0.08f, 0.08f])
                IslandScenePieces.Part(body, "Stripe", new Vector3(0f, 0f, z), Shapes.Superellipsoid(new Vector3(0.225f, 0.185f, 0.035f), 1f, BeeStripe, 16, "BeeStripe"));
            IslandScenePieces.Part(body, "Head", new Vector3(0f, 0.04f, 0.3f), Shapes.Superellipsoid(new Vector3(0.13f), 1f, BeeStripe, 12, "BeeHead"));
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var wing = IslandScenePieces.Part(body, "Wing", new Vector3(side * 0.17f, 0.2f, -0.02f), Shapes.Superellipsoid(new Vector3(0.16f, 0.03f, 0.1f), 1f, Wing, 12, "BeeWing"));
                wing.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 25f);
            }
            var agent = bee.AddComponent(new NavigationAgent { Speed = 2.2f, Acceleration = 4f, AngularSpeed = 240f, Radius = 0.2f, Height = 0.5f, StoppingDistance = 0.2f });
            bee.AddComponent(new OpenWorldSeedDroppingBumble { _agent = agent, _beeModel = model.Transform });
        }
        flock.AddComponent(new OpenWorldSeedDroppingBumblesManager { _collectableSeedObjectTemplate = Seed(plaza) });
    }

    // A big brown seed on the paving, on the props' layer so that a tap picks it up.
    private static SceneObject Seed(Transform plaza)
    {
        var seed = new SceneObject("CollectableSeed");
        seed.Transform.SetParent(plaza, keepWorldPose: false);
        var model = new SceneObject("Model");
        model.Transform.SetParent(seed.Transform, keepWorldPose: false);
        IslandScenePieces.Part(model, "Shell", new Vector3(0f, 0.22f, 0f), Shapes.Superellipsoid(new Vector3(0.2f, 0.24f, 0.2f), 1f, SeedShell, 16, "PlazaSeed"));
        IslandScenePieces.Part(model, "Tip", new Vector3(0f, 0.44f, 0f), Shapes.Superellipsoid(new Vector3(0.07f, 0.06f, 0.07f), 1f, SeedTip, 10, "PlazaSeedTip"));
        model.AddComponent<OutlineController>();
        seed.AddComponent<CollectableSeedObject>();
        seed.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.3f, 0f), Size = new Vector3(0.9f, 0.8f, 0.9f) });
        seed.SetLayerRecursively(PlazaScene.PropLayer);
        seed.SetActive(false);
        return seed;
    }
}
