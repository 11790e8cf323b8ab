using System.Text.Json.Serialization;
using Kestle.Server.Greenhouse;
using Kestle.Server.Items;
using Kestle.Server.Metadata;

namespace Kestle.Server.BattleMaps;

/// <summary>
/// The battle maps every child starts with: the adventure's path of maps, each opening once the one before it is won
/// to its end; a challenge map, fought for tickets by a team that holds the pet it asks for; an event map with one-time
/// rewards; and the map of battles between players. Each map is a path of stages fought against pets of the item table.
/// What a child has made of a map is added by <see cref="MapStates"/>.
/// </summary>
public static class SeededMaps
{
    public const string PvpMapId = "9329a339";
    public const string GreenGroveId = "9770b509";
    public const string ChallengeMapId = "c4e1a7d2";
    public const string EventMapId = "e5f20b18";
    public const string TicketItem = "Ticket";

    /// <summary>The tune every map's battles are fought to, by the game's asset key.</summary>
    public const string BattleMusic = "Music/Battle";

    /// <summary>Plays a day of a stage whose seed names none.</summary>
    public const int DefaultDailyPlays = 7;

    /// <summary>The difficulties a map can be asked at, by the names the game sends.</summary>
    public static readonly IReadOnlySet<string> Difficulties = new HashSet<string>(StringComparer.Ordinal) { "NONE", "EASY", "HARD" };

    // Six colours a mode: lower and upper background, container, slider, star, and the hue the map's art turns to.
    private static readonly string[] GroveEasy = ["#5FD46BFF", "#3FB35CFF", "#1F7A45FF", "#14593AFF", "#FFC933FF", "#7FDC5FFF"];
    private static readonly string[] GroveHard = ["#FF8A7AFF", "#E0564FFF", "#A13038FF", "#6E1C2AFF", "#FFC933FF", "#FF5D73FF"];
    private static readonly string[] SurfEasy = ["#5CC8FFFF", "#2EA8FFFF", "#1577C4FF", "#0E4F87FF", "#FFE2A0FF", "#47B5FFFF"];
    private static readonly string[] SurfHard = ["#9A8CFFFF", "#6C5CE7FF", "#4536B5FF", "#2B2457FF", "#FFC933FF", "#6C5CE7FF"];
    private static readonly string[] MagmaEasy = ["#FFB066FF", "#FF8A3DFF", "#C95A1FFF", "#7A3312FF", "#FFE2A0FF", "#FF8A3DFF"];
    private static readonly string[] MagmaHard = ["#FF6F6FFF", "#D93A3AFF", "#8F1E24FF", "#4F0F14FF", "#FFC933FF", "#D93A3AFF"];
    private static readonly string[] TrialColors = ["#B894FFFF", "#8E6CF0FF", "#5B3FC0FF", "#3A2787FF", "#FFC933FF", "#8E6CF0FF"];
    private static readonly string[] FestivalColors = ["#8FE3FFFF", "#4FC3F0FF", "#2A86B8FF", "#1A5577FF", "#FFFFFFFF", "#4FC3F0FF"];

    // The computer's own creatures of the item table, and the story's boss.
    private const string Spikeling = "94d5cafa", Nutshell = "4335615a", Grumpcap = "97ae3a49", Potbolt = "e2bccb2c", ZazivUr = "8741e704";

    private static readonly IReadOnlyList<MapSeed> Adventure =
    [
        new(GreenGroveId, "Green Grove", "", 6, 1, "Battle/Maps/Meadow", GroveEasy, GroveHard) { Arena = "Battle/Arenas/Meadow", Baddies = [Spikeling, Grumpcap] },
        new("303fed31", "Sunny Surf", GreenGroveId, 6, 4, "Battle/Maps/Shore", SurfEasy, SurfHard) { Arena = "Battle/Arenas/Shore", Baddies = [Nutshell, Potbolt] },
        new("f563b68b", "Mount Magma", "303fed31", 6, 7, "Battle/Maps/Volcano", MagmaEasy, MagmaHard) { Arena = "Battle/Arenas/Volcano", Baddies = [Grumpcap, Potbolt], Boss = ZazivUr },
    ];

    private static readonly MapSeed Challenge = new(ChallengeMapId, "Ember Trial", GreenGroveId, 3, 3, "Battle/Maps/Meadow", TrialColors, TrialColors)
    {
        Kind = MapKind.Challenge,
        CostItem = TicketItem,
        DailyPlays = 3,
        RequiredFamily = "EmberPup",
        UnlockText = "Open all year",
    };

