namespace Kestle.Game.Items;

/// <summary>One pet's stats as the server keeps them, and the name the child gave it; the JSON keys are the field names.</summary>
public readonly record struct ServerPet(
    string? id,
    int level,
    int stars,
    int talent5,
    int talent8,
    int baseHP,
    int hp,
    int baseAttack,
    int attack,
    int baseLuck,
    int luck,
    int currentExp,
    int maxExp,
    bool isEquipped,
    int requiredCost,
    string? upgradeCost,
    string? equippedPetPet,
    string? equippedPetGear,
    string? name = null);
