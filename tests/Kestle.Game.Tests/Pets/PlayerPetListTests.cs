/*
 * Each test starts from a fresh inventory and a configuration of six families, drives the pet list
 * and compares the ids it returns, in order. Pets go into the inventory first; then LoadOwnedPets
 * runs before LoadLockedPets, so that families already owned are not listed again as locked.
 * SetFilteredPets narrows the result and GetSortedPets orders it. The inventory database sits in a
 * static provider, which is why the class belongs to the GameStatics collection and clears the
 * provider when it is disposed.
 */
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Pets;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Pets;

/// <summary>What the team screen lists, in which order, for a small configuration of five families and a boss.</summary>
[Collection(GameStatics.Name)]
public sealed class PlayerPetListTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly PetBattleConfigScope scope;
    private readonly PlayerPetList list = new();
    private readonly Inventory inventory;

    public PlayerPetListTests()
    {
        // The shards a pet can be unlocked with are counted in the player's own inventory.
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        inventory = InventoryDataBase.Inventory!;
        scope = new PetBattleConfigScope();
        scope.Config.UpdatePetFamilies(
        [
            Family("fire1", "EmberPup", PetElement.Fire, Rarity.Rare),
            Family("fire2", "Cinderling", PetElement.Fire, Rarity.Legendary),
            Family("water1", "PuddleFin", PetElement.Water, Rarity.Common),
            Family("white1", "SnowTuft", PetElement.White, Rarity.Epic),
            Family("grass1", "MossBack", PetElement.Grass, Rarity.Common),
            new FamilyType("boss", "GrumpKing", FamilyType.Tags.MiniBoss) { Element = PetElement.Fire },
        ]);
    }

    public void Dispose()
    {
        // The provider is static and outlives this instance, so a database left here would still
        // be found by the next test.
        UserDataBaseProvider.InventoryDataBase = null;
        scope.Dispose();
        log.Dispose();
    }

    [Fact]
    public void With_nothing_owned_every_collectible_family_is_one_locked_entry_and_the_team_is_empty()
    {
        list.LoadOwnedPets(inventory);
        list.LoadLockedPets();

        // With nothing owned the order is that of the configuration, not of the names: EmberPup
        // stands before Cinderling. The boss family is left out.
        Assert.Equal(["fire1", "fire2", "water1", "white1", "grass1"], list.All.Select(pet => pet.ID.ToString()));
        Assert.All(list.All, pet => Assert.False(pet.Unlocked));
        Assert.Empty(list.Equipped);
    }

    [Fact]
    public void Owned_pets_come_first_by_name_take_their_family_s_rarity_and_a_computer_s_pet_is_never_listed()
    {
        // Water1 is added before fire1, yet fire1 is expected first, because EmberPup sorts before
        // PuddleFin. Insertion order therefore cannot pass for name order.
        Own("water1", level: 2, equipped: true);
        Own("fire1", level: 1);
        Own("boss", level: 9);

        list.LoadOwnedPets(inventory);
        list.LoadLockedPets();

        Assert.Equal(["fire1", "water1", "fire2", "white1", "grass1"], list.All.Select(pet => pet.ID.ToString()));
        Assert.Equal(Rarity.Rare, list.All[0].Rarity);
        Assert.Equal(["water1"], list.Equipped.Select(pet => pet.ID.ToString()));
    }

    /// <summary>
    /// The expected ids keep the load order, since the test sorts with None: owned by name, then
    /// locked by configuration. No family is Electric, so that filter gives an empty list and not
    /// an error.
    /// </summary>
    public static TheoryData<PetElementFilters, string[]> Filters => new()
    {
        { PetElementFilters.All, ["fire1", "water1", "fire2", "white1", "grass1"] },
        { PetElementFilters.Fire, ["fire1", "fire2"] },
        { PetElementFilters.Water, ["water1"] },
        { PetElementFilters.Electric, [] },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void A_filter_keeps_the_pets_of_its_element_and_only_all_shows_the_white_ones(PetElementFilters filter, string[] expected)
    {
        Own("water1", level: 2);
        Own("fire1", level: 1);

        list.LoadOwnedPets(inventory);
        list.LoadLockedPets();
        list.SetFilteredPets(filter);

        Assert.Equal(expected, list.GetSortedPets(PetCatalogSortingMode.None).Select(pet => pet.ID.ToString()));
    }

    /// <summary>
    /// Every row uses the same five pets: fire1, water1 and grass1 owned, fire2 and white1 locked.
    /// In the Rarity row the locked Legendary fire2 and Epic white1 stand above the owned Rare
    /// fire1.
    /// </summary>
    public static TheoryData<PetCatalogSortingMode, string[]> Orders => new()
    {
        // The team first; then the pet the shards unlock; then owned pets by level; locked ones the shards cannot open last.
        { PetCatalogSortingMode.Auto, ["grass1", "fire2", "fire1", "water1", "white1"] },
        // Equal on every key keeps name order (MossBack before PuddleFin); locked entries hold no rarity and sort below.
        { PetCatalogSortingMode.Level, ["fire1", "grass1", "water1", "fire2", "white1"] },
        { PetCatalogSortingMode.Stars, ["fire1", "grass1", "water1", "fire2", "white1"] },
        { PetCatalogSortingMode.Rarity, ["fire2", "white1", "fire1", "grass1", "water1"] },
        // Second words descending: Tuft, Pup, Fin, Back; a name of one word comes last.
        { PetCatalogSortingMode.Family, ["white1", "fire1", "water1", "grass1", "fire2"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_sorting_mode_orders_owned_and_locked_pets_by_its_keys(PetCatalogSortingMode mode, string[] expected)
    {
        Own("fire1", level: 5, stars: 2);
        Own("water1", level: 3, stars: 1);
        Own("grass1", level: 3, stars: 1, equipped: true);
        // Fifty shards exactly meet the unlockCost of 50 that Family sets, and the id matches its
        // "shard-" + id pattern. This lifts fire2 above the owned fire1 in Auto, while white1,
        // with no shards, stays last.
        inventory.Add(new PetShards("shard-fire2", "Cinderling Shards"), 50);

        list.LoadOwnedPets(inventory);
        list.LoadLockedPets();
        list.SetFilteredPets(PetElementFilters.All);

        Assert.Equal(expected, list.GetSortedPets(mode).Select(pet => pet.ID.ToString()));
    }

    [Fact]
    public void A_sorting_mode_outside_the_five_is_refused()
    {
        // Nothing has been loaded, so the mode must be refused even when there is nothing to sort.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => list.GetSortedPets((PetCatalogSortingMode)9));
        Assert.Equal("sortingMode", error.ParamName);
    }

    /// <summary>
    /// Sets no rarity on the pet, so the Rare expected of an owned fire1 can only come from its
    /// family.
    /// </summary>
    private void Own(string id, int level, int stars = 0, bool equipped = false)
    {
        var pet = new Pet(id, "") { Level = level, StarsLevel = stars, IsEquipped = equipped, PetUpgradeCost = 100 };
        inventory.AddByReference(pet);
    }

    /// <summary>
    /// Tags.None is what makes these families collectible; the boss is built separately because it
    /// needs the MiniBoss tag.
    /// </summary>
    private static FamilyType Family(string id, string name, PetElement element, Rarity rarity) =>
        new(id, name, FamilyType.Tags.None) { Element = element, rarity = rarity, unlockCost = 50, Shard = "shard-" + id };
}
