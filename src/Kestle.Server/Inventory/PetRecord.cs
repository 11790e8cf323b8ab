using System.Text.Json.Serialization;

namespace Kestle.Server.Inventory;

/// <summary>One pet as the game reads it; the keys are the game's own, camel case. "name" is the name the child chose, empty for none.</summary>
public sealed record PetRecord(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("level")] long Level,
    [property: JsonPropertyName("stars")] long Stars,
    [property: JsonPropertyName("talent5")] long Talent5,
    [property: JsonPropertyName("talent8")] long Talent8,
    [property: JsonPropertyName("baseHP")] long BaseHp,
    [property: JsonPropertyName("hp")] long Hp,
    [property: JsonPropertyName("baseAttack")] long BaseAttack,
    [property: JsonPropertyName("attack")] long Attack,
    [property: JsonPropertyName("baseLuck")] long BaseLuck,
    [property: JsonPropertyName("luck")] long Luck,
    [property: JsonPropertyName("currentExp")] long CurrentExp,
    [property: JsonPropertyName("maxExp")] long MaxExp,
    [property: JsonPropertyName("isEquipped")] bool IsEquipped,
    [property: JsonPropertyName("requiredCost")] long RequiredCost,
    [property: JsonPropertyName("upgradeCost")] string UpgradeCost,
    [property: JsonPropertyName("equippedPetPet")] string EquippedPetPet,
    [property: JsonPropertyName("equippedPetGear")] string EquippedPetGear,
    [property: JsonPropertyName("name")] string Name);