    private static readonly MapSeed Event = new(EventMapId, "Frost Festival", "", 3, 2, "Battle/Maps/Shore", FestivalColors, FestivalColors)
    {
        Kind = MapKind.Event,
        DailyPlays = 1,
        UnlockText = "Until the snow melts",
    };

    private static readonly MapSeed Pvp = new(PvpMapId, "Rizediv Dojo", "", 1, 1, "", GroveEasy, GroveHard) { Arena = "Battle/Arenas/Dojo" };

    /// <summary>Every map a child can open, the adventure first, then the challenge and the event.</summary>
    public static IEnumerable<MapSeed> Openable => Adventure.Append(Challenge).Append(Event);

    /// <summary>The seed of a map by id, the player battles' map too; null for a map that does not exist.</summary>
    public static MapSeed? SeedOf(string mapId) =>
        Openable.Append(Pvp).FirstOrDefault(map => string.Equals(map.Id, mapId, StringComparison.Ordinal));

    /// <summary>The full map of an id, at a difficulty, as it stands before any battle; null for a map that does not exist.</summary>
    public static FullMap? Find(string mapId, string difficulty) => SeedOf(mapId) is { } seed ? Build(seed, difficulty) : null;

    private static FullMap Build(MapSeed seed, string difficulty)
    {
        var hard = difficulty == "HARD";
        var stages = Enumerable.Range(1, seed.StageCount).Select(level => Stage(seed, level, hard, difficulty)).ToList();
        return new FullMap(seed.Id, seed.Name, false, seed.Kind == MapKind.Challenge, seed.Kind == MapKind.Event, seed.CostItem, stages)
        {
            ParentId = seed.ParentId,
            Prefab = seed.Prefab,
            StagePrefab = seed.Arena,
            MapArt = ArtOf(seed.Prefab),
            MusicAudioClip = seed.Music,
            NormalModeColors = seed.EasyColors,
            HardModeColors = seed.HardColors,
            RequiredPetFamily = seed.RequiredFamily,
            UnlockTimeDescription = seed.UnlockText,
            OngoingEvent = seed.Kind == MapKind.Event,
        };
    }

    // The panel's picture of a map is drawn after its view: "Battle/Maps/Meadow" shows "Battle/MapArt/Meadow".
    private static string ArtOf(string prefab) =>
        prefab.StartsWith("Battle/Maps/", StringComparison.Ordinal) ? "Battle/MapArt/" + prefab["Battle/Maps/".Length..] : "";

    // The computer's own creatures that fill a stage beside its leader; the children's pet families never fight as
    // baddies, so a child never meets "EmberPup" on the other side of the board.
    private static readonly IReadOnlyList<string> Creatures =
        [.. ItemTable.OfType(PetBattleConfig.BaddieType).Where(creature => creature.Text("tags") != "Boss").Select(creature => creature.Id)];

    /// <summary>The greenhouse's seed: every won battle of a map's path pays one, as the greenhouse's way to more seeds says.</summary>
    private static string Seeds => Planting.SeedOf(Planting.Pot);

    // A stage's three stars bring knowledge, but the first stage's bring the rest of a first planting instead: with
    // its win's own seed, the pot is full straight after a new child's first battle, as Pip promises with the first
    // pets.
    private static IReadOnlyList<RewardSeed> OneTimeReward(MapSeed seed, int level, bool hard) =>
        seed.Id == GreenGroveId && level == 1 && !hard
            ? [new(Seeds, (int)Planting.RequiredOf(Planting.Pot) - 1)]
            : [new("KP", (hard ? 20 : 10) + 5 * (level - 1))];

