/*
 * Fills a MapAsset from a battle map's JSON and writes most of its state back out as JSON. The
 * string overloads parse the text and hand over to the object ones, and LoadFromJson does the
 * reading for a new map as well as for one already in use. The stages come late in that method
 * because ReadStages passes each one to AdjustStage, which stamps it with the map's cost, flags
 * and pet family, so those must be read first. ReadColors tells an absent palette from a null one.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Mathematics;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle.Visuals;

public partial class MapAsset
{
    /// <summary>
    /// The position of a colour is its meaning: the indexes are those of LOWER_BG_COLOR to
    /// HUE_SHIFT, so the fifth entry here colours the stars. Reordering either list recolours the
    /// map screen.
    /// </summary>
    private static readonly string[] NormalDefaults = ["#29E2CDFF", "#11AF9DFF", "#07665BFF", "#08453EFF", "#032622FF", "#00FFD4FF"];
    private static readonly string[] HardDefaults = ["#FF7979FF", "#C54D4DFF", "#9A3030FF", "#62171BFF", "#510C10FF", "#000000FF"];

    /// <summary>
    /// Text that is not a JSON object fails in the parser with Newtonsoft's own exception, before a
    /// map is made.
    /// </summary>
    public static MapAsset CreateFromJson(string json) => CreateFromJson(JObject.Parse(json));

    /// <summary>A new map read from its object in a reply; a value of the wrong type fails with <see cref="FormatException"/>.</summary>
    public static MapAsset CreateFromJson(JObject json)
    {
        var map = new MapAsset();
        map.LoadFromJson(json);
        return map;
    }

    public void LoadFromJson(string json) => LoadFromJson(JObject.Parse(json));

    /// <summary>Reads the map's keys over this map; a stages list replaces the stages, colours fall back to the built-in ones.</summary>
    public void LoadFromJson(JObject source)
    {
        var json = new ConfigJson(source, "battle map");
        var prefab = json.Text("prefab");
        Log.Info("[MapAsset] UI template {0}", prefab);
        var stagePrefab = json.Text("stagePrefab");
        var music = json.Text("musicAudioClip");
        var art = json.Text("mapArt");
        var splash = json.Text("splashArt");
        id = new ItemID(json.Text("id", ""));
        name = json.Text("name");
        parentId = new ItemID(json.Text("parentId", ""));
        isComplete = json.Optional("completed", false);
        IsChallengeMap = json.Optional("challengeMap", false);
        IsEventMap = json.Optional("eventMap", false);
        UnlockTimeDescription = json.Optional("unlockTimeDescription", "");
        RequiredPetFamily = json.Optional("requiredPetFamily", "");
        // The call also sets isGradientColor, so the flag and the colour change together.
        gradientColor = CheckGradientColor(json.Text("gradientColor"));
        ongoingEvent = json.Optional("ongoingEvent", false);
        _stageCost = json.Optional<StageCost?>("stageCost", null);
        CostItemId = json.Text("costItemId");
        Log.Info("[Challenges] ServerItemID: " + CostItemId + " ServerItemCost: " + ServerItemCost + " UnlockTimeDescription: " + UnlockTimeDescription);
        // The first map of the adventure is open from the start.
        isLocked = json.Optional("locked", !string.Equals(id.ToString(), MapInfo.GreenGroveID.ToString(), StringComparison.Ordinal));
        uiTemplate = Reference(prefab);
        stageTemplate = Reference(stagePrefab);
        musicAudioClip = Reference(music);
        mapArt = Reference(art);
        splashArt = Reference(splash);
        // Must follow the reads of the cost, the challenge and event flags and the pet family,
        // which AdjustStage copies into each stage. Without a list the present stages stay, and
        // they are not adjusted to the values just read.
        if (json.Array("stages") is { } list) ReadStages(list);
        bannerColor = ParseHtml(json.Text("bannerColor") ?? "");
        borderColor = ParseHtml(json.Text("borderColor") ?? "");
        normalModeColors = ReadColors(json, "normalModeColors", NormalDefaults);
        hardModeColors = ReadColors(json, "hardModeColors", HardDefaults);
        globalTimer = json.Optional("globalTimer", -1L);
        // Set last, so a load that throws leaves this flag as it was, though fields read before
        // the failure already hold their new values.
        loaded = true;
    }

    /// <summary>The map's fields, with the asset references as their keys and the colours as RRGGBBAA; no stages.</summary>
    public string ToJson()
    {
        // Some keys differ from those LoadFromJson reads: completion is written as "isComplete"
        // but read from "completed", and the lock as "isLocked" but read from "locked". The timer
        // written is the loaded field, not the GlobalTimer property, which asks the configuration.
        var json = new JObject
        {
            ["id"] = id.ToString(),
            ["difficulty"] = (int)difficulty,
            ["parentId"] = parentId.ToString(),
            ["name"] = name,
            ["isComplete"] = isComplete,
            ["isLocked"] = isLocked,
            ["prefab"] = uiTemplate?.Key,
            ["uiPrefab"] = uiTemplate?.Key,
            ["stagePrefab"] = stageTemplate?.Key,
            ["mapArt"] = mapArt?.Key,
            ["splashArt"] = splashArt?.Key,
            ["musicAudioClip"] = musicAudioClip?.Key,
            ["bannerColor"] = HtmlText(bannerColor),
            ["borderColor"] = HtmlText(borderColor),
            ["gradientColor"] = HtmlText(gradientColor),
            ["ongoingEvent"] = ongoingEvent,
            ["normalModeColors"] = new JArray(GetColorsHtmlList(normalModeColors)),
            ["hardModeColors"] = new JArray(GetColorsHtmlList(hardModeColors)),
            ["globalTimer"] = globalTimer,
            ["loaded"] = loaded,
            ["isGradientColor"] = isGradientColor,
        };
        return json.ToString(Newtonsoft.Json.Formatting.None);
    }

    private void ReadStages(JArray list)
    {
        // Empties the list in place, so a map that shares it after UpdateMap sees the change too.
        stages.Clear();
        foreach (var element in list)
        {
            if (element is not JObject entry) throw new FormatException("A stage of the map is not an object.");
            var stage = Stage.CreateFromJson(entry);
            stages.Add(stage);
            AdjustStage(stage);
        }

        // A map of two or more stages always lets the child start; a lone locked stage stays locked.
        if (stages.Count >= 2 && stages[0].IsLocked) stages[0].UnlockStage();
    }

    private void AdjustStage(Stage stage)
    {
        stage.CostItemId = CostItemId;
        stage.IsChallenge = IsChallengeMap;
        stage.IsEvent = IsEventMap;
        if (IsChallengeMap)
        {
            // Fills in a line colour only where the stage brought none of its own.
            stage.UnlockedConnectionLineColorOverride ??= Color.White;
            stage.LockedConnectionLineColorOverride ??= new Color(0.5f, 0.5f, 0.5f, 0.5f);
        }

        // The map's family replaces whatever the stage's requirement held, even when the map names
        // none.
        if (stage.PetRequirement != null) stage.PetRequirement.family = RequiredPetFamily;
        var oldCost = stage.Cost;
        // Only a cost of 0 or 1 gives way to the map's, and only when the map's qty is above 0.
        // With a qty of 5, a stage costing 1 becomes 5 and a stage costing 3 stays at 3.
        if (oldCost is 0 or 1 && _stageCost is { qty: > 0 } mapCost)
        {
            stage.Cost = mapCost.qty;
            Log.Info("Changed Stage {0} from {1} to Map Cost: " + mapCost.qty, stage.Level, oldCost);
        }
        else
        {
            Log.Info("Stage {0} Cost: " + stage.Cost, stage.Level);
        }
    }

    private static Color[] ReadColors(ConfigJson json, string key, string[] defaults)
    {
        if (!json.Has(key))
        {
            ConvertColorsFromHtmlList(out var builtIn, defaults);
            return builtIn;
        }

        // A key that is present but null gives six clear colours, not the defaults. A list shorter
        // than six does not borrow from the defaults either: with two entries, slots 2 to 5 are
        // white.
        if (json[key]!.Type == JTokenType.Null) return new Color[6];
        ConvertColorsFromHtmlList(out var colors, json.Required<List<string?>>(key));
        return colors;
    }

    /// <summary>
    /// An absent key still gives a reference, with an empty key, so after a load the template, art
    /// and music fields are not null.
    /// </summary>
    private static AssetReference Reference(string? key) => new(key ?? "");
}
