using System.Numerics;
using System.Text.Json.Nodes;

namespace Kestle.Content.World.Open;

/// <summary>
/// The plaza's places shared with the server's table: where the plaza stands in the world, how far its walkable square
/// reaches, where players appear, the loops its regulars walk and where its portals stand, on the ground's own x and z.
/// </summary>
public static class PlazaPlaces
{
    private static readonly Lazy<JsonObject> Table = new(() =>
    {
        using var stream = typeof(PlazaPlaces).Assembly.GetManifestResourceStream("plaza.json")
            ?? throw new InvalidOperationException("The plaza's table is not built into the content.");
        return JsonNode.Parse(stream)!.AsObject();
    });

    /// <summary>
    /// Where the plaza's ground stands: far below the world's origin, since a position near the origin means "none"
    /// to the others' games.
    /// </summary>
    public static Vector3 Origin
    {
        get
        {
            var at = Table.Value["origin"]!.AsArray();
            return new Vector3((float)at[0]!, (float)at[1]!, (float)at[2]!);
        }
    }

    /// <summary>How far the walkable square reaches from the plaza's middle each way.</summary>
    public static float HalfSize => (float)Table.Value["walkable_half_size"]!;

    /// <summary>The spawn points, on the plaza's ground.</summary>
    public static IReadOnlyList<Vector3> SpawnPoints => [.. Table.Value["spawn_points"]!.AsArray().Select(Ground)];

    /// <summary>Every regular's loop, on the plaza's ground.</summary>
    public static IReadOnlyList<IReadOnlyList<Vector3>> Walks =>
        [.. Table.Value["regulars"]!.AsArray().Select(regular => (IReadOnlyList<Vector3>)[.. regular!["walk"]!.AsArray().Select(Ground)])];

    /// <summary>Where each portal's arch stands on the plaza's ground, by the portal's number in the shared plaza.</summary>
    public static IReadOnlyDictionary<byte, Vector3> Portals =>
        Table.Value["portals"]!.AsArray().ToDictionary(portal => (byte)portal!["prop"]!, portal => Ground(portal!["at"]));

    private static Vector3 Ground(JsonNode? spot) => new((float)spot![0]!, 0f, (float)spot[1]!);
}
