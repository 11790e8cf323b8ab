using System.Globalization;
using System.Text.Json.Nodes;
using Kestle.Engine.Assets;
using Kestle.Engine.Frames;
using Kestle.Game.Tutorials;

namespace Kestle.Content.Tutorials;

/// <summary>
/// The battle stages' stories, from the table the server shares: each stage's intro and outro becomes a script of
/// lines between the narrator and the stage's baddies, kept under the key the server's story message names.
/// </summary>
public static class BattleStoryScripts
{
    /// <summary>One line of a story: who says it, with which face, and what.</summary>
    public sealed record StoryLine(string Speaker, CharactersExpressions Face, string Text);

    /// <summary>A story part as the table holds it.</summary>
    public sealed record Story(string MapId, int Stage, string Part, IReadOnlyList<StoryLine> Lines)
    {
        public string Key => KeyOf(MapId, Stage, Part);
    }

    public static string KeyOf(string mapId, int stage, string part) =>
        string.Create(CultureInfo.InvariantCulture, $"Battle/Stories/{mapId}/{stage}/{part}");

    /// <summary>Every story part of the table, in its order.</summary>
    public static IReadOnlyList<Story> All { get; } = Load();

    [StartHook(StartPhase.Earliest)]
    public static void Register()
    {
        foreach (var story in All)
        {
            if (!AssetCatalog.Contains(story.Key)) AssetCatalog.Register(story.Key, () => Script(story));
        }
    }

    /// <summary>The story's lines, one step each; a line waits for a tap.</summary>
    public static GenericTutorialDataModel Script(Story story) =>
        TutorialScripts.Script(TutorialsSO.PPBDialogID,
            [.. story.Lines.Select((line, index) => TutorialScripts.Line(
                string.Create(CultureInfo.InvariantCulture, $"LINE_{index + 1}"), line.Text, line.Face, line.Speaker))]);

    private static List<Story> Load()
    {
        using var stream = typeof(BattleStoryScripts).Assembly.GetManifestResourceStream("battle-stories.json")
            ?? throw new InvalidOperationException("The battle stories' table is not built into the content.");
        var root = JsonNode.Parse(stream)!.AsObject();
        var stories = new List<Story>();
        foreach (var entry in root["stories"]!.AsArray())
        {
            foreach (var part in (string[])["intro", "outro"])
            {
                if (entry![part] is not JsonArray { Count: > 0 } lines) continue;
                stories.Add(new Story((string)entry["map"]!, (int)entry["stage"]!, part, [.. lines.Select(line => new StoryLine(
                    (string)line!["speaker"]!, Enum.Parse<CharactersExpressions>((string)line["face"]!), (string)line["text"]!))]));
            }
        }
        return stories;
    }
}
