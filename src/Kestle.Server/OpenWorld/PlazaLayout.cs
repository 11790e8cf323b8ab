using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Kestle.Server.OpenWorld;

/// <summary>
/// The plaza's places that the scene and the server share: where the plaza stands and how far its walkable square
/// reaches, the props that stand in it, the picture emotes every child has, where players appear, the walks of its
/// regulars, where its portals stand and which of them leads to the races, read from the table built into the server.
/// </summary>
public sealed record PlazaLayout(
    Vector3 Origin,
    float HalfSize,
    IReadOnlySet<byte> Props,
    IReadOnlySet<byte> PictureEmotes,
    IReadOnlyList<Vector3> SpawnPoints,
    IReadOnlyList<PlazaRegular> Regulars,
    IReadOnlyDictionary<byte, Vector3> Portals,
    byte RacePortal)
{
    /// <summary>
    /// How far above and below the ground a position may stand: a Kestle on a bench or the stage stands a little
    /// above it, none further.
    /// </summary>
    public const float Headroom = 4f;

    public static PlazaLayout Current { get; } = Load();

    private static PlazaLayout Load()
    {
        using var stream = typeof(PlazaLayout).Assembly.GetManifestResourceStream("plaza.json")
            ?? throw new InvalidOperationException("The plaza's table is not built into the server.");
        var root = JsonNode.Parse(stream)!.AsObject();
        var origin = root["origin"]!.AsArray();
        var at = new Vector3((float)origin[0]!, (float)origin[1]!, (float)origin[2]!);
        Vector3 Ground(JsonNode? spot) => at + new Vector3((float)spot![0]!, 0f, (float)spot[1]!);
        var spawns = root["spawn_points"]!.AsArray().Select(Ground).ToList();
        var regulars = root["regulars"]!.AsArray()
            .Select(regular => new PlazaRegular(
                (string)regular!["code"]!, (string)regular["name"]!, [.. regular["walk"]!.AsArray().Select(Ground)],
                [.. regular["visits"]?.AsArray().Select(prop => (byte)prop!) ?? []]))
            .ToList();
        HashSet<byte> Numbers(string key) => [.. root[key]!.AsArray().Select(number => (byte)number!)];
        var portals = root["portals"]!.AsArray().ToDictionary(portal => (byte)portal!["prop"]!, portal => Ground(portal!["at"]));
        return new PlazaLayout(at, (float)root["walkable_half_size"]!, Numbers("props"), Numbers("picture_emotes"), spawns, regulars, portals, (byte)root["race_portal"]!);
    }

    /// <summary>The nearest point to <paramref name="at"/> that stands in the plaza's walkable square.</summary>
    public Vector3 Nearest(Vector3 at) => new(
        Math.Clamp(at.X, Origin.X - HalfSize, Origin.X + HalfSize),
        Math.Clamp(at.Y, Origin.Y - Headroom, Origin.Y + Headroom),
        Math.Clamp(at.Z, Origin.Z - HalfSize, Origin.Z + HalfSize));

    /// <summary>A position as the open world writes it: "x,y,z" with "." for the decimal point.</summary>
    public static string Text(Vector3 at) =>
        string.Create(CultureInfo.InvariantCulture, $"{at.X:0.##},{at.Y:0.##},{at.Z:0.##}");
}

/// <summary>
/// One of the plaza's regulars, who walk its loop round and round so that a child alone meets someone, and now and then
/// stop to use one of their props (sit on a bench, play on the stage) as a child does.
/// </summary>
public sealed record PlazaRegular(string FriendCode, string Name, IReadOnlyList<Vector3> Walk, IReadOnlyList<byte> Visits);
