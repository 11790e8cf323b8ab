using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Kestle.Server.OpenWorld;

/// <summary>
/// The plaza's places that the scene and the server share: where the plaza stands, where players appear and the walks
/// of its regulars, read from the table built into the server.
/// </summary>
public sealed record PlazaLayout(Vector3 Origin, IReadOnlyList<Vector3> SpawnPoints, IReadOnlyList<PlazaRegular> Regulars)
{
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
        return new PlazaLayout(at, spawns, regulars);
    }

    /// <summary>A position as the open world writes it: "x,y,z" with "." for the decimal point.</summary>
    public static string Text(Vector3 at) =>
        string.Create(CultureInfo.InvariantCulture, $"{at.X:0.##},{at.Y:0.##},{at.Z:0.##}");
}

/// <summary>
/// One of the plaza's regulars, who walk its loop round and round so that a child alone meets someone, and now and then
/// stop to use one of their props (sit on a bench, play on the stage) as a child does.
/// </summary>
public sealed record PlazaRegular(string FriendCode, string Name, IReadOnlyList<Vector3> Walk, IReadOnlyList<byte> Visits);