    private static StageSeed Stage(MapSeed seed, int level, bool hard, string difficulty)
    {
        // Every third stage brings a third baddie. An adventure map's own baddies lead its stages in turn, the other
        // creatures follow them by turns, and the story's boss waits on the last stage of the last map.
        var roster = seed.Baddies;
        var boss = seed.Boss.Length > 0 && level == seed.StageCount;
        var leaders = boss ? [seed.Boss] : roster.Count > 0 ? [roster[(level - 1) % roster.Count]] : Array.Empty<string>();
        var followers = Creatures.Except(leaders, StringComparer.Ordinal).ToList();
        var start = level - 1 + seed.BaddieLevel - 1;
        var baddies = leaders
            .Concat(Enumerable.Range(0, Math.Min(followers.Count, (level % 3 == 0 ? 3 : 2) - leaders.Length)).Select(turn => followers[(start + turn) % followers.Count]))
            .Select(id => new BaddieSeed(id, [])).ToList();
        var stage = new StageSeed(
            "Stage {index}",
            difficulty,
            level,
            level > 1,
            seed.Kind == MapKind.Challenge ? 1 : hard ? 3 : 1,
            seed.Kind == MapKind.Challenge ? [] : [new("Gold", (hard ? 40 : 20) + 5 * (level - 1)), new(Seeds, 1)],
            seed.Kind == MapKind.Challenge ? [] : OneTimeReward(seed, level, hard),
            seed.BaddieLevel + level - 1 + (hard ? 5 : 0),
            baddies,
            false,
            0,
            false)
        {
            DailyPlaysLimit = seed.DailyPlays,
            // Paid on every win beside the daily gold; energy here would hand back the cost of every easy battle.
            PremiumDailyRewards = seed.Kind == MapKind.Adventure ? [new("Gold", hard ? 20 : 10)] : [],
        };
        // What a win may bring, slot by slot, as the stage's detail panel shows it: the daily reward, then the one-time one.
        stage = stage with
        {
            RewardSlotOne = [.. stage.DailyRewards.Select(reward => reward.Id)],
            RewardSlotTwo = [.. stage.OneTimeRewards.Concat(stage.PremiumDailyRewards).Select(reward => reward.Id).Distinct()],
        };
        if (seed.Kind == MapKind.Challenge)
        {
            stage = stage with
            {
                PotentialRewards = [new("Gold", 60 * level), new("KP", 15 * level)],
                PetRequirement = new PetRequirementSeed(seed.RequiredFamily, 1, 1, 1),
            };
        }
        return stage;
    }
}

public enum MapKind { Adventure, Challenge, Event }

/// <summary>The authored facts of a map: its path of stages, the map it follows, its looks and what a play costs.</summary>
public sealed record MapSeed(
    string Id, string Name, string ParentId, int StageCount, int BaddieLevel, string Prefab, string[] EasyColors, string[] HardColors)
{
    public MapKind Kind { get; init; } = MapKind.Adventure;

    public string CostItem { get; init; } = "Energy";

    /// <summary>The key of the tune the map's battles are fought to.</summary>
    public string Music { get; init; } = SeededMaps.BattleMusic;

    public int DailyPlays { get; init; } = SeededMaps.DefaultDailyPlays;

    public string RequiredFamily { get; init; } = "";

    public string UnlockText { get; init; } = "";

    /// <summary>The key of the arena the map's battles are fought in; empty for the battle scene's own.</summary>
    public string Arena { get; init; } = "";

    /// <summary>The map's own baddies, which lead its stages one after another.</summary>
    public IReadOnlyList<string> Baddies { get; init; } = [];

    /// <summary>The boss of the map's last stage; empty for none.</summary>
    public string Boss { get; init; } = "";
}

/// <summary>A map summary in the keys the game reads.</summary>
public sealed record MapSummary(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("locked")] bool Locked,
    [property: JsonPropertyName("challengeMap")] bool ChallengeMap,
    [property: JsonPropertyName("eventMap")] bool EventMap)
{
    [JsonPropertyName("parentId")] public string ParentId { get; init; } = "";

    /// <summary>Every stage of the map won on its easy setting: the hard setting opens.</summary>
    [JsonPropertyName("completed")] public bool Completed { get; init; }

    [JsonPropertyName("ongoingEvent")] public bool OngoingEvent { get; init; }

    [JsonPropertyName("costItemId")] public string CostItemId { get; init; } = "Energy";

    [JsonPropertyName("requiredPetFamily")] public string RequiredPetFamily { get; init; } = "";

    [JsonPropertyName("unlockTimeDescription")] public string UnlockTimeDescription { get; init; } = "";

    /// <summary>The possible rewards in three slots: first, second and special.</summary>
    [JsonPropertyName("rewards")] public IReadOnlyList<IReadOnlyList<string>> Rewards { get; init; } = [];

    [JsonPropertyName("userStarCount")] public int UserStarCount { get; init; }

    [JsonPropertyName("totalStarCount")] public int TotalStarCount { get; init; }

    [JsonPropertyName("splashArt")] public string SplashArt { get; init; } = "";
}

