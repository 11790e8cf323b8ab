using System.Numerics;
using Kestle.Content.Home;
using Kestle.Content.World.Island;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.World.Island;
using Kestle.Game.World.Open;

namespace Kestle.Content.World.Open;

/// <summary>
/// What the plaza is made of: a lawn with a hedge round it, a round paving of sand-coloured rings, the fountain in the
/// middle, lamps on the diagonals, trees at the corners and along the sides, and flowers between them. The regulars'
/// loops keep clear of all that stands.
/// </summary>
public static class PlazaScenery
{
    private static readonly Color32 Grass = new(127, 220, 95);
    private static readonly Color32 Hedge = new(70, 176, 96);
    private static readonly Color32 Sand = new(255, 226, 160);
    private static readonly Color32 PaleSand = new(255, 239, 200);
    private static readonly Color32 Stone = new(241, 239, 255);
    private static readonly Color32 Lip = new(201, 196, 238);
    private static readonly Color32 Water = new(46, 168, 255);
    private static readonly Color32 LagoonWater = new(57, 208, 232);
    private static readonly Color32 DuskWater = new(108, 92, 231);
    private static readonly Color32 Foam = new(233, 249, 255);
    private static readonly Color32 Post = new(69, 54, 181);
    private static readonly Color32 Glow = new(255, 201, 51);
    private static readonly Color32[] Blooms = [new(255, 201, 51), new(255, 140, 160), new(255, 93, 115), new(108, 92, 231), new(46, 168, 255)];

    /// <summary>The radius of the fountain's basin, which nothing walks through.</summary>
    public const float FountainRadius = 3.2f;

    /// <summary>The walk marker's ring.</summary>
    public static readonly Lazy<Texture> MarkerTexture = new(() => Ring("PlazaWalkMarker", 96));

    private const int FlowerCount = 24, BeeFlowerEvery = 4;

    /// <summary>The big flowers of the ring that the bees fly between, each farther than a bee's least flight from the next.</summary>
    public static IReadOnlyList<Vector3> BeeFlowerSpots =>
        [.. Enumerable.Range(0, FlowerCount).Where(i => i % BeeFlowerEvery == 0).Select(FlowerSpot)];

    private static Vector3 FlowerSpot(int i)
    {
        var angle = i * MathF.PI / 12f + 0.13f;
        return new Vector3(MathF.Cos(angle) * 23.5f, 0.01f, MathF.Sin(angle) * 23.5f);
    }

    /// <summary>The fountain's water variants of a dressed plaza, the one shown first at their head.</summary>
    public static List<SceneObject> WaterVariants(Transform plaza) =>
        plaza.Find("Fountain")?.Find("Water") is { } water ? [.. Enumerable.Range(0, water.ChildCount).Select(i => water.GetChild(i).SceneObject)] : [];

