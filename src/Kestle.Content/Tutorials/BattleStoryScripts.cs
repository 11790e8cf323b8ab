using System.Globalization;
using System.Text.Json.Nodes;
using Kestle.Engine.Assets;
using Kestle.Engine.Frames;
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tutorials;
using Kestle.Game.Tutorials.Scripted;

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
        foreach (var speaker in Speakers)
        {
            var key = PPBDialogueFlow.SpeakerKeyOf(speaker);
            if (!AssetCatalog.Contains(key)) AssetCatalog.Register(key, () => SpeakerItem(speaker));
            if (!AssetCatalog.Contains(key + "/Figure")) AssetCatalog.Register(key + "/Figure", () => SpeakerFigure(speaker));
        }
    }

    /// <summary>The stories' speakers other than the narrator that have a picture of their own: each is shown beside its lines.</summary>
    public static IReadOnlyList<string> Speakers { get; } =
        [.. All.SelectMany(story => story.Lines).Select(line => line.Speaker).Distinct()
            .Where(speaker => speaker != TutorialTemplates.NarratorName && Icon.Names.Contains(PictureOf(speaker)))];

    // A speaker's picture is the icon of its name without blanks: "Zaziv Ur" is "ZazivUr".
    private static string PictureOf(string speaker) => speaker.Replace(" ", "", StringComparison.Ordinal);

    private static ItemAsset SpeakerItem(string speaker) => new()
    {
        name = speaker,
        item = new Actor("StorySpeaker", speaker)
        {
            Template = new Game.Media.Assets.AssetReferenceGameObject(PPBDialogueFlow.SpeakerKeyOf(speaker) + "/Figure"),
        },
    };

    // Drawn the narrator's size, four units a side, as the window scales its figure by 50.
    private static SceneObject SpeakerFigure(string speaker)
    {
        var figure = Ui.Picture(PictureOf(speaker));
        figure.Name = PictureOf(speaker);
        ((RectTransform)figure.Transform).SizeDelta = new Vector2(4);
        return figure;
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
