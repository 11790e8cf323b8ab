using Kestle.Engine.Assets;
using Kestle.Engine.Mathematics;
using Kestle.Game.Arcade;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// A full single-player battle map: its stages, colours, art, music, templates and costs. Stage progress that the
/// server pushes waits in a queue until the map screen is about to show the map.
/// </summary>
public partial class MapAsset : SettingsAsset, IIdentifiable
{
    public const int LOWER_BG_COLOR = 0;
    public const int UPPER_BG_COLOR = 1;
    public const int CONTAINER_COLOR = 2;
    public const int SLIDER_COLOR = 3;
    public const int STAR_COLOR = 4;
    public const int HUE_SHIFT = 5;

    internal ItemID id;
    internal BattleMode difficulty;
    internal ItemID parentId;
    internal string? name;
    internal bool isComplete;
    internal bool isLocked;
    internal Color bannerColor = Color.White;
    internal Color borderColor = Color.White;
    internal AssetReference? splashArt;
    internal AssetReference? uiTemplate;
    internal AssetReference? stageTemplate;
    internal AssetReference? mapArt;
    internal AssetReference? musicAudioClip;
    internal Color gradientColor;
    internal bool ongoingEvent;
    internal List<Stage> stages = [];
    internal Color[]? normalModeColors;
    internal Color[]? hardModeColors;
    internal long globalTimer;
    internal bool loaded;
    internal bool isGradientColor;
    internal Queue<Stage> stageChanges = new();

    public ItemID ID => id;

    ReadOnlySpan<char> IIdentifiable.ID => id.AsSpan();

    public BattleMode Difficulty { get => difficulty; set => difficulty = value; }

    public ItemID ParentID => parentId;

    public string? DisplayName => name;

    public bool IsComplete => isComplete;

    public bool IsLocked => isLocked;

    public Color BannerColor => bannerColor;

    public Color BorderColor => borderColor;

    public AssetReference? SplashArt => splashArt;

    /// <summary>The template of the map screen.</summary>
    public AssetReference? UITemplate => uiTemplate;

    /// <summary>The template of the arena.</summary>
    public AssetReference? StageTemplate => stageTemplate;

    public AssetReference? MapArt => mapArt;

    public AssetReference? MusicAudioClip => musicAudioClip;

    public Color GradientColor => gradientColor;

    public List<Stage> Stages => stages;

    public Color[]? NormalModeColors => normalModeColors;

    public Color[]? HardModeColors => hardModeColors;

    public bool Loaded => loaded;

    public bool IsGradientColor => isGradientColor;

    public bool HasStageChanges => stageChanges.Count > 0;

    public bool IsChallengeMap { get; set; }

    public bool IsEventMap { get; set; }

    public bool IsChallengeOrEvent => IsChallengeMap || IsEventMap;

    public string? RequiredPetFamily { get; set; }

    public string? UnlockTimeDescription { get; set; }

    public byte ServerItemCost { get; set; }

    public string? CostItemId { get; set; }

    public int UserStarCount { get; set; }

    public StageCost? _stageCost { get; set; }

    public int TotalStarCount { get; set; }

    /// <summary>The end of the global battle timer of the configuration in use, or -1 without one.</summary>
    public long GlobalTimer => PetBattleGame.GetConfig() is { } config ? config.PetBattleCooldownTimer : -1;

    /// <summary>The lowest and highest baddie level over every stage.</summary>
    public (int Lowest, int Highest) EnemyLevels
    {
        get
        {
            var lowest = int.MaxValue;
            var highest = int.MinValue;
            foreach (var baddie in stages.SelectMany(stage => stage.baddies ?? []))
            {
                lowest = Math.Min(lowest, baddie.Level);
                highest = Math.Max(highest, baddie.Level);
            }

            return (lowest, highest);
        }
    }

    /// <summary>The stage at a place counted from 0, or none past the last.</summary>
    public Stage? GetStageData(int index) => index < stages.Count ? stages[index] : null;

    /// <summary>Takes over a newer fetch of this map while screens keep holding this object.</summary>
    public void UpdateMap(MapAsset newMap)
    {
        stages = newMap.stages;
        id = newMap.id;
        normalModeColors = newMap.normalModeColors;
        hardModeColors = newMap.hardModeColors;
        isComplete = newMap.isComplete;
        mapArt = newMap.mapArt;
        parentId = newMap.parentId;
        splashArt = newMap.splashArt;
        uiTemplate = newMap.uiTemplate;
        stageTemplate = newMap.stageTemplate;
        musicAudioClip = newMap.musicAudioClip;
        loaded = newMap.loaded;
        ongoingEvent = newMap.ongoingEvent;
        gradientColor = newMap.gradientColor;
        isGradientColor = newMap.isGradientColor;
    }

    /// <summary>Takes over only the looks of a newer map.</summary>
    public void UpdateVisualData(MapAsset newMap)
    {
        normalModeColors = newMap.normalModeColors;
        hardModeColors = newMap.hardModeColors;
        mapArt = newMap.mapArt;
        splashArt = newMap.splashArt;
        uiTemplate = newMap.uiTemplate;
        stageTemplate = newMap.stageTemplate;
        musicAudioClip = newMap.musicAudioClip;
        ongoingEvent = newMap.ongoingEvent;
        gradientColor = newMap.gradientColor;
        isGradientColor = newMap.isGradientColor;
    }

    /// <summary>Queues a copy of the stage at the change's level, updated with the change's progress.</summary>
    public void EnqeueStageUpdate(Stage newStage)
    {
        var copy = stages[newStage.Level - 1].Clone();
        copy.Update(newStage);
        stageChanges.Enqueue(copy);
    }

    /// <summary>Puts the queued copies into the stages in the order they came; a later copy for a level wins.</summary>
    public void ApplyStageChanges()
    {
        while (stageChanges.TryDequeue(out var change)) stages[change.Level - 1] = change;
    }

    /// <summary>An absent or empty text turns the gradient off and gives white; any other turns it on.</summary>
    public Color CheckGradientColor(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            isGradientColor = false;
            return Color.White;
        }

        isGradientColor = true;
        return ParseHtml(text);
    }

    /// <summary>Colours as eight hexadecimal digits, RRGGBBAA, without "#".</summary>
    public static string[] GetColorsHtmlList(Color[]? colors) => colors == null ? [] : [.. colors.Select(HtmlText)];

    /// <summary>
    /// Six colours from a list of texts ("#" added where missing); slots beyond the list are white, entries beyond the
    /// sixth ignored, and an empty entry fails.
    /// </summary>
    public static void ConvertColorsFromHtmlList(out Color[] colors, IReadOnlyList<string?> texts)
    {
        colors = new Color[6];
        for (var slot = 0; slot < colors.Length; slot++)
        {
            if (slot >= texts.Count)
            {
                colors[slot] = Color.White;
                continue;
            }

            var text = texts[slot];
            if (string.IsNullOrEmpty(text)) throw new FormatException($"The map's colour {slot} is empty.");
            colors[slot] = ParseHtml(text.StartsWith('#') ? text : "#" + text);
        }
    }

    /// <summary>An unreadable colour text gives a clear black, as the parser leaves it.</summary>
    internal static Color ParseHtml(string text) => Color.TryParseHex(text, out var color) ? color : default;

    internal static string HtmlText(Color color)
    {
        var bytes = (Color32)color;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{bytes.R:X2}{bytes.G:X2}{bytes.B:X2}{bytes.A:X2}");
    }
}
