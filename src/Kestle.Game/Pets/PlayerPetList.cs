using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Pets;

/// <summary>
/// The pets the team screen lists: every pet the child owns, then one locked entry for each collectible family the
/// child does not own yet, narrowed to one element and kept in all five orders at once; and the pets of the team.
/// </summary>
public sealed class PlayerPetList
{
    /// <summary>Owned pets in owned order, then the families not owned yet in the configuration's order.</summary>
    public List<Pet> All { get; } = [];

    /// <summary>The owned pets that are in the team, in owned order.</summary>
    public List<Pet> Equipped { get; } = [];

    private readonly List<Pet> _ownedPets = [];
    private readonly List<Pet> _filtered = [];
    private readonly List<Pet> _sortedAutoMode = [];
    private readonly List<Pet> _sortedByLevel = [];
    private readonly List<Pet> _sortedByStars = [];
    private readonly List<Pet> _sortedByRarity = [];
    private readonly List<Pet> _sortedByFamilyGroup = [];

    private static GameConfig? Config => PetBattleGame.GetConfig();

    public void LoadAllPlayerPets(PetElementFilters filter)
    {
        ResetLists();
        if (InventoryDataBase.Inventory is { } inventory) LoadOwnedPets(inventory);
        LoadLockedPets();
        SetFilteredPets(filter);
    }

    /// <summary>Takes the owned pets by display name; a pet of no known family, or of the computer's, is left out.</summary>
    public void LoadOwnedPets(Inventory inventory)
    {
        _ownedPets.Clear();
        var byName = inventory.GetAll<Pet>().OrderBy(pet => pet.DisplayName ?? "", StringComparer.InvariantCulture);
        foreach (var pet in byName)
        {
            if (Config?.GetFamilyType(pet.ID) is not { } family)
            {
                Log.Error("Pet with ID {0} couldn't be found on families list", pet.ID);
                continue;
            }

            if (family.IsNPC) continue;
            pet.Rarity = family.Rarity;
            if (pet.IsEquipped) Equipped.Add(pet);
            pet.Unlocked = true;
            _ownedPets.Add(pet);
        }

        All.AddRange(_ownedPets);
    }

    /// <summary>Adds a locked entry for every collectible family that no owned pet is of.</summary>
    public void LoadLockedPets()
    {
        if (Config is not { } config) return;
        foreach (var family in config.Families.Values)
        {
            var id = family.ID.ToString();
            if (_ownedPets.Any(pet => string.Equals(pet.ID.ToString(), id, StringComparison.Ordinal))) continue;
            if (family.IsNPC) continue;
            All.Add(new Pet(family.ID, family.DisplayName, family) { Unlocked = false });
        }
    }

    public void SetFilteredPets(PetElementFilters filter)
    {
        _filtered.Clear();
        _filtered.AddRange(filter == PetElementFilters.All ? All : All.Where(pet => (int)pet.Element == (int)filter));
        LoadSortedPets();
    }

    public void LoadSortedPets()
    {
        Refill(_sortedAutoMode, AutoOrder(_filtered));
        Refill(_sortedByLevel, _filtered
            .OrderByDescending(pet => pet.Level).ThenByDescending(OwnRarity).ThenByDescending(pet => pet.StarsLevel));
        Refill(_sortedByStars, _filtered
            .OrderByDescending(pet => pet.StarsLevel).ThenByDescending(OwnRarity).ThenByDescending(pet => pet.Level));
        Refill(_sortedByRarity, _filtered
            .OrderByDescending(FamilyRarity).ThenByDescending(pet => pet.Level).ThenByDescending(pet => pet.StarsLevel));
        Refill(_sortedByFamilyGroup, _filtered
            .OrderByDescending(pet => pet.GetSecondHalfOfName(), FamilyHalfOrder.Instance));
    }

    /// <summary>The list of <paramref name="sortingMode"/> itself, not a copy.</summary>
    public List<Pet> GetSortedPets(PetCatalogSortingMode sortingMode) => sortingMode switch
    {
        PetCatalogSortingMode.None => _filtered,
        PetCatalogSortingMode.Auto => _sortedAutoMode,
        PetCatalogSortingMode.Level => _sortedByLevel,
        PetCatalogSortingMode.Stars => _sortedByStars,
        PetCatalogSortingMode.Rarity => _sortedByRarity,
        PetCatalogSortingMode.Family => _sortedByFamilyGroup,
        _ => throw new ArgumentOutOfRangeException(nameof(sortingMode), sortingMode, null),
    };

    public void ResetLists()
    {
        foreach (var list in (List<Pet>[])[All, Equipped, _ownedPets, _filtered, _sortedAutoMode, _sortedByLevel, _sortedByStars, _sortedByRarity, _sortedByFamilyGroup])
        {
            list.Clear();
        }
    }

    // The team first, then what the child's shards can unlock or grow, then by level; and every pet that is neither
    // unlocked nor unlockable after all the others, each group in that order.
    private static IEnumerable<Pet> AutoOrder(IEnumerable<Pet> pets)
    {
        var sorted = pets
            .OrderByDescending(pet => pet.IsEquipped)
            .ThenByDescending(pet => pet.UserCanUnlockPet())
            .ThenByDescending(pet => pet.UserCanUpgradePet())
            .ThenByDescending(pet => pet.Level)
            .ToList();
        return sorted.Where(Reachable).Concat(sorted.Where(pet => !Reachable(pet)));

        static bool Reachable(Pet pet) => pet.Unlocked || pet.UserCanUnlockPet();
    }

    // A rarity the pet holds sorts above none; held rarities compare by number.
    private static int OwnRarity(Pet pet) => pet.Rarity is { } rarity ? (int)rarity : -1;

    private static int FamilyRarity(Pet pet) => pet.Family is { } family ? (int)family.Rarity : -1;

    private static void Refill(List<Pet> list, IEnumerable<Pet> pets)
    {
        var ordered = pets.ToList();
        list.Clear();
        list.AddRange(ordered);
    }

    // Family halves in culture-aware order, where an empty half (a name without a second word) sorts below all others.
    private sealed class FamilyHalfOrder : IComparer<string>
    {
        public static readonly FamilyHalfOrder Instance = new();

        public int Compare(string? x, string? y)
        {
            var xEmpty = string.IsNullOrEmpty(x);
            var yEmpty = string.IsNullOrEmpty(y);
            if (xEmpty || yEmpty) return xEmpty == yEmpty ? 0 : xEmpty ? -1 : 1;
            return string.Compare(x, y, StringComparison.InvariantCulture);
        }
    }
}
