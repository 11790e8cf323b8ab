using System.Text.Json.Nodes;

namespace Kestle.Server.Battle;

/// <summary>
/// The stages that tell a story, from the table built into the server: an intro before the first turn and an outro
/// after the child wins. The device plays the script it keeps under the key the story message names.
/// </summary>
public static class BattleStories
{
    private static readonly HashSet<string> Told = Load();

    /// <summary>The key of a stage's story part ("intro" or "outro"), as the game's scripts are kept under it.</summary>
    public static string KeyOf(string mapId, int stage, string part) => $"Battle/Stories/{mapId}/{stage}/{part}";

    /// <summary>The key of the stage's intro; null for a stage without one.</summary>
    public static string? IntroOf(string mapId, int stage) => Find(KeyOf(mapId, stage, "intro"));

    /// <summary>The key of the stage's outro; null for a stage without one.</summary>
    public static string? OutroOf(string mapId, int stage) => Find(KeyOf(mapId, stage, "outro"));

    private static string? Find(string key) => Told.Contains(key) ? key : null;

    private static HashSet<string> Load()
    {
        using var stream = typeof(BattleStories).Assembly.GetManifestResourceStream("battle-stories.json")
            ?? throw new InvalidOperationException("The battle stories' table is not built into the server.");
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var story in JsonNode.Parse(stream)!["stories"]!.AsArray())
        {
            var map = (string)story!["map"]!;
            var stage = (int)story["stage"]!;
            foreach (var part in (string[])["intro", "outro"])
            {
                if (story[part] is JsonArray { Count: > 0 }) keys.Add(KeyOf(map, stage, part));
            }
        }
        return keys;
    }
}
