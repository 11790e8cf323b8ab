using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// The pet and pet battle configuration the whole game reads: element looks, level upgrades, pet families, stat bands,
/// experience items, talent links, battle maps with a cache of full maps, the global battle timer and the pet card
/// looks. The server sends it as JSON; the one in use is the pet battle game's.
/// </summary>
public partial class GameConfig : SettingsAsset
{
    /// <summary>The key of the pet card looks that every configuration points at.</summary>
    public const string PetCardsConfigKey = "5fb08df0706412d48822188df7ae75f3";

    internal List<int> dropRates = [];
    internal VisualColors fireColors;
    internal VisualColors grassColors;
    internal VisualColors electricityColors;
    internal VisualColors waterColors;
    internal readonly Dictionary<ItemID, FamilyType> families = [];

    /// <summary>The "currencyItemIds" object as it came: what each element's pets are upgraded with.</summary>
    public Dictionary<string, string> elementPetMaterials = [];

    internal string? tutorialVideo;
    internal string smallXpBookID = "db1be3b6";
    internal string largeXpBookID = "d6d26532";
    internal string xpID = "Experience";
    internal List<LevelEntry>? petLevelUpgrades;
    internal string? default5MatchTalentUrl;
    internal string? default8MatchTalentUrl;
    internal int totalLevels = 100;
    internal AssetReference? petCardsConfig;
    internal PetCardsConfig? loadedPetCardsConfig;
    internal readonly List<MapInfo> maps = [];
    internal readonly Dictionary<ItemID, MapAsset> mapAssets = [];
    internal List<int> petBaseHp = [];
    internal List<int> petBaseAttack = [];
    internal List<int> petBaseLuck = [];
    internal List<List<string>> baddieRewards = [];
    internal List<int> petSproutCosts = [];
    internal long petBattleGlobalTimer;
    internal string _pvpMapId = MapInfo.RizedivDojoID.ToString();
    internal int _inviteCountLimit = 1;
    internal long petBattleCooldownTimer;

    /// <summary>One group per family group name.</summary>
    public Dictionary<string, PetFamilyGroup> PetGroups = [];

    /// <summary>Switches the reward area of the battle end screens.</summary>
    public bool useNewRewardsArea;

    private readonly Dictionary<PetElement, Task<Sprite?>> elementIcons = [];

    public IReadOnlyDictionary<ItemID, FamilyType> Families => families;

    public PetCardsConfig? PetCardsConfig => loadedPetCardsConfig;

    public string? TutorialVideo => tutorialVideo;

    public List<int> PetBaseHP => petBaseHp;

    public List<int> PetBaseAttack => petBaseAttack;

    public List<int> PetBaseLuck => petBaseLuck;

    public string SmallXpBookID => smallXpBookID;

    public string LargeXpBookID => largeXpBookID;

    public string XpID => xpID;

    public int TotalLevels => totalLevels;

    public List<int> DropRates => dropRates;

    public string? Default5MatchTalentUrl => default5MatchTalentUrl;

    public string? Default8MatchTalentUrl => default8MatchTalentUrl;

    public int InviteCountLimit => _inviteCountLimit;

    public long PetBattleCooldownTimer => petBattleCooldownTimer;

    /// <summary>A new read-only view of the map summaries, in the order they were added.</summary>
    public IReadOnlyList<MapInfo> Maps => maps.AsReadOnly();

    /// <summary>Every full map fetched so far.</summary>
    public IEnumerable<MapAsset> CachedMapAssets => mapAssets.Values;

    /// <summary>The map of battles against other players.</summary>
    public ItemID PvPMapId => new(_pvpMapId);

    /// <summary>The global battle period in milliseconds; setting it also sets its end to that long from now.</summary>
    public long PetBattleGlobalTimer
    {
        get => petBattleGlobalTimer;
        set
        {
            petBattleGlobalTimer = value;
            petBattleCooldownTimer = value + Engine.Frames.Time.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        }
    }

