using System.Globalization;
using System.Text.Json.Nodes;
using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Worlds;

/// <summary>
/// The stored environments. A world belongs to the player whose friend code names it (the house adds "-house"). Both
/// worlds of a player are made together the first time either is asked for, by anyone: each lies on a template that the
/// game ships (its ground stays there, never here) and holds the starter props that the owner holds copies of.
/// </summary>
public static class Worlds
{
    public const string HouseSuffix = "-house";
    public const string UnknownWorldCode = "UNKNOWN_WORLD";

    /// <summary>The template world of every island, as the game's content names it.</summary>
    public const string IslandTemplate = "HomeIsland";

    /// <summary>The template world of every house, as the game's content names it.</summary>
    public const string HouseTemplate = "HomeHouse";

    /// <summary>
    /// The props a new island and a new house start with, by item, anchor (in half blocks, on the template's ground) and
    /// quarter turns; each stands only while the owner holds a copy not placed yet.
    /// </summary>
    public static readonly IReadOnlyList<(bool House, string ItemId, string Anchor, int Rotation)> StarterProps =
    [
        (false, "98e17857", "24,6,40", 2),
        (true, "a05417f1", "8,2,4", 0),
        // A child who holds the band's instruments finds them east of the door, facing the island: guitar, drums, piano.
        // The guitar and the drums stand a block further back than the piano: where their players stand must be clear of
        // the hill's rim by a walker's width, or no walk reaches it.
        (false, "6b19f0c3", "34,6,42", 0),
        (false, "140c2392", "38,6,42", 0),
        (false, "1cee1591", "43,6,40", 0),
        // A child who holds the water cannon finds it beside the chair, west of it, its muzzle to the sea.
        (false, "3c9a5e17", "18,6,44", 3),
    ];

    /// <summary>
    /// The ground before each template's door and dock where the Kestle comes and goes, in world units (x and z, from
    /// and to): the block it stands on there and the block before it on the walkable side. No prop stands there, lest a
    /// walk in or out be blocked. The island's door faces north into the house at (15.5, 22.3) and its dock south at
    /// (15.5, -3); the room's door faces north into the back wall at (5, 7.2).
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (float MinX, float MinZ, float MaxX, float MaxZ)[]> Doorsteps =
        new Dictionary<string, (float, float, float, float)[]>
        {
            [IslandTemplate] = [(15f, 20.8f, 16f, 22.8f), (15f, -3.5f, 16f, -1.5f)],
            [HouseTemplate] = [(4.5f, 5.7f, 5.5f, 7.7f)],
        };

    /// <summary>
    /// The ground each template's buildings stand on, under the roof's rim, in world units (x and z, from and to): a
    /// prop anchored there stands hidden in the house, out of every tap's reach, and goes back to the bag when the
    /// world is read. The island's house stands at (15.5, 25.5).
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (float MinX, float MinZ, float MaxX, float MaxZ)[]> Buildings =
        new Dictionary<string, (float, float, float, float)[]>
        {
            [IslandTemplate] = [(12.15f, 22.55f, 18.85f, 28.45f)],
        };

    /// <summary>What takes ground on a template's scenery: the house, a tree or a rock.</summary>
    public enum Scenery
    {
        House,
        Tree,
        Rock,
    }

    /// <summary>
    /// The ground each template's scenery takes, in world units (x and z, from and to) on whole half-block cells, as
    /// the game's island takes it: the house under its roof's rim and a half block round it, each tree and pine under
    /// its crown, each rock. A prop there would stand hidden in it, against its wall or in its branches.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (Scenery What, float MinX, float MinZ, float MaxX, float MaxZ)[]> SceneryGround =
        new Dictionary<string, (Scenery, float, float, float, float)[]>
        {
            [IslandTemplate] =
            [
                (Scenery.House, 11.5f, 22f, 19.5f, 29f),
                (Scenery.Tree, 2f, 23f, 7f, 27f),
                (Scenery.Tree, 24.5f, 25f, 29.5f, 30f),
                (Scenery.Tree, 25f, 3.5f, 30f, 8.5f),
                (Scenery.Tree, 1.5f, 3.5f, 5.5f, 6.5f),
                (Scenery.Rock, 8.5f, 0.5f, 10.5f, 2.5f),
                (Scenery.Rock, 28.5f, 14.5f, 30.5f, 16.5f),
                (Scenery.Rock, 21f, 23f, 22.5f, 24f),
                (Scenery.Rock, 1f, 14f, 2.5f, 15f),
                (Scenery.Tree, 5f, 27.5f, 8f, 30.5f),
                (Scenery.Tree, 23f, 1f, 26f, 4f),
                (Scenery.Tree, 27f, 19.5f, 31.5f, 23.5f),
                (Scenery.Tree, 0.5f, 17.5f, 4f, 21.5f),
                (Scenery.Tree, 8f, 28.5f, 10.5f, 31f),
            ],
        };