    public static void Dress(Transform plaza)
    {
        Lawn(plaza);
        Fountain(plaza);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(14f, 14f), (-14f, 14f), (14f, -14f), (-14f, -14f)])
            Lamp(plaza, new Vector3(x, 0f, z));
        foreach (var (x, z, turn) in (ReadOnlySpan<(float, float, float)>)[(27f, 27f, 10f), (-27f, 27f, 70f), (27f, -27f, 130f), (-27f, -27f, 200f),
                     (0f, 28f, 30f), (0f, -28f, 250f), (28f, -12f, 90f), (-28f, -12f, 160f)])
        {
            var tree = IslandProps.Tree("PlazaTree");
            IslandProps.Stand(plaza, tree, new Vector3(x, 0f, z), turn, 1.5f);
            tree.AddComponent(new NavigationObstacle { Center = new Vector3(0f, 0.5f, 0f), Size = new Vector3(0.8f, 1f, 0.8f) });
            FadesBeforeCamera(tree, new Vector3(0f, 1.9f, 0f), new Vector3(2.4f, 3.4f, 2.4f));
        }
        for (var i = 0; i < FlowerCount; i++)
        {
            var flower = IslandProps.Flower(Blooms[i % Blooms.Length]);
            // Every fourth flower of the ring is a big one that the bees visit, the next a good way round.
            var beeFlower = i % BeeFlowerEvery == 0;
            if (beeFlower) flower.Tag = OpenWorldSeedDroppingBumblesManager.FlowerTag;
            IslandProps.Stand(plaza, flower, FlowerSpot(i), i * 37f, beeFlower ? 3.2f : 1.6f);
        }
    }

    // Grass under all, a hedge just past the walkable square, and the paving's rings on the grass.
    private static void Lawn(Transform plaza)
    {
        var lawn = Holder(plaza, "Lawn", Vector3.Zero);
        IslandScenePieces.Part(lawn, "Grass", new Vector3(0f, -0.06f, 0f), Shapes.Superellipsoid(new Vector3(80f, 0.05f, 80f), 0.2f, Grass, 24, "PlazaGrass"));
        IslandScenePieces.Part(lawn, "Paving", new Vector3(0f, -0.02f, 0f), Shapes.Superellipsoid(new Vector3(21f, 0.03f, 21f), 1f, Sand, 64, "PlazaPaving"));
        IslandScenePieces.Part(lawn, "InnerRing", new Vector3(0f, -0.01f, 0f), Shapes.Superellipsoid(new Vector3(9.5f, 0.03f, 9.5f), 1f, PaleSand, 48, "PlazaInnerRing"));
        var half = PlazaScene.HalfSize + 1.2f;
        for (var side = 0; side < 4; side++)
        {
            for (var i = -6; i <= 6; i++)
            {
                var along = i * (half / 6.2f);
                var at = side switch
                {
                    0 => new Vector3(along, 0.55f, half),
                    1 => new Vector3(along, 0.55f, -half),
                    2 => new Vector3(half, 0.55f, along),
                    _ => new Vector3(-half, 0.55f, along),
                };
                IslandScenePieces.Part(lawn, "Hedge", at, Shapes.Superellipsoid(new Vector3(2.7f, 0.7f, 0.9f), 0.6f, Hedge, 16, "PlazaHedge"))
                    .Transform.LocalEulerAngles = new Vector3(0f, side < 2 ? 0f : 90f, 0f);
            }
        }
    }

    // A round stone basin with its water, a column and a bowl that the water seems to spill from.
    private static void Fountain(Transform plaza)
    {
        var fountain = Holder(plaza, "Fountain", Vector3.Zero);
        ReadOnlySpan<Vector2> basin = [new(0f, 0f), new(FountainRadius, 0f), new(FountainRadius + 0.1f, 0.45f), new(FountainRadius - 0.15f, 0.7f), new(FountainRadius - 0.45f, 0.45f), new(0f, 0.4f)];
        IslandScenePieces.Part(fountain, "Basin", Vector3.Zero, Shapes.Turned(basin, Stone, 48, "FountainBasin"));
        // The water in three looks, one shown at a time: a tester steps through them from the HUD.
        var water = Holder(fountain.Transform, "Water", new Vector3(0f, 0.5f, 0f));
        foreach (var (name, color) in (ReadOnlySpan<(string, Color32)>)[("ClearWater", Water), ("LagoonWater", LagoonWater), ("DuskWater", DuskWater)])
        {
            var variant = IslandScenePieces.Part(water, name, Vector3.Zero, Shapes.Superellipsoid(new Vector3(FountainRadius - 0.4f, 0.04f, FountainRadius - 0.4f), 1f, color, 48, "Fountain" + name));
            variant.SceneObject.SetActive(name == "ClearWater");
        }
        IslandScenePieces.Part(fountain, "Column", new Vector3(0f, 0.4f, 0f), Shapes.Tapered(1.6f, 0.45f, 0.3f, Lip, 24, "FountainColumn"));
        ReadOnlySpan<Vector2> bowl = [new(0f, 0f), new(0.4f, 0f), new(1.2f, 0.35f), new(1.1f, 0.5f), new(0f, 0.35f)];
        IslandScenePieces.Part(fountain, "Bowl", new Vector3(0f, 1.9f, 0f), Shapes.Turned(bowl, Stone, 32, "FountainBowl"));
        IslandScenePieces.Part(fountain, "Spout", new Vector3(0f, 2.55f, 0f), Shapes.Superellipsoid(new Vector3(0.35f, 0.4f, 0.35f), 1f, Foam, 20, "FountainSpout"));
        fountain.AddComponent(new NavigationObstacle { Center = new Vector3(0f, 0.5f, 0f), Size = new Vector3(FountainRadius * 2f, 1f, FountainRadius * 2f) });
        FadesBeforeCamera(fountain, new Vector3(0f, 1.5f, 0f), new Vector3(2.6f, 3f, 2.6f));
    }

    // Scenery that the camera's view of the Kestle passes through turns half see-through: a box about it for the
    // plaza's sight test, on no layer that a tap reads, and materials of its own, so that fading it fades nothing else.
    internal static void FadesBeforeCamera(SceneObject scenery, Vector3 center, Vector3 size)
    {
        var own = new Dictionary<Material, Material>();
        foreach (var renderer in scenery.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (renderer.SharedMaterial is not { Transparent: false } shared) continue;
            if (!own.TryGetValue(shared, out var copy)) own[shared] = copy = shared.Copy(scenery.Name + shared.Name);
            renderer.SharedMaterial = copy;
        }
        scenery.AddComponent(new BoxCollider { Center = center, Size = size });
        scenery.AddComponent<Fadeable>();
    }

    // A slim post with a warm lamp on top.
    private static void Lamp(Transform plaza, Vector3 at)
    {
        var lamp = Holder(plaza, "Lamp", at);
        IslandScenePieces.Part(lamp, "Foot", Vector3.Zero, Shapes.Superellipsoid(new Vector3(0.35f, 0.15f, 0.35f), 0.8f, Post, 16, "LampFoot"));
        IslandScenePieces.Part(lamp, "Post", Vector3.Zero, Shapes.Tapered(3f, 0.12f, 0.09f, Post, 12, "LampPost"));
        IslandScenePieces.Part(lamp, "Light", new Vector3(0f, 3.2f, 0f), Shapes.Superellipsoid(new Vector3(0.35f), 1f, Glow, 20, "LampLight"));
        lamp.AddComponent(new NavigationObstacle { Center = new Vector3(0f, 0.5f, 0f), Size = new Vector3(0.5f, 1f, 0.5f) });
    }

    private static SceneObject Holder(Transform parent, string name, Vector3 at)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(parent, keepWorldPose: false);
        holder.Transform.LocalPosition = at;
        return holder;
    }

    // A soft white ring, tinted by its sprite.
    private static Texture Ring(string name, int size)
    {
        var pixels = new Color32[size * size];
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float dx = (x - centre) / centre, dy = (y - centre) / centre;
                var ring = 1f - Math.Clamp(MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - 0.8f) / 0.14f, 0f, 1f);
                pixels[x + y * size] = new Color32(255, 255, 255, (byte)(Math.Clamp(ring * 2.2f, 0f, 1f) * 255f));
            }
        return new Texture(name, size, size, pixels);
    }
}
