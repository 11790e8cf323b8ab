using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using Kestle.Game.Foundation.Reflection;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// One pet species, of the player's pets or of the computer's baddies, mini bosses and bosses: name, group, element,
/// rarity, base stats, special ability, talents by level, face pieces, sounds, unlock cost and one look per evolution.
/// </summary>
public partial class FamilyType
{
    public const string BerryFamily = "70bea624";
    public const string CactusFamily = "2c0cd0d0";
    public const string CoconutFamily = "4335615a";
    public const string KittyFamily = "744679ef";
    public const string MushroomFamily = "97ae3a49";
    public const string PotFamily = "e2bccb2c";
    public const string SpikyBaddieFamily = "94d5cafa";
    public const string ElitePaperAirplaneFamily = "d42fee05";
    public const string EliteWaterCannonFamily = "fa0219da";
    public const string SpikyMiniBossFamily = "aee911df";
    public const string PaperAirplaneMiniBossFamily = "ab062963";
    public const string WaterCannonMiniBossFamily = "adb5d7df";
    public const string WaterCannonBossFamily = "ed27bd98";
    public const string ZazivUrFamily = "8741e704";
    public const string TetraTankFamily = "651acc8e";
    public const string GigabyteFamily = "d434a261";
    public const string MicrobitFamily = "d0192fa4";
    public const string ChesterKingFamily = "f78e2b91";

    /// <summary>One counter for every family, so that pets of different families take turns through their sounds.</summary>
    internal static int soundPlayedIndex;

    internal ItemID id;
    internal string? type;
    internal string? familyGroup;
    internal string? name;
    internal List<Visual> visuals = [];
    internal string specialAbility = "";
    internal string[] matchTalent5 = [];
    internal string[] matchTalent8 = [];
    internal int luck;
    internal int attack;
    internal int hp;
    internal int maxSp;
    internal Tags tags;
    internal string? currencyItemId;
    internal Rarity rarity;
    internal ItemID eyesId;
    internal ItemID mouthId;
    internal string[] audioClips = [];
    internal int unlockCost;
    internal bool isBossBorderHide;
    internal int baddieLevel;
    private Type? systemType;

    /// <summary>The item id of the family's shards.</summary>
    public string Shard = "";

    public FamilyType()
    {
    }

    public FamilyType(ItemID id, string? name, Tags tags)
    {
        this.id = id;
        this.name = name;
        this.tags = tags;
    }

    /// <summary>The family's place in the registry of known families.</summary>
    public int Index { get; set; }

    public PetElement Element { get; set; }

    public ItemID ID => id;

    /// <summary>The type that <c>type</c> names, resolved once through the type cache.</summary>
    public Type? Type => systemType ??= TypeCache.GetType(type);

    public string Group => familyGroup ?? "";

    public string DisplayName => name ?? "";

    public IReadOnlyList<Visual> Visuals => visuals;

    public ItemID SpecialAbility => new(specialAbility);

    public string[] MatchTalent5 => matchTalent5;

    public string[] MatchTalent8 => matchTalent8;

    public int Luck => luck;

    public int Attack => attack;

    public int HP => hp;

    public int MaxSP => maxSp;

    public bool IsBaddie => (tags & Tags.Baddie) != 0;

    public bool IsMiniBoss => (tags & Tags.MiniBoss) != 0;

    public bool IsBoss => (tags & Tags.Boss) != 0;

    /// <summary>Fought by the computer: a baddie, mini boss or boss.</summary>
    public bool IsNPC => (tags & (Tags.Baddie | Tags.MiniBoss | Tags.Boss)) != 0;

    public ItemID CurrencyItemID => new(currencyItemId);

    public Rarity Rarity => rarity;

    public ItemID EyesId => eyesId;

    public ItemID MouthId => mouthId;

    public string[] AudioClips => audioClips;

    public int UnlockCost => unlockCost;

    public bool IsBossBorderHide => isBossBorderHide;

    public int BaddieLevel { get => baddieLevel; set => baddieLevel = value; }

