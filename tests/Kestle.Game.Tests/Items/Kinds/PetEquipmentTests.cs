/*
 * Covers what a pet wears and the buffs it carries in battle. The constructor registers a helmet
 * and a bird in a definitions cache, and the pet looks its equipped ids up through the static
 * AppManagerProvider. Equipment tests then check that the pet gets copies of its own and that ids,
 * objects and wearers agree. Buff tests assign Buffs, add or remove single ones, and read the live
 * set through CurrentBuffs.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Items.Kinds;

/// <summary>The gear and companion a pet wears, and the live set of its battle buffs.</summary>
[Collection(GameStatics.Name)]
public sealed class PetEquipmentTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly ItemsDatabaseManager definitions = new();

    public PetEquipmentTests()
    {
        // xUnit builds a new instance of the class for each test, so each starts with a fresh
        // cache. The provider is static, which is why Dispose has to clear it again.
        AppManagerProvider.ItemsDatabaseManager = definitions;
        definitions.AddToCache(new PetGear("helmet", "Helmet"));
        definitions.AddToCache(new PetPet("bird", "Bird"));
    }

    public void Dispose()
    {
        AppManagerProvider.ItemsDatabaseManager = null;
        log.Dispose();
    }

    /// <summary>
    /// Empty ids are skipped without a fetch error, while an unknown id such as "crown" is left out
    /// of the result and logged. The companion comes before the gear.
    /// </summary>
    [Theory]
    [InlineData("bird", "helmet", new[] { "bird", "helmet" })]
    [InlineData("", "helmet", new[] { "helmet" })]
    [InlineData("", "", new string[0])]
    [InlineData("", "crown", new string[0])]
    public async Task A_pet_wears_its_own_copies_of_its_companion_and_then_its_gear(string companion, string gear, string[] worn)
    {
        var pet = new Pet("kit", "") { EquippedPetPetID = companion, EquippedPetGearID = gear };

        var items = await pet.GetEquippedItems();

        Assert.Equal(worn, items.Select(item => item.ID.ToString()));
        Assert.All(items, item => Assert.Same(pet, item.EquippedTo));
        // EquippedTo names a single wearer, so handing out the cached definition itself would let
        // one pet's state leak into another's.
        Assert.DoesNotContain(items, item => ReferenceEquals(item, definitions.GetFromCache(item.ID)));
        var missing = gear == "crown" ? 1 : 0;
        Assert.Equal(missing, log.Lines.Of(LogType.Error).Count(line => line.Text.Contains("PetGear with ID crown not found in the database", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task Two_pets_wearing_the_same_gear_hold_two_objects_and_a_held_object_is_not_fetched_again()
    {
        var first = new Pet("a", "") { EquippedPetGearID = "helmet" };
        var second = new Pet("b", "") { EquippedPetGearID = "helmet" };
        await first.InitializePetInventory();
        await second.InitializePetInventory();
        Assert.NotSame(first.EquippedPetGear, second.EquippedPetGear);

        var held = first.EquippedPetGear;
        // Only the id changes here, and the object already held wins over it: no new fetch takes
        // place. Swapping gear needs SetPetGear, which updates id and object together.
        first.EquippedPetGearID = "bird";
        await first.InitializePetInventory();
        Assert.Same(held, first.EquippedPetGear);
    }

    [Fact]
    public void New_gear_takes_the_slot_and_the_old_keeps_its_wearer_until_the_slot_is_emptied()
    {
        var pet = new Pet("kit", "");
        var a = new PetGear("a", "");
        var b = new PetGear("b", "");

        pet.SetPetGear(a);
        // Replacing a with b leaves a.EquippedTo pointing at the pet. Only passing null clears a
        // wearer, and then just that of the gear in the slot, here b.
        pet.SetPetGear(b);
        Assert.Equal((new ItemID("b"), b), (pet.EquippedPetGearID, pet.EquippedPetGear));
        Assert.Same(pet, a.EquippedTo);
        Assert.Same(pet, b.EquippedTo);

        pet.SetPetGear(null);
        Assert.True(pet.EquippedPetGearID.IsEmpty);
        Assert.Null(pet.EquippedPetGear);
        Assert.Null(b.EquippedTo);
        // Emptying the slot stores an empty text; the variable itself stays on the pet.
        Assert.Equal("", pet.GetVariable("equippedPetGear")?.Value);
    }

    /// <summary>
    /// An attack buff survives a new set, and so does a revive at 0; a stun or a revive at 3 is
    /// dropped. In the third row attack 5 stays and attack 7 does not get in, because buffs with
    /// the same action count as equal whatever their value.
    /// </summary>
    [Theory]
    [InlineData("stun", 1, "taunt", 2, new[] { "taunt 2" })]
    [InlineData("attack", 5, "taunt", 2, new[] { "attack 5", "taunt 2" })]
    [InlineData("attack", 5, "attack", 7, new[] { "attack 5" })]
    [InlineData("revive", 0, "stun", 1, new[] { "revive 0", "stun 1" })]
    [InlineData("revive", 3, "stun", 1, new[] { "stun 1" })]
    public void A_new_buff_set_keeps_of_the_live_one_only_the_buffs_never_taken_away(string action, int value, string nextAction, int nextValue, string[] live)
    {
        var pet = new Pet("kit", "") { Buffs = [new Buff(action, value)] };
        var first = pet.CurrentBuffs;

        pet.Buffs = [new Buff(nextAction, nextValue)];

        // The live set is changed in place, so code that holds a reference to it keeps seeing
        // current buffs.
        Assert.Same(first, pet.CurrentBuffs);
        // Both sides are sorted because the order within the set is not part of the rule. Buffs
        // reads back the live count: in the second row one buff is assigned and two are counted.
        Assert.Equal(live.Order(), pet.CurrentBuffs!.Select(buff => $"{buff.action} {buff.value}").Order());
        Assert.Equal(live.Length, pet.Buffs!.Count);
    }

    [Fact]
    public void Adding_a_buff_replaces_an_equal_one_and_the_live_set_is_asked_by_exact_action()
    {
        var pet = new Pet("kit", "");
        pet.AddBuff(new Buff("stun", 1));
        // Before Buffs has been assigned there is no live set to add to, so the added stun does
        // not show up.
        Assert.False(pet.ContainBuff("stun"));

        pet.Buffs = [new Buff("attack", 5), new Buff("stun", 1)];
        // Equal by action, attack 3 takes the place of attack 5. This is the reverse of assigning
        // Buffs, where the kept buff wins over the new one.
        pet.AddBuff(new Buff("attack", 3));

        Assert.Equal([3], pet.CurrentBuffs!.Where(buff => buff.action == "attack").Select(buff => buff.value));
        Assert.True(pet.ContainBuff("stun"));
        Assert.False(pet.ContainBuff("Stun"));
        Assert.False(pet.ContainBuff(""));
        pet.RemoveBuff(new Buff("stun", 1));
        Assert.False(pet.ContainBuff("stun"));
    }

    [Fact]
    public void A_battle_update_without_buffs_empties_the_live_set_but_for_its_kept_buffs()
    {
        var pet = new Pet("kit", "") { Buffs = [new Buff("attack", 5), new Buff("taunt", 1)] };

        // Null buffs act like an empty set and do not mean "leave as is": taunt goes, while attack
        // stays under the rule for kept buffs. The hp lands in BuffedHP.
        pet.UpdatePet(new UpdatedPet(hp: 12, currentSp: 2, maxSp: 4, id: "kit", buffs: null));

        Assert.Equal((12, 4, 2), (pet.BuffedHP, pet.MaxSPCount, pet.CurrentSPCount));
        Assert.Equal(["attack"], pet.CurrentBuffs!.Select(buff => buff.action));
    }

    [Fact]
    public void Experience_is_taken_from_another_copy_of_the_pet()
    {
        var pet = new Pet("kit", "") { CurrentExp = 1, MaxExp = 10, Level = 1 };

        pet.UpdatePetExperience(new Pet("kit", "") { CurrentExp = 4, MaxExp = 20, Level = 2 });

        Assert.Equal((4, 20, 2), (pet.CurrentExp, pet.MaxExp, pet.Level));
    }
}