    /// <summary>Whether a prop of <paramref name="footprint"/> (half-block cells, the end left out) of a world on <paramref name="template"/> would stand on a doorstep.</summary>
    public static bool IsOnDoorstep(string template, (int MinX, int MinZ, int EndX, int EndZ) footprint) =>
        Doorsteps.TryGetValue(template, out var steps) && steps.Any(step => Overlaps(footprint, step.MinX, step.MinZ, step.MaxX, step.MaxZ));

    /// <summary>The scenery a prop of <paramref name="footprint"/> would stand in on <paramref name="template"/>, or none.</summary>
    public static Scenery? SceneryUnder(string template, (int MinX, int MinZ, int EndX, int EndZ) footprint)
    {
        if (!SceneryGround.TryGetValue(template, out var grounds)) return null;
        foreach (var ground in grounds)
        {
            if (Overlaps(footprint, ground.MinX, ground.MinZ, ground.MaxX, ground.MaxZ)) return ground.What;
        }
        return null;
    }

    // Shrunk a little, the footprint meets a ground only by overlapping it: touching its edge is clear of it.
    private static bool Overlaps((int MinX, int MinZ, int EndX, int EndZ) footprint, float minX, float minZ, float maxX, float maxZ) =>
        (footprint.MinX * 0.5f) + 0.05f <= maxX && (footprint.EndX * 0.5f) - 0.05f >= minX
        && (footprint.MinZ * 0.5f) + 0.05f <= maxZ && (footprint.EndZ * 0.5f) - 0.05f >= minZ;

    /// <summary>Whether a prop anchored at the half-block cell (x, z) of a world on <paramref name="template"/> stands in a building.</summary>
    public static bool IsInBuilding(string template, int x, int z) => Touches(Buildings, template, x, z);

    private static bool Touches(IReadOnlyDictionary<string, (float MinX, float MinZ, float MaxX, float MaxZ)[]> grounds, string template, int x, int z)
    {
        // The anchor's cell lies inside every footprint; shrunk a little, it touches a ground only by overlapping it.
        var (minX, minZ) = ((x * 0.5f) + 0.05f, (z * 0.5f) + 0.05f);
        var (maxX, maxZ) = (minX + 0.4f, minZ + 0.4f);
        return grounds.TryGetValue(template, out var steps)
            && steps.Any(step => minX <= step.MaxX && maxX >= step.MinX && minZ <= step.MaxZ && maxZ >= step.MinZ);
    }

    public static bool IsHouse(string worldId) => worldId.EndsWith(HouseSuffix, StringComparison.Ordinal);

    /// <summary>The other world of the same owner: the house of an island, the island of a house.</summary>
    public static string PartnerOf(string worldId) => IsHouse(worldId) ? worldId[..^HouseSuffix.Length] : worldId + HouseSuffix;

    /// <summary>The account a world belongs to, or null when no player's friend code names it.</summary>
    public static Task<long?> OwnerAsync(ActionContext context, string worldId)
    {
        var friendCode = IsHouse(worldId) ? worldId[..^HouseSuffix.Length] : worldId;
        return friendCode.Length == 0 ? Task.FromResult<long?>(null) : Kestle.Server.Profiles.Profiles.AccountOfFriendCodeAsync(context.Data, friendCode);
    }