/// <summary>A full map with its stages.</summary>
public sealed record FullMap(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("locked")] bool Locked,
    [property: JsonPropertyName("challengeMap")] bool ChallengeMap,
    [property: JsonPropertyName("eventMap")] bool EventMap,
    [property: JsonPropertyName("costItemId")] string CostItemId,
    [property: JsonPropertyName("stages")] IReadOnlyList<StageSeed> Stages)
{
    [JsonPropertyName("parentId")] public string ParentId { get; init; } = "";

    [JsonPropertyName("completed")] public bool Completed { get; init; }

    /// <summary>The key of the map screen's view of this map.</summary>
    [JsonPropertyName("prefab")] public string Prefab { get; init; } = "";

    [JsonPropertyName("mapArt")] public string MapArt { get; init; } = "";

    /// <summary>The key of the tune the map's battles are fought to.</summary>
    [JsonPropertyName("musicAudioClip")] public string MusicAudioClip { get; init; } = "";

    /// <summary>The key of the arena the map's battles are fought in.</summary>
    [JsonPropertyName("stagePrefab")] public string StagePrefab { get; init; } = "";

    [JsonPropertyName("normalModeColors")] public IReadOnlyList<string> NormalModeColors { get; init; } = [];

    [JsonPropertyName("hardModeColors")] public IReadOnlyList<string> HardModeColors { get; init; } = [];

    [JsonPropertyName("requiredPetFamily")] public string RequiredPetFamily { get; init; } = "";

    [JsonPropertyName("unlockTimeDescription")] public string UnlockTimeDescription { get; init; } = "";

    [JsonPropertyName("ongoingEvent")] public bool OngoingEvent { get; init; }
}

/// <summary>One stage of a map; "completed", "proficiency" (the stars of the best win), the plays of today and the one-time reward are the child's.</summary>
public sealed record StageSeed(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("difficulty")] string Difficulty,
    [property: JsonPropertyName("level")] int Level,
    [property: JsonPropertyName("locked")] bool Locked,
    [property: JsonPropertyName("energyCost")] int EnergyCost,
    [property: JsonPropertyName("dailyRewards")] IReadOnlyList<RewardSeed> DailyRewards,
    [property: JsonPropertyName("oneTimeRewards")] IReadOnlyList<RewardSeed> OneTimeRewards,
    [property: JsonPropertyName("baddieLevel")] int BaddieLevel,
    [property: JsonPropertyName("baddies")] IReadOnlyList<BaddieSeed> Baddies,
    [property: JsonPropertyName("completed")] bool Completed,
    [property: JsonPropertyName("proficiency")] int Proficiency,
    [property: JsonPropertyName("oneTimeRewardCollected")] bool OneTimeRewardCollected)
{
    /// <summary>Plays a day; the stage's cost is paid for each.</summary>
    [JsonPropertyName("dailyPlaysLimit")] public int DailyPlaysLimit { get; init; } = SeededMaps.DefaultDailyPlays;

    [JsonPropertyName("dailyPlays")] public int DailyPlays { get; init; }

    /// <summary>Extra rewards of every win, beside the daily ones.</summary>
    [JsonPropertyName("premiumDailyRewards")] public IReadOnlyList<RewardSeed> PremiumDailyRewards { get; init; } = [];

    /// <summary>What a challenge stage may give.</summary>
    [JsonPropertyName("potentialRewards")] public IReadOnlyList<RewardSeed> PotentialRewards { get; init; } = [];

    [JsonPropertyName("petRequirement")] public PetRequirementSeed? PetRequirement { get; init; }

    [JsonPropertyName("isDailyRewardCollected")] public bool IsDailyRewardCollected { get; init; }

    /// <summary>The items each of a win's reward slots may bring; the third to fifth are extras most stages lack.</summary>
    [JsonPropertyName("rewards_slot_one")] public IReadOnlyList<string> RewardSlotOne { get; init; } = [];

    [JsonPropertyName("rewards_slot_two")] public IReadOnlyList<string> RewardSlotTwo { get; init; } = [];

    [JsonPropertyName("rewards_slot_three")] public IReadOnlyList<string> RewardSlotThree { get; init; } = [];
}

/// <summary>An item and how many of it a stage gives.</summary>
public sealed record RewardSeed([property: JsonPropertyName("id")] string Id, [property: JsonPropertyName("qty")] int Qty);

/// <summary>A computer-controlled pet of a stage, by family.</summary>
public sealed record BaddieSeed([property: JsonPropertyName("id")] string Id, [property: JsonPropertyName("rewards")] IReadOnlyList<RewardSeed> Rewards);

/// <summary>What a challenge stage asks of the team: so many pets of a family, from a level and a star count.</summary>
public sealed record PetRequirementSeed(
    [property: JsonPropertyName("family")] string Family,
    [property: JsonPropertyName("qty")] int Qty,
    [property: JsonPropertyName("level")] int Level,
    [property: JsonPropertyName("stars")] int Stars);
