using System.Text.Json.Serialization;
using Kestle.Server.BattleMaps;
using Kestle.Server.Greenhouse;
using Kestle.Server.Inventory;
using Kestle.Server.Items;

namespace Kestle.Server.Metadata;

/// <summary>
/// The pet battles' configuration in the game's own keys: element looks, the upgrade table, stat bands, experience
/// items and the map of battles between players. Families are the pet rows of the item table (a pet's id is its
/// family's), so the table stays the one place where pets are named.
/// </summary>
public sealed record PetBattleConfig(
    [property: JsonPropertyName("fireColors")] ElementLook FireColors,
    [property: JsonPropertyName("waterColors")] ElementLook WaterColors,
    [property: JsonPropertyName("grassColors")] ElementLook GrassColors,
    [property: JsonPropertyName("electricityColors")] ElementLook ElectricityColors,
    [property: JsonPropertyName("petLevelUpgrades")] IReadOnlyList<LevelUpgrade> PetLevelUpgrades,
    [property: JsonPropertyName("currencyItemIds")] IReadOnlyDictionary<string, string> CurrencyItemIds,
    [property: JsonPropertyName("tutorialVideo")] string TutorialVideo,
    [property: JsonPropertyName("totalLevels")] int TotalLevels,
    [property: JsonPropertyName("useNewRewardsArea")] bool UseNewRewardsArea,
    [property: JsonPropertyName("families")] IReadOnlyList<FamilyRow> FamilyList,
    [property: JsonPropertyName("petBaseHp")] IReadOnlyList<int> PetBaseHp,
    [property: JsonPropertyName("petBaseAttack")] IReadOnlyList<int> PetBaseAttack,
    [property: JsonPropertyName("petBaseLuck")] IReadOnlyList<int> PetBaseLuck,
    [property: JsonPropertyName("smallXpBookId")] string SmallXpBookId,
    [property: JsonPropertyName("largeXpBookId")] string LargeXpBookId,
    [property: JsonPropertyName("xpId")] string XpId,
    [property: JsonPropertyName("pvpMapId")] string PvpMapId,
    [property: JsonPropertyName("inviteCountLimit")] int InviteCountLimit,
    [property: JsonPropertyName("dropRate")] IReadOnlyList<int> DropRate)
{
    /// <summary>The game's own "how to battle" video, by its content key: the game plays it without fetching anything.</summary>
    public const string TutorialVideoKey = "Videos/HowToBattle";

    /// <summary>How long a pet battle period lasts before the maps' daily rewards come back: a day.</summary>
    public static readonly long GlobalPeriodMs = (long)TimeSpan.FromDays(1).TotalMilliseconds;

    public static PetBattleConfig Current { get; } = new(
        new ElementLook("#FF6B3D", "#C23B1E", "#FFD04D", "PetElements/Fire"),
        new ElementLook("#3DA9FF", "#1E5FC2", "#9BE7FF", "PetElements/Water"),
        new ElementLook("#5BD15B", "#2E8A3A", "#C8F56A", "PetElements/Grass"),
        new ElementLook("#FFD93D", "#C29A1E", "#FFF59B", "PetElements/Electric"),
        [new(5, 100), new(10, 300), new(20, 900)],
        new Dictionary<string, string>(),
        TutorialVideoKey,
        Pets.TotalLevels,
        true,
        [.. TableFamilies],
        [100, 200, 400],
        [20, 40, 80],
        [5, 10, 20],
        "db1be3b6",
        "d6d26532",
        "Experience",
        SeededMaps.PvpMapId,
        1,
        Planting.DropRates);

    /// <summary>Where the game finds a family's model of each evolution: "Pets/", the family's id, "/" and the evolution.</summary>
    public const string ModelFolder = "Pets/";

    /// <summary>Every family of the item table: the children's pets, then the computer's baddies and bosses.</summary>
    public static IEnumerable<FamilyRow> TableFamilies =>
        ItemTable.OfType("Pet").Concat(ItemTable.OfType(BaddieType)).Select(pet => new FamilyRow(
            pet.Id, pet.Name, pet.Text("element") ?? "None", pet.Text("rarity") ?? "Common", pet.Number("hp") ?? 0,
            pet.Number("attack") ?? 0, pet.Number("luck") ?? 0, pet.Number("unlockCost") ?? 50, Pets.ShardsOf(pet)?.Id ?? "",
            [.. Enumerable.Range(0, 3).Select(generation => new FamilyVisual($"{ModelFolder}{pet.Id}/{generation}"))],
            pet.Text("specialAbility") ?? "", Listed(pet.Text("matchTalent5")), Listed(pet.Text("matchTalent8")),
            [$"{ModelFolder}Sounds/{pet.Id}"], "petNormieEyes", "petNormieSmile", Pets.ShardsOf(pet)?.Id ?? "")
        {
            Tags = TagsOf(pet),
        });

    /// <summary>The item type of the computer's own creatures, which no child owns.</summary>
    public const string BaddieType = "Baddie";

    // The family's tags as the game reads them: 1 a baddie, 2 a mini-boss, 4 a boss; a boss is a baddie too.
    private static int TagsOf(TableItem family) => family.Type != BaddieType ? 0 : family.Text("tags") switch
    {
        "Boss" => 1 | 4,
        "MiniBoss" => 1 | 2,
        _ => 1,
    };

    private static string[] Listed(string? id) => id is { Length: > 0 } ? [id] : [];
}