    /// <summary>The stored environment of a world, making the owner's two worlds first when they were never made.</summary>
    public static async Task<JsonObject> ReadAsync(ActionContext context, string worldId, long owner)
    {
        if (await StoredAsync(context, worldId) is { } stored) return stored;
        await MakeBothAsync(context, IsHouse(worldId) ? PartnerOf(worldId) : worldId, owner);
        return await StoredAsync(context, worldId) ?? throw new InvalidOperationException($"World {worldId} was not made.");
    }

    public static Task WriteAsync(ActionContext context, string worldId, long owner, JsonObject environment) =>
        WriteAsync(context.Data, worldId, owner, environment);

    public static Task WriteAsync(DataTransaction data, string worldId, long owner, JsonObject environment) =>
        data.ExecuteAsync(
            "INSERT INTO world_environments (world_id, account_id, environment) VALUES (@world, @owner, @json) " +
            "ON CONFLICT (world_id) DO UPDATE SET environment = @json",
            ("world", worldId), ("owner", owner), ("json", environment.ToJsonString()));

    /// <summary>The props of an environment's records, of either kind.</summary>
    public static IEnumerable<JsonObject> PropsOf(JsonArray records) => records.OfType<JsonObject>().Where(IsProp);

    public static bool IsProp(JsonObject record) => (string?)record["t"] is "1" or "2";

    /// <summary>How many props of the item stand in the records, the item's letter case aside.</summary>
    public static int CountPlaced(JsonArray records, string itemId) =>
        PropsOf(records).Count(record => string.Equals((string?)record["iid"], itemId, StringComparison.OrdinalIgnoreCase));

    private static async Task<JsonObject?> StoredAsync(ActionContext context, string worldId)
    {
        var stored = await context.Data.ScalarAsync<string?>(
            "SELECT environment FROM world_environments WHERE world_id = @world", ("world", worldId));
        if (stored is null) return null;
        var environment = JsonNode.Parse(stored)!.AsObject();
        if (environment["objs"] is JsonArray records)
        {
            PutAwayFromBuildings((string?)environment["templateWorldId"] ?? "", records);
            PutAwayWhatCannotStand(records);
        }
        return environment;
    }

    /// <summary>
    /// Props that no game can show go back to the bag with what stands on them, as those in a building do: a prop of an
    /// item the table does not have or that is no prop, and a prop on a prop that does not rest at last on a prop on
    /// the ground of this world, or whose carrier has no top or none where it stands. A game leaves such a prop out of
    /// the island, and kept, it counted as placed: the child saw it nowhere and could not place that copy again.
    /// </summary>
    private static void PutAwayWhatCannotStand(JsonArray records)
    {
        for (var putAway = true; putAway;)
        {
            putAway = false;
            foreach (var prop in PropsOf(records).ToList())
            {
                if (!records.Contains(prop) || CanStand(records, prop)) continue;
                RemoveWithWhatStandsOn(records, (int?)prop["i"] ?? 0);
                putAway = true;
            }
        }
    }

    // Whether a prop's record names a prop item standing on the ground, or on a cell of a carrier's top that itself
    // stands so; a prop on a prop of its own chain stands nowhere.
    private static bool CanStand(JsonArray records, JsonObject prop)
    {
        var seen = new HashSet<int>();
        for (var current = prop; ;)
        {
            var itemId = (string?)current["iid"];
            if (ItemTable.Find(itemId) is not { Type: "Prop" }) return false;
            if ((string?)current["t"] == "1") return true;
            if (!seen.Add((int?)current["i"] ?? 0)) return false;
            var surfaceId = (int?)current["sid"] ?? 0;
            var surface = PropsOf(records).FirstOrDefault(other => (int?)other["i"] == surfaceId);
            if (surface is null || PropFootprints.OnCarrier((string?)surface["iid"] ?? "", ItemTable.Spell(itemId), (int?)current["idx"] ?? -1, (int?)current["r"] ?? 0) is null)
                return false;
            current = surface;
        }
    }

