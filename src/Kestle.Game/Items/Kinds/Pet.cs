using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>
/// One pet of the player: level, experience, battle statistics, stars, talents and team place, all held as item
/// variables. What belongs to the species (name, element, talents, shards, looks and sounds) is read from the pet's
/// family in the pet battle configuration, anew on every read.
/// </summary>
public partial class Pet : Item
{
    /// <summary>The most stars a pet can have.</summary>
    public const int MaxStarsLevel = 5;

    public Pet(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    /// <summary>A pet of a family that the player does not hold yet.</summary>
    public Pet(ItemID id, string? displayName, Battle.Visuals.FamilyType family)
        : base(id, displayName)
    {
        Set("family", family.ID.ToString());
    }

    /// <summary>A pet of a family at an evolution: 0 gives no stars, 1 three, 2 five; another evolution sets none.</summary>
    public Pet(ItemID id, string? displayName, Battle.Visuals.FamilyType family, int generation)
        : this(id, displayName, family)
    {
        int? stars = generation switch { 0 => 0, 1 => 3, 2 => 5, _ => null };
        if (stars is { } given) Set("stars", given);
    }

    public int Level
    {
        get => Get("level", 0);
        set => Set("level", value);
    }

    public int CurrentExp
    {
        get => Get("currentExp", 0);
        set => Set("currentExp", value);
    }

    /// <summary>The experience that fills the level.</summary>
    public int MaxExp
    {
        get => Get("maxExp", 0);
        set => Set("maxExp", value);
    }

    /// <summary>Health without equipment.</summary>
    public int BaseHP
    {
        get => Get("hp", 0);
        set => Set("hp", value);
    }

    public int MaxHp => Get("maxHp", 0);

    /// <summary>Attack without equipment.</summary>
    public int BaseAttack
    {
        get => Get("attack", 0);
        set => Set("attack", value);
    }

    /// <summary>Attack with equipment.</summary>
    public int BuffedAttack
    {
        get => Get("buffedAttack", BaseAttack);
        set => Set("buffedAttack", value);
    }

    public int MaxAttack => Get("maxAttack", 0);

    /// <summary>Luck without equipment.</summary>
    public int BaseLuck
    {
        get => Get("luck", 0);
        set => Set("luck", value);
    }

    /// <summary>Luck with equipment.</summary>
    public int BuffedLuck
    {
        get => Get("buffedLuck", BaseLuck);
        set => Set("buffedLuck", value);
    }

    public int MaxLuck => Get("maxLuck", 0);

    public virtual int StarsLevel
    {
        get => Get("stars", 0);
        set => Set("stars", value);
    }

    /// <summary>The pet's look by its stars: none to two stars the first, three and four the second, five the last.</summary>
    public int EvolutionLevel => StarsLevel switch { 0 or 1 or 2 => 0, 3 or 4 => 1, _ => 2 };

    /// <summary>Shards needed for the next star; -1 means there is none.</summary>
    public int PetUpgradeCost
    {
        get => Get("requiredCost", 0);
        set => Set("requiredCost", value);
    }

    /// <summary>The price of the next star in Kestle bucks.</summary>
    public int KBUpgradeCost => Get("upgradeCost", 0);

    /// <summary>True when the server says a level or talent upgrade waits.</summary>
    public bool UpgradeCostLevelUP => Get("upgradeRequired", false);

    /// <summary>True while the pet is in the player's battle team.</summary>
    public bool IsEquipped
    {
        get => Get("isEquipped", false);
        set => Set("isEquipped", value);
    }

    public string? AttackName
    {
        get => Get<string?>("attackName", null);
        set => Set("attackName", value);
    }

    public string? AttackDescription
    {
        get => Get<string?>("attackDescription", null);
        set => Set("attackDescription", value);
    }

    public string? AbilityName
    {
        get => Get<string?>("abilityName", null);
        set => Set("abilityName", value);
    }

    public string? AbilityDescription
    {
        get => Get<string?>("abilityDescription", null);
        set => Set("abilityDescription", value);
    }

    /// <summary>The id of the pet's special ability item; none when it names none.</summary>
    public ItemID? SpecialAbility => GetVariable("specialAbility") is { Value: { Length: > 0 } ability } ? new ItemID(ability) : null;

    public ItemID? SpecialTalent => SpecialAbility;

    public bool IsPetAtMaxStarsLevel() => StarsLevel > 4;

    public bool IsPetUpgradable() => StarsLevel < MaxStarsLevel && PetUpgradeCost != -1;

    /// <summary>True when the player holds the shards for the next star.</summary>
    public bool UserCanUpgradePet() => StarsLevel <= 4 && HeldShards() >= PetUpgradeCost;

    /// <summary>True for a locked pet whose shards the player holds enough of.</summary>
    public bool UserCanUnlockPet() => !Unlocked && HeldShards() >= UnlockCost && StarsLevel < MaxStarsLevel;

    /// <summary>Whether an experience item may go to the pet: an unlocked pet that has experience left to gain.</summary>
    public bool CanApplyItem(Battle.Visuals.GameConfig config)
    {
        if (config.IsMaxLevel(Level) && CurrentExp >= MaxExp) return false;
        return Unlocked;
    }

    private int HeldShards() =>
        Family is { Shard.Length: > 0 } family ? Data.InventoryDataBase.Inventory?.Duplicates(new ItemID(family.Shard)) ?? 0 : 0;
}