    /// <summary>The reward item lists of baddies; the built-in four when the configuration gives none.</summary>
    public List<List<string>> BaddieRewards
    {
        get
        {
            if (baddieRewards.Count > 0) return baddieRewards;
            baddieRewards.Add(["Gold"]);
            baddieRewards.Add(["0afd9387", "803c4dac", "6fe5c2f5", "b791c330", "36268710", "e905d22d"]);
            baddieRewards.Add(["489c7a65", "39bcac5e", "48f38718", "44bf4338", "5ab1218e"]);
            baddieRewards.Add(["d6d26532", "db1be3b6"]);
            return baddieRewards;
        }
    }

    /// <summary>Reads a configuration from JSON text.</summary>
    public static GameConfig CreateFromJson(string json) => CreateFromJson(JObject.Parse(json));

    /// <summary>
    /// Reads a configuration from its "metadata" object, or from the root when that is no object. A missing required
    /// key or a value of the wrong type fails the read with <see cref="FormatException"/>; nothing partial is returned.
    /// </summary>
    public static GameConfig CreateFromJson(JObject json)
    {
        var source = json["metadata"] as JObject ?? json;
        var config = new GameConfig();
        config.Read(new ConfigJson(source, "game configuration"));
        return config;
    }

    /// <summary>Overwrites the fields named by the keys of the JSON text; fields without a key keep their values.</summary>
    public void LoadFromJson(string json)
    {
        var keys = JObject.Parse(json);
        foreach (var field in typeof(GameConfig).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
        {
            if (field.IsInitOnly || !keys.TryGetValue(field.Name, StringComparison.Ordinal, out var value)) continue;
            field.SetValue(this, value.ToObject(field.FieldType));
        }
    }

    /// <summary>The colours and icon of an element; an element without its own gives the fire colours, logged.</summary>
    public VisualColors GetElementColor(PetElement element)
    {
        switch (element)
        {
            case PetElement.Fire: return fireColors;
            case PetElement.Grass: return grassColors;
            case PetElement.Electric: return electricityColors;
            case PetElement.Water: return waterColors;
            default:
                Log.Error("Element not found: " + element + " defaulting to fire colors");
                return fireColors;
        }
    }

    /// <summary>The icon of an element; an element without colours gives the missing-item picture.</summary>
    public Task<Sprite?> GetElementVisual(PetElement element, CancellationToken cancellationToken)
    {
        if (element is not (PetElement.Fire or PetElement.Grass or PetElement.Electric or PetElement.Water))
            return ItemIcons.MissingIconSprite(cancellationToken);
        return LoadIcon(element, cancellationToken);
    }

    public bool IsValidFamilyId(ItemID id) => families.ContainsKey(id);

    /// <summary>The family of an id (letter case ignored); an unknown id is logged and gives none.</summary>
    public FamilyType? GetFamilyType(ItemID id)
    {
        if (!id.IsEmpty && families.TryGetValue(id, out var family)) return family;
        Log.Error("Family not found: " + id);
        return null;
    }

    /// <summary>A new list of the families of the player's pets: none that is a baddie, mini boss or boss.</summary>
    public List<FamilyType> GetPetFamilies() => [.. families.Values.Where(family => !family.IsNPC)];

    /// <summary>Adds the families not known yet, numbering them on from the known ones; a known id keeps its entry.</summary>
    public void UpdatePetFamilies(List<FamilyType> newFamilies)
    {
        var next = families.Count;
        foreach (var family in newFamilies)
        {
            if (families.ContainsKey(family.ID)) continue;
            family.Index = next++;
            families.Add(family.ID, family);
        }
    }

    /// <summary>A stat scaled for the pet screens' bars by the name of its pet variable; not clamped.</summary>
    public float GetNormalizedPetStat(float value, string varType) => varType switch
    {
        "buffedAttack" => value / 84.5f,
        "buffedHp" => value / 971.75f,
        "buffedLuck" => value / 33.75f,
        _ => value,
    };

    /// <summary>Where a stat lies in its three bands: 0.3 below the first, rising to 0.5 at the second, on beyond it.</summary>
    public float GetBaseValueInternal(float value, List<int> petBase)
    {
        float b0 = petBase[0], b1 = petBase[1], b2 = petBase[2];
        if (value < b0) return 0.3f;
        if (value < b1) return 0.3f + 0.2f * (value - b0) / (b1 - b0);
        return 0.5f + 0.5f * (value - b1) / (b2 - b1);
    }

    /// <summary>The next upgrade above a level (the earlier on a tie), or the last one when none lies above.</summary>
    public (int level, int cost) GetLevelEntry(int currentLevel)
    {
        var upgrades = petLevelUpgrades ?? throw new InvalidOperationException("The configuration has no level upgrades.");
        LevelEntry? next = null;
        foreach (var entry in upgrades)
        {
            if (entry.level > currentLevel && (next == null || entry.level < next.Value.level)) next = entry;
        }

        var chosen = next ?? upgrades[^1];
        return (chosen.level, chosen.cost);
    }

    /// <summary>The first upgrade at or above the next level decides: exactly the next level needs shards.</summary>
    public bool DoesLevelNeedShardUpgrade(int currentLevel)
    {
        var upgrades = petLevelUpgrades ?? throw new InvalidOperationException("The configuration has no level upgrades.");
        foreach (var entry in upgrades)
        {
            if (entry.level >= currentLevel + 1) return entry.level == currentLevel + 1;
        }

        return true;
    }

    public bool IsMaxLevel(int currentLevel) => currentLevel >= totalLevels;

    public void AddMaps(IEnumerable<MapInfo> newMaps) => maps.AddRange(newMaps);

    /// <summary>Replaces the map summaries.</summary>
    public void UpdateMaps(IEnumerable<MapInfo> newMaps)
    {
        maps.Clear();
        maps.AddRange(newMaps);
    }

    /// <summary>The first summary whose id text is exactly the asked one, letter case included.</summary>
    public MapInfo? GetMapInfo(ItemID id)
    {
        foreach (var map in maps)
        {
            if (string.Equals(map.id ?? "", id.ToString(), StringComparison.Ordinal)) return map;
        }

        return null;
    }

    public List<MapInfo> GetChallengeMaps() => [.. maps.Where(map => map.IsChallenge)];

    public List<MapInfo> GetEventMaps() => [.. maps.Where(map => map.IsEvent)];

    public MapAsset? GetMapAsset(ItemID mapId, BattleMode mode) => mapAssets.GetValueOrDefault(MapKey(mapId, mode));

    /// <summary>Caches a full map under its id and mode, replacing an earlier one; refuses a missing map.</summary>
    public bool SetMapAsset(ItemID mapId, BattleMode mode, MapAsset? asset)
    {
        if (asset == null) return false;
        mapAssets[MapKey(mapId, mode)] = asset;
        return true;
    }

    /// <summary>Fetches the pet card looks once; a fetch that gives nothing is kept as none.</summary>
    public async Task LoadPetCardsConfig()
    {
        if (loadedPetCardsConfig != null) return;
        loadedPetCardsConfig = await FetchAsset<PetCardsConfig>(petCardsConfig, CancellationToken.None);
    }

    /// <summary>The cache key of a full map: the map id text followed directly by the mode's name.</summary>
    internal static ItemID MapKey(ItemID mapId, BattleMode mode) => new(mapId.ToString() + mode);

    private Task<Sprite?> LoadIcon(PetElement element, CancellationToken cancellationToken)
    {
        if (elementIcons.TryGetValue(element, out var loading) && loading.IsCompletedSuccessfully) return loading;
        var reference = GetElementColor(element).elementIcon;
        loading = FetchAsset<Sprite>(reference, cancellationToken);
        elementIcons[element] = loading;
        return loading;
    }

    private static async Task<T?> FetchAsset<T>(AssetReference? reference, CancellationToken cancellationToken) where T : class =>
        Media.Assets.AssetManager.Instance is { } assets ? await assets.FetchAssetReference<T>(reference, cancellationToken) : null;
}