    /// <summary>
    /// Props that an older game let stand inside a building, where no child could see or reach them, go back to the
    /// bag with what stands on them: read so, they count as placed no more, and the next edit stores the world without.
    /// </summary>
    private static void PutAwayFromBuildings(string template, JsonArray records)
    {
        foreach (var prop in PropsOf(records).Where(prop => (string?)prop["t"] == "1").ToList())
        {
            var cell = ((string?)prop["w"] ?? "").Split(',');
            if (cell.Length == 3 && int.TryParse(cell[0], CultureInfo.InvariantCulture, out var x) && int.TryParse(cell[2], CultureInfo.InvariantCulture, out var z)
                && IsInBuilding(template, x, z))
                RemoveWithWhatStandsOn(records, (int?)prop["i"] ?? 0);
        }
    }

    /// <summary>Takes a prop out of the records, with every prop that stands on it, through any number of levels.</summary>
    public static void RemoveWithWhatStandsOn(JsonArray records, int instanceId)
    {
        var going = new HashSet<int> { instanceId };
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var prop in PropsOf(records))
            {
                if ((string?)prop["t"] == "2" && going.Contains((int?)prop["sid"] ?? 0) && going.Add((int?)prop["i"] ?? 0)) grew = true;
            }
        }
        foreach (var prop in PropsOf(records).Where(prop => going.Contains((int?)prop["i"] ?? 0)).ToList()) records.Remove(prop);
    }

    // A world of the pair that exists already (made before the other was) is kept as it stands, and its props count.
    // The starter kit comes first, as whatever reads a child's holdings first gives it.
    private static async Task MakeBothAsync(ActionContext context, string islandId, long owner)
    {
        await StarterKit.EnsureAsync(context.Data, owner, context.Clock.UnixMilliseconds);
        var houseId = islandId + HouseSuffix;
        var island = await StoredAsync(context, islandId);
        var house = await StoredAsync(context, houseId);
        var made = new List<(string Id, JsonObject Environment)>();
        if (island is null) made.Add((islandId, island = Empty(islandId, IslandTemplate)));
        if (house is null) made.Add((houseId, house = Empty(houseId, HouseTemplate)));

        var islandRecords = (JsonArray)island["objs"]!;
        var houseRecords = (JsonArray)house["objs"]!;
        foreach (var (inHouse, itemId, anchor, rotation) in StarterProps)
        {
            var target = inHouse ? houseId : islandId;
            if (!made.Exists(world => world.Id == target)) continue;
            var held = await Holdings.CountAsync(context.Data, owner, itemId);
            if (CountPlaced(islandRecords, itemId) + CountPlaced(houseRecords, itemId) >= held) continue;
            var records = inHouse ? houseRecords : islandRecords;
            var instanceId = PropsOf(records).Select(record => (int?)record["i"] ?? 0).DefaultIfEmpty(0).Max() + 1;
            records.Add(PropRecord(instanceId, itemId, anchor, rotation));
        }

        foreach (var (id, environment) in made) await WriteAsync(context, id, owner, environment);
    }

    /// <summary>A world as a new player's stands, its starter props in place, stored nowhere.</summary>
    public static JsonObject Starter(string worldId)
    {
        var house = IsHouse(worldId);
        var records = new JsonArray();
        foreach (var (inHouse, itemId, anchor, rotation) in StarterProps.Where(prop => prop.House == house))
            records.Add(PropRecord(records.Count + 1, itemId, anchor, rotation));
        return Environment(worldId, house ? HouseTemplate : IslandTemplate, records);
    }

    /// <summary>A prop standing on the ground, as an environment's records hold it.</summary>
    public static JsonObject PropRecord(int instanceId, string itemId, string anchor, int rotation) =>
        new() { ["i"] = instanceId, ["iid"] = itemId, ["r"] = rotation, ["w"] = anchor, ["t"] = "1" };

    /// <summary>An environment on <paramref name="template"/> holding <paramref name="records"/>.</summary>
    public static JsonObject Environment(string worldId, string template, JsonArray records) =>
        new() { ["id"] = worldId, ["templateWorldId"] = template, ["objs"] = records };

    private static JsonObject Empty(string worldId, string template) => Environment(worldId, template, []);
}