    /// <summary>The model template's address of an evolution; the generation must be one the family has.</summary>
    public string GetTemplateAddress(int generation) => visuals[generation].templateAddress;

    /// <summary>The icon's address of an evolution; an evolution the family lacks is logged and gives none.</summary>
    public string? GetIconAddress(int generation) => InRange(generation) ? visuals[generation].icon : null;

    /// <summary>The 2D icon's address of an evolution; an evolution the family lacks is logged and gives none.</summary>
    public string? GetIcon2dAddress(int generation) => InRange(generation) ? visuals[generation].icon2d : null;

    public async Task<SceneObject?> GetTemplate(int generation, CancellationToken cancellationToken) =>
        Media.Assets.AssetManager.Instance is { } assets
            ? await assets.FetchAssetReference<SceneObject>(GetTemplateAddress(generation), cancellationToken)
            : null;

    public Task<ItemIcons.Icon?> GetIcon(int generation, CancellationToken cancellationToken) =>
        ItemIcons.GetIcon(GetIconAddress(generation), cancellationToken);

    /// <summary>The 2D icon of an evolution when it loads as a picture; otherwise none.</summary>
    public async Task<Sprite?> GetIcon2d(int generation, CancellationToken cancellationToken) =>
        await ItemIcons.GetIcon(GetIcon2dAddress(generation), cancellationToken) is { Sprite: { } sprite } ? sprite : null;

    /// <summary>The talent a match of five gives at a talent level counted from 1; below 1 or past the list none.</summary>
    public ItemID GetMatch5Talent(int level) => level < 1 ? new ItemID("") : Talent(matchTalent5, level);

    public ItemID GetMatch8Talent(int level) => level < 1 ? new ItemID("") : Talent(matchTalent8, level);

    /// <summary>The talent a match of five gives at a level; below 1 the first level's, past the list none.</summary>
    public ItemID Get5MatchTalentOrDefault(int level) => Talent(matchTalent5, Math.Max(level, 1));

    public ItemID Get8MatchTalentOrDefault(int level) => Talent(matchTalent8, Math.Max(level, 1));

    // A server table shorter than the talent levels must not break a battle; the missing talent is none.
    private static ItemID Talent(string[] talents, int level) => level <= talents.Length ? new ItemID(talents[level - 1]) : new ItemID("");

    /// <summary>The group of the configuration in use that the family names, or <see cref="PetFamilyGroup.Undefined"/>.</summary>
    public PetFamilyGroup GetGroup() =>
        familyGroup != null && PetBattleGame.GetConfig() is { } config && config.PetGroups.TryGetValue(familyGroup, out var group)
            ? group
            : PetFamilyGroup.Undefined;

    public override string ToString() => $"{id}={name ?? "null"}";

    /// <summary>The family's fields, with "id" and "specialAbility" as texts.</summary>
    public JObject ToJson() => new()
    {
        ["id"] = id.ToString(),
        ["type"] = type,
        ["familyGroup"] = familyGroup,
        ["name"] = name,
        ["visuals"] = new JArray(visuals.Select(visual => visual.ToJson())),
        ["specialAbility"] = specialAbility,
        ["matchTalent5"] = new JArray(matchTalent5),
        ["matchTalent8"] = new JArray(matchTalent8),
        ["luck"] = luck,
        ["attack"] = attack,
        ["hp"] = hp,
        ["maxSp"] = maxSp,
        ["tags"] = (int)tags,
        ["currencyItemId"] = currencyItemId,
        ["rarity"] = (int)rarity,
        ["eyesId"] = eyesId.ToString(),
        ["mouthId"] = mouthId.ToString(),
        ["audioClips"] = new JArray(audioClips),
        ["unlockCost"] = unlockCost,
        ["isBossBorderHide"] = isBossBorderHide,
        ["baddieLevel"] = baddieLevel,
        ["Shard"] = Shard,
    };

    private bool InRange(int generation)
    {
        if (generation >= 0 && generation < visuals.Count) return true;
        Log.Error("Attempting to get icon for generation out of range, {0} on Family {1} - {2}", generation, id, name ?? "");
        return false;
    }
}
