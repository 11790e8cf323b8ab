/*
 * Holds two fixed lookup tables that turn a creature's id into the PetShape describing its body,
 * one for the children's pets and one for the computer's creatures. Both are filled once, when the
 * class is first initialised, and are exposed read-only, so all callers share the same entries.
 * Most entries take their last three arguments from the element colour constants, which ties the
 * look of pets and baddies of one element together.
 */
namespace Kestle.Content.Battle.Visuals;

/// <summary>The body plan of every player family, by the family's id in the item table.</summary>
public static class PetFamilies
{
    // The element's colours as the family's own: fire orange, water blue, grass green, electric yellow.
    private const string Fire = "#FF6B3D", FireDeep = "#C23B1E", FireGlow = "#FFD04D";
    /// <summary>
    /// Each set is passed in the order plain, Deep, Glow as the last three arguments. Water colours
    /// three families in ById and also the baddie 4335615a, so a change here recolours four
    /// creatures.
    /// </summary>
    private const string Water = "#3DA9FF", WaterDeep = "#1E5FC2", WaterGlow = "#9BE7FF";
    /// <summary>
    /// All of these are strings, so the compiler will not notice if two shades are swapped in an
    /// entry.
    /// </summary>
    private const string Grass = "#5BD15B", GrassDeep = "#2E8A3A", GrassGlow = "#C8F56A";
    /// <summary>
    /// Used by three families and by the baddie e2bccb2c.
    /// </summary>
    private const string Spark = "#FFD93D", SparkDeep = "#C29A1E", SparkGlow = "#FFF59B";

    /// <summary>
    /// Ids match whatever their letter case, so "4827C6EF" finds the entry for "4827c6ef". Entries
    /// are written through the indexer, so a repeated id, even in another case, silently replaces
    /// the earlier one instead of throwing. Reading an unknown id through the indexer throws, so
    /// use TryGetValue where an id may be missing, and note that baddies are not in this table. The
    /// number triples are positional: swapping the first with the second still compiles but gives a
    /// different shape. Where the second triple is not used at full size it is 0.001 on each axis,
    /// not zero.
    /// </summary>
    public static IReadOnlyDictionary<string, PetShape> ById { get; } = new Dictionary<string, PetShape>(StringComparer.OrdinalIgnoreCase)
    {
        ["4827c6ef"] = new(PetPlan.Pup, (0.26f, 0.2f, 0.3f), (0.25f, 0.23f, 0.23f), 0.85f, PetEars.Pointy, PetTail.Short, 4, false, Fire, FireDeep, FireGlow),
        ["a3f0c918"] = new(PetPlan.Fox, (0.24f, 0.19f, 0.32f), (0.23f, 0.21f, 0.24f), 0.8f, PetEars.Fox, PetTail.Bushy, 4, false, Fire, FireDeep, FireGlow),
        ["c7e94b21"] = new(PetPlan.Drake, (0.3f, 0.24f, 0.34f), (0.25f, 0.22f, 0.27f), 0.75f, PetEars.Horns, PetTail.Spiky, 4, true, Fire, FireDeep, FireGlow),
        ["d9d76aa2"] = new(PetPlan.Fish, (0.28f, 0.24f, 0.3f), (0.001f, 0.001f, 0.001f), 0.9f, PetEars.Fins, PetTail.Fin, 0, false, Water, WaterDeep, WaterGlow),
        ["f9e8336d"] = new(PetPlan.Turtle, (0.32f, 0.2f, 0.32f), (0.2f, 0.19f, 0.2f), 0.7f, PetEars.None, PetTail.Short, 4, false, Water, WaterDeep, WaterGlow),
        ["5d1e7b30"] = new(PetPlan.Whale, (0.34f, 0.26f, 0.42f), (0.001f, 0.001f, 0.001f), 0.95f, PetEars.None, PetTail.Fluke, 0, false, Water, WaterDeep, WaterGlow),
        ["1bcef2ed"] = new(PetPlan.Bud, (0.27f, 0.25f, 0.27f), (0.001f, 0.001f, 0.001f), 1f, PetEars.Leaves, PetTail.None, 2, false, Grass, GrassDeep, GrassGlow),
        ["2c0cd0d0"] = new(PetPlan.Cactus, (0.22f, 0.36f, 0.22f), (0.001f, 0.001f, 0.001f), 0.6f, PetEars.None, PetTail.None, 2, false, Grass, GrassDeep, GrassGlow),
        ["6b8d2f44"] = new(PetPlan.Bear, (0.31f, 0.26f, 0.29f), (0.26f, 0.24f, 0.24f), 0.9f, PetEars.Round, PetTail.Short, 4, false, Grass, GrassDeep, GrassGlow),
        ["b8b4a00b"] = new(PetPlan.Rabbit, (0.24f, 0.22f, 0.26f), (0.24f, 0.23f, 0.22f), 0.9f, PetEars.Long, PetTail.Short, 2, false, Spark, SparkDeep, SparkGlow),
        ["e2a7c365"] = new(PetPlan.Owl, (0.27f, 0.3f, 0.26f), (0.001f, 0.001f, 0.001f), 0.85f, PetEars.Tufts, PetTail.Short, 2, true, Spark, SparkDeep, SparkGlow),
        ["8bfad333"] = new(PetPlan.Kite, (0.3f, 0.3f, 0.14f), (0.2f, 0.19f, 0.18f), 0.55f, PetEars.Pointy, PetTail.Streamers, 0, true, Spark, SparkDeep, SparkGlow),
    };

    /// <summary>
    /// The computer's own creatures, grumpier and knobblier than the children's pets: a spiky sprout, a hard-shelled nut,
    /// a sulking toadstool and a crackling pot; and the story's boss, a horned, winged drake that keeps its own colours.
    /// </summary>
    public static IReadOnlyDictionary<string, PetShape> Baddies { get; } = new Dictionary<string, PetShape>(StringComparer.OrdinalIgnoreCase)
    {
        ["94d5cafa"] = new(PetPlan.Cactus, (0.26f, 0.3f, 0.26f), (0.001f, 0.001f, 0.001f), 0.75f, PetEars.Horns, PetTail.Spiky, 2, false, Grass, GrassDeep, GrassGlow),
        ["4335615a"] = new(PetPlan.Turtle, (0.3f, 0.26f, 0.3f), (0.21f, 0.18f, 0.2f), 0.85f, PetEars.Round, PetTail.None, 4, false, Water, WaterDeep, WaterGlow),
        ["97ae3a49"] = new(PetPlan.Toadstool, (0.17f, 0.25f, 0.17f), (0.001f, 0.001f, 0.001f), 0.85f, PetEars.None, PetTail.None, 2, false, Fire, FireDeep, FireGlow),
        ["e2bccb2c"] = new(PetPlan.Bear, (0.29f, 0.27f, 0.29f), (0.22f, 0.2f, 0.21f), 0.55f, PetEars.Pointy, PetTail.Streamers, 2, false, Spark, SparkDeep, SparkGlow),
        ["8741e704"] = new(PetPlan.Drake, (0.46f, 0.36f, 0.5f), (0.36f, 0.31f, 0.38f), 0.7f, PetEars.Horns, PetTail.Spiky, 4, true, "#7A3CC2", "#3E1F73", "#FF5D73"),
    };
}
