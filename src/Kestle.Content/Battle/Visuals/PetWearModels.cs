using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Items.World;

namespace Kestle.Content.Battle.Visuals;

/// <summary>
/// The models of what pets wear, under the keys their items name in "prefab": gear under "PetGear/", made to sit on the
/// head gear point with its base at the origin, and the little companion pets under "PetPets/", made to float on their
/// anchor and bob there. About a quarter of a unit across, to fit a pet's head.
/// </summary>
public static class PetWearModels
{
    public const string GearFolder = "PetGear/";
    public const string PetPetFolder = "PetPets/";

    private static readonly Material Solid = new("PetWear");
    private static readonly Color32 Gold = new(255, 201, 51);
    private static readonly Color32 GoldLip = new(224, 150, 0);
    private static readonly Color32 Ruby = new(255, 93, 115);
    private static readonly Color32 Leaf = new(127, 220, 95);
    private static readonly Color32 Stem = new(60, 168, 104);
    private static readonly Color32 Steel = new(200, 206, 224);
    private static readonly Color32 Violet = new(108, 92, 231);
    private static readonly Color32 Sky = new(46, 168, 255);
    private static readonly Color32 White = new(255, 255, 255);
    private static readonly Color32 Ink = new(43, 36, 87);
    private static readonly Color32 Amber = new(255, 159, 67);
    private static readonly Color32 Mint = new(57, 208, 232);

    private static readonly Dictionary<string, Func<SceneObject>> Gear = new(StringComparer.OrdinalIgnoreCase)
    {
        ["0a1b2c3d"] = StarCrown,
        ["1b2c3d4e"] = LeafCap,
        ["2c3d4e5f"] = KnightHelmet,
        ["3d4e5f60"] = PartyHat,
    };

    private static readonly Dictionary<string, Func<SceneObject>> PetPets = new(StringComparer.OrdinalIgnoreCase)
    {
        ["4e5f6071"] = BuzzyBee,
        ["5f607182"] = PuffCloud,
        ["60718293"] = GlowBug,
        ["718293a4"] = TinyDragon,
    };