/// <summary>The colours of an element's pets, "#RRGGBB", and the key of its icon.</summary>
public sealed record ElementLook(
    [property: JsonPropertyName("primary")] string Primary,
    [property: JsonPropertyName("secondary")] string Secondary,
    [property: JsonPropertyName("element")] string Element,
    [property: JsonPropertyName("elementIcon")] string ElementIcon);

/// <summary>One row of the upgrade table: a level and what reaching it costs.</summary>
public sealed record LevelUpgrade([property: JsonPropertyName("level")] int Level, [property: JsonPropertyName("cost")] int Cost);

/// <summary>One pet family in the keys the game reads.</summary>
public sealed record FamilyRow(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("element")] string Element,
    [property: JsonPropertyName("rarity")] string Rarity,
    [property: JsonPropertyName("hp")] long Hp,
    [property: JsonPropertyName("attack")] long Attack,
    [property: JsonPropertyName("luck")] long Luck,
    [property: JsonPropertyName("unlockCost")] long UnlockCost,
    [property: JsonPropertyName("shardItemId")] string Shard,
    [property: JsonPropertyName("visuals")] IReadOnlyList<FamilyVisual> Visuals,
    [property: JsonPropertyName("specialAbility")] string SpecialAbility,
    [property: JsonPropertyName("matchTalent5")] IReadOnlyList<string> MatchTalent5,
    [property: JsonPropertyName("matchTalent8")] IReadOnlyList<string> MatchTalent8,
    [property: JsonPropertyName("audioClips")] IReadOnlyList<string> AudioClips,
    [property: JsonPropertyName("eyes_id")] string EyesId,
    [property: JsonPropertyName("mouth_id")] string MouthId,
    [property: JsonPropertyName("currencyItemId")] string CurrencyItemId)
{
    /// <summary>1 for the computer's baddies, with 2 for a mini-boss and 4 for a boss; 0 for a child's pet.</summary>
    [JsonPropertyName("tags")] public int Tags { get; init; }
}

/// <summary>One evolution's look: its model, which is its icon too, and the same model as its flat icon.</summary>
public sealed record FamilyVisual(
    [property: JsonPropertyName("prefab")] string Prefab)
{
    [JsonPropertyName("icon")] public string Icon => Prefab;

    [JsonPropertyName("icon2d")] public string Icon2d => Prefab;
}