    // How each item keeps moving while a long path calls its pet's talent.
    private static readonly Dictionary<string, PetWearLooks.Loop> Looks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["0a1b2c3d"] = PetWearLooks.Loop.Wobble,
        ["1b2c3d4e"] = PetWearLooks.Loop.Sway,
        ["2c3d4e5f"] = PetWearLooks.Loop.Nod,
        ["3d4e5f60"] = PetWearLooks.Loop.Bounce,
        ["4e5f6071"] = PetWearLooks.Loop.Buzz,
        ["5f607182"] = PetWearLooks.Loop.Puff,
        ["60718293"] = PetWearLooks.Loop.Bob,
        ["718293a4"] = PetWearLooks.Loop.Circle,
    };

    /// <summary>The ids of every head gear with a model.</summary>
    public static IEnumerable<string> GearIds => Gear.Keys;

    /// <summary>The ids of every little pet with a model.</summary>
    public static IEnumerable<string> PetPetIds => PetPets.Keys;

    // A little pet sways from side to side as it floats; its anchor makes it bob.
    private static readonly Lazy<AnimatorController> Hover = new(() => new AnimatorController("PetPet", [new AnimatorLayer("Base Layer",
    [
        new AnimatorState("Idle", new AnimationClip("Idle", 2f, loop: true,
        [
            ClipCurve.LocalEuler("Pivot/Body", Axis.Z, Curve.Smooth((0f, -6f), (1f, 6f), (2f, -6f))),
        ])),
    ], "Idle")]));

    /// <summary>A new model of the gear or little pet <paramref name="id"/>, or none for any other item.</summary>
    public static SceneObject? Build(string id) =>
        Gear.TryGetValue(id, out var gear) ? gear() : PetPets.TryGetValue(id, out var petPet) ? petPet() : null;

    [StartHook(StartPhase.Earliest)]
    internal static void Register()
    {
        foreach (var (id, build) in Gear) Register(GearFolder + id, () => Worn(build(), Looks[id]));
        foreach (var (id, build) in PetPets) Register(PetPetFolder + id, () => Floating(build(), Looks[id]));
    }

    private static void Register(string key, Func<SceneObject> build)
    {
        if (!AssetCatalog.Contains(key)) AssetCatalog.Register(key, build);
    }

    // A golden crown of five points, each tipped with a ruby.
    private static SceneObject StarCrown()
    {
        var crown = new SceneObject("Star crown");
        Part(crown.Transform, "Band", new Vector3(0f, 0.035f, 0f), Shapes.Turned([new(0.12f, 0f), new(0.13f, 0.035f), new(0.12f, 0.07f)], Gold, 24, "CrownBand"));
        for (var point = 0; point < 5; point++)
        {
            var turn = point * MathF.Tau / 5f;
            var at = new Vector3(MathF.Sin(turn) * 0.11f, 0.06f, MathF.Cos(turn) * 0.11f);
            Part(crown.Transform, "Point" + point, at, Cone(0.035f, 0.09f, GoldLip));
            Part(crown.Transform, "Gem" + point, at + new Vector3(0f, 0.1f, 0f), Shapes.Superellipsoid(new Vector3(0.018f), 1f, Ruby, 8, "CrownGem"));
        }

        return crown;
    }

    // A little cap of two leaves with a curled stem on top.
    private static SceneObject LeafCap()
    {
        var cap = new SceneObject("Leaf cap");
        Part(cap.Transform, "Cap", new Vector3(0f, 0.02f, 0f), Shapes.Superellipsoid(new Vector3(0.13f, 0.05f, 0.13f), 0.9f, Leaf, 20, "LeafCap"));
        foreach (var side in (float[])[-1f, 1f])
        {
            var leaf = Part(cap.Transform, "Leaf" + (side < 0 ? "L" : "R"), new Vector3(side * 0.07f, 0.07f, 0f), Shapes.Superellipsoid(new Vector3(0.08f, 0.02f, 0.04f), 0.9f, Stem, 14, "CapLeaf"));
            leaf.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 25f);
        }

        Part(cap.Transform, "Stem", new Vector3(0f, 0.06f, 0f), Shapes.Tapered(0.08f, 0.015f, 0.01f, Stem, 8, "CapStem"));
        return cap;
    }

    // A round steel helmet with a violet plume.
    private static SceneObject KnightHelmet()
    {
        var helmet = new SceneObject("Knight helmet");
        Part(helmet.Transform, "Dome", new Vector3(0f, 0.02f, 0f), Shapes.Superellipsoid(new Vector3(0.14f, 0.1f, 0.14f), 0.85f, Steel, 24, "HelmetDome"));
        Part(helmet.Transform, "Rim", new Vector3(0f, 0.0f, 0f), Shapes.Superellipsoid(new Vector3(0.15f, 0.018f, 0.15f), 0.9f, Steel, 20, "HelmetRim"));
        Part(helmet.Transform, "Plume", new Vector3(0f, 0.15f, -0.02f), Shapes.Superellipsoid(new Vector3(0.03f, 0.06f, 0.09f), 0.9f, Violet, 14, "HelmetPlume"));
        return helmet;
    }

    // A tall striped party hat with a pompom.
    private static SceneObject PartyHat()
    {
        var hat = new SceneObject("Party hat");
        Part(hat.Transform, "Cone", Vector3.Zero, Cone(0.09f, 0.22f, Sky));
        Part(hat.Transform, "Stripe", new Vector3(0f, 0.07f, 0f), Shapes.Turned([new(0.068f, 0f), new(0.07f, 0.02f), new(0.062f, 0.04f)], Gold, 20, "HatStripe"));
        Part(hat.Transform, "Pompom", new Vector3(0f, 0.23f, 0f), Shapes.Superellipsoid(new Vector3(0.035f), 1f, Ruby, 10, "HatPompom"));
        return hat;
    }

    // A round bee with stripes, wings and a smile.
    private static void BuzzyBee(Transform body)
    {
        Part(body, "Body", Vector3.Zero, Shapes.Superellipsoid(new Vector3(0.1f, 0.085f, 0.11f), 1f, Gold, 18, "BeeBody"));
        Part(body, "Stripe", new Vector3(0f, 0f, -0.02f), Shapes.Superellipsoid(new Vector3(0.102f, 0.087f, 0.025f), 1f, Ink, 16, "BeeStripe"));
        foreach (var side in (float[])[-1f, 1f])
        {
            var wing = Part(body, "Wing" + (side < 0 ? "L" : "R"), new Vector3(side * 0.06f, 0.09f, -0.02f), Shapes.Superellipsoid(new Vector3(0.05f, 0.015f, 0.035f), 1f, White, 12, "BeeWing"));
            wing.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 30f);
        }

        Eyes(body, 0.1f, 0.02f);
    }

    // A soft white cloud of three puffs.
    private static void PuffCloud(Transform body)
    {
        Part(body, "Puff", Vector3.Zero, Shapes.Superellipsoid(new Vector3(0.11f, 0.08f, 0.09f), 1f, White, 18, "CloudPuff"));
        Part(body, "PuffL", new Vector3(-0.09f, -0.02f, 0f), Shapes.Superellipsoid(new Vector3(0.07f, 0.06f, 0.07f), 1f, White, 14, "CloudPuff"));
        Part(body, "PuffR", new Vector3(0.09f, -0.01f, 0f), Shapes.Superellipsoid(new Vector3(0.075f, 0.065f, 0.07f), 1f, White, 14, "CloudPuff"));
        Eyes(body, 0.085f, 0.015f);
    }

    // A mint bug whose tail glows amber.
    private static void GlowBug(Transform body)
    {
        Part(body, "Body", Vector3.Zero, Shapes.Superellipsoid(new Vector3(0.07f, 0.07f, 0.09f), 1f, Mint, 16, "BugBody"));
        Part(body, "Glow", new Vector3(0f, -0.01f, -0.1f), Shapes.Superellipsoid(new Vector3(0.06f), 1f, Amber, 14, "BugGlow"));
        foreach (var side in (float[])[-1f, 1f])
            Part(body, "Antenna" + (side < 0 ? "L" : "R"), new Vector3(side * 0.03f, 0.08f, 0.05f), Shapes.Superellipsoid(new Vector3(0.012f, 0.04f, 0.012f), 1f, Ink, 8, "BugAntenna"));
        Eyes(body, 0.09f, 0.015f);
    }

    // A tiny round violet dragon with little wings.
    private static void TinyDragon(Transform body)
    {
        Part(body, "Body", Vector3.Zero, Shapes.Superellipsoid(new Vector3(0.09f, 0.09f, 0.1f), 0.9f, Violet, 18, "DragonBody"));
        Part(body, "Belly", new Vector3(0f, -0.01f, 0.07f), Shapes.Superellipsoid(new Vector3(0.05f, 0.06f, 0.03f), 1f, Gold, 12, "DragonBelly"));
        foreach (var side in (float[])[-1f, 1f])
        {
            var wing = Part(body, "Wing" + (side < 0 ? "L" : "R"), new Vector3(side * 0.1f, 0.05f, -0.03f), Shapes.Superellipsoid(new Vector3(0.06f, 0.04f, 0.012f), 0.8f, Ruby, 12, "DragonWing"));
            wing.Transform.LocalEulerAngles = new Vector3(0f, side * 20f, side * -30f);
            Part(body, "Horn" + (side < 0 ? "L" : "R"), new Vector3(side * 0.04f, 0.08f, 0.02f), Cone(0.015f, 0.04f, Gold));
        }

        Eyes(body, 0.1f, 0.017f);
    }

    private static void Eyes(Transform body, float front, float size)
    {
        foreach (var side in (float[])[-1f, 1f])
            Part(body, "Eye" + (side < 0 ? "L" : "R"), new Vector3(side * size * 2f, size, front), Shapes.Superellipsoid(new Vector3(size, size * 1.2f, size * 0.5f), 1f, Ink, 10, "WearEye"));
    }

    // Gear is worn apparel: the pet's slot finds it by its item and tells it when it is taken off.
    private static SceneObject Worn(SceneObject gear, PetWearLooks.Loop look)
    {
        PetWearLooks.Give(gear, look, companion: false);
        gear.AddComponent<ApparelObject>();
        return gear;
    }

    // A companion floats after its anchor, rising and sinking a little over two seconds; its parts under "Body" sway.
    private static SceneObject Floating(SceneObject pet, PetWearLooks.Loop look)
    {
        PetWearLooks.Give(pet, look, companion: true);
        pet.AddComponent<Animator>().Controller = Hover.Value;
        pet.AddComponent(new CosmeticPetObject { speed = 1f, positionCurve = Curve.Smooth((0f, 0f), (1f, 0.05f), (2f, 0f)) });
        return pet;
    }

    private static SceneObject BuzzyBee() => Companion("Buzzy bee", BuzzyBee);

    private static SceneObject PuffCloud() => Companion("Puff cloud", PuffCloud);

    private static SceneObject GlowBug() => Companion("Glow bug", GlowBug);

    private static SceneObject TinyDragon() => Companion("Tiny dragon", TinyDragon);

    private static SceneObject Companion(string name, Action<Transform> build)
    {
        var pet = new SceneObject(name);
        var body = new SceneObject("Body");
        body.Transform.SetParent(pet.Transform, keepWorldPose: false);
        build(body.Transform);
        return pet;
    }

    private static MeshRenderer Part(Transform parent, string name, Vector3 at, Mesh mesh)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent, keepWorldPose: false);
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Solid;
        return renderer;
    }

    private static Mesh Cone(float radius, float height, Color32 color) =>
        Shapes.Turned([new(0f, 0f), new(radius, height * 0.05f), new(radius * 0.8f, height * 0.4f), new(radius * 0.12f, height * 0.94f), new(0f, height)], color, 16, "WearCone");
}
