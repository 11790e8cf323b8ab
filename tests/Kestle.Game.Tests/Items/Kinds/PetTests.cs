/*
 * Checks a pet's own values and those it takes from its family. The constructor puts two families,
 * "kit" and "boss", into a battle configuration scope, and the pets find them there through their
 * "family" variable or their id. Names, elements, costs and talents come from the family, while
 * stars, levels and stats live on the pet. Pets must be read while the scope is open, because the
 * family lookup goes through the configuration in use.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Items.Kinds;

/// <summary>A pet's own numbers, and what it reads from its family in the configuration in use.</summary>
[Collection(GameStatics.Name)]
public sealed class PetTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly PetBattleConfigScope scope;

    public PetTests()
    {
        // The two talents for a match of five let the level tests tell first, second and past the
        // end apart. No mouth is given, and the boss carries only its tag.
        var kitty = new FamilyType("kit", "KittyCat", FamilyType.Tags.None)
        {
            Element = PetElement.Fire,
            unlockCost = 30,
            matchTalent5 = ["claw1", "claw2"],
            matchTalent8 = ["roar1"],
            eyesId = "catEyes",
        };
        var boss = new FamilyType("boss", "Grump", FamilyType.Tags.Boss);
        scope = new PetBattleConfigScope();
        scope.Config.UpdatePetFamilies([kitty, boss]);
    }

    public void Dispose()
    {
        scope.Dispose();
        log.Dispose();
    }

    /// <summary>
    /// The variable is tried first and the id second, so "nobody" falls through to the family of
    /// the id "kit".
    /// </summary>
    [Fact]
    public void A_pet_finds_its_family_by_its_variable_and_else_by_its_own_id()
    {
        var byId = new Pet("kit", "");
        var byVariable = new Pet("p1", "");
        byVariable.Set("family", "kit");
        var byIdWhenTheVariableNamesNoFamily = new Pet("kit", "");
        byIdWhenTheVariableNamesNoFamily.Set("family", "nobody");

        Assert.All([byId, byVariable, byIdWhenTheVariableNamesNoFamily], pet => Assert.Equal("KittyCat", pet.Family?.DisplayName));
        Assert.Equal(PetElement.Fire, byVariable.Element);
        Assert.Equal(30, byVariable.UnlockCost);
        Assert.Equal(new ItemID("catEyes"), byVariable.EyesID);
        // The name is split at its inner capital and not by length: halving the eight letters of
        // "KittyCat" would give "yCat".
        Assert.Equal("Cat", byVariable.GetSecondHalfOfName());
    }

    [Fact]
    public void The_name_comes_from_the_family_even_after_the_item_s_name_was_written()
    {
        // The setter writes the "name" variable, but the getter prefers the family, so the written
        // name is stored without being shown.
        var pet = new Pet("kit", "") { DisplayName = "Fluffy" };

        Assert.Equal("KittyCat", pet.DisplayName);
        Assert.Equal("Fluffy", pet.GetVariable("name")?.Value);
    }

    [Fact]
    public void A_pet_without_a_family_takes_the_plain_values_and_logs_only_a_missing_element()
    {
        var pet = new Pet("stray", "");

        Assert.Null(pet.Family);
        Assert.Equal(("", 50, "", ItemID.Empty), (pet.DisplayName, pet.UnlockCost, pet.GetSecondHalfOfName(), pet.MouthID));
        Assert.Equal(ItemID.Empty, pet.Match5TalentOrDefault);
        Assert.Equal(PetElement.None, pet.Element);
        // Reading the element is what logs; the name, cost and mouth above fall back silently.
        // Once an element is set on the pet, reading it adds no second error, which the last
        // assertion checks by counting every error.
        Assert.Single(log.Lines.Of(LogType.Error), line => line.Text.Contains("No Family or element defined for pet stray", StringComparison.Ordinal));

        pet.Element = PetElement.Water;
        Assert.Equal(PetElement.Water, pet.Element);
        Assert.Single(log.Lines.Of(LogType.Error));
    }

    /// <summary>
    /// Stars 0 to 2 give evolution 0, 3 and 4 give 1, and any other tested value gives 2, including
    /// -1. The top is reached at 5 and beyond, where all three upgrade checks must say no. Without
    /// a stars variable the level reads as 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false, 0)]
    [InlineData(2, 2, false, 0)]
    [InlineData(3, 3, false, 1)]
    [InlineData(4, 4, false, 1)]
    [InlineData(5, 5, true, 2)]
    [InlineData(6, 6, true, 2)]
    [InlineData(-1, -1, false, 2)]
    public void Stars_give_the_evolution_and_the_top_star_ends_the_upgrades(int? stars, int read, bool atMax, int evolution)
    {
        var pet = new Pet("kit", "");
        if (stars is { } given) pet.StarsLevel = given;

        Assert.Equal((read, atMax, evolution), (pet.StarsLevel, pet.IsPetAtMaxStarsLevel(), pet.EvolutionLevel));
        if (atMax) Assert.False(pet.IsPetUpgradable() || pet.UserCanUpgradePet() || pet.UserCanUnlockPet());
    }

    [Fact]
    public void A_pet_with_no_further_star_is_not_upgradable_though_its_cost_of_minus_one_is_met()
    {
        var pet = new Pet("kit", "") { StarsLevel = 3, PetUpgradeCost = -1 };

        // The two checks differ: IsPetUpgradable rejects a cost of -1, while UserCanUpgradePet
        // only asks whether the cost is met, and -1 is met by owning nothing. The second alone
        // does not tell that a further star exists.
        Assert.False(pet.IsPetUpgradable());
        Assert.True(pet.UserCanUpgradePet());
    }

    [Fact]
    public void A_baddie_never_has_stars_and_tells_a_boss_by_its_family()
    {
        var baddie = new Baddie("boss", "") { StarsLevel = 3 };

        // The getter answers 0 whatever was set, although the setter has stored the 3. Evolution
        // follows the getter and so stays at 0.
        Assert.Equal((0, 0), (baddie.StarsLevel, baddie.EvolutionLevel));
        Assert.Equal("3", baddie.GetVariable("stars")?.Value);
        Assert.True(baddie.IsBoss);
        Assert.False(baddie.IsMiniBoss);
    }

    /// <summary>
    /// Levels count from 1, so 2 gives "claw2", and 3 lies past the two talents and gives an empty
    /// id. No level gives null and level 0 an empty id; for both the default takes "claw1", but for
    /// 3 it stays empty.
    /// </summary>
    [Theory]
    [InlineData(null, null, "claw1")]
    [InlineData(0, "", "claw1")]
    [InlineData(2, "claw2", "claw2")]
    [InlineData(3, "", "")]
    public void A_talent_level_picks_the_family_s_talent_and_the_default_takes_the_first(int? level, string? talent, string orDefault)
    {
        var pet = new Pet("kit", "");
        if (level is { } given) pet.Set("talent5", given);

        Assert.Equal(talent, pet.Match5Talent?.ToString());
        Assert.Equal(orDefault, pet.Match5TalentOrDefault.ToString());
        Assert.Equal("roar1", pet.Match8TalentOrDefault.ToString());
    }

    [Fact]
    public void The_description_names_the_family_and_the_pet_s_value()
    {
        // The placeholders are filled on reading, not on writing: the value 7 is set after the
        // description and still appears in it.
        var pet = new Pet("kit", "") { Description = "A {family} worth {value}" };
        pet.Set("value", 7);

        Assert.Equal("A KittyCat worth 7", pet.Description);
        Assert.Equal("", new Pet("kit", "").Description);
    }

    /// <summary>
    /// The generation turns into the lowest star count of that evolution: 1 into 3 stars, 2 into 5.
    /// A generation of 3 writes no stars variable at all. The family is stored because the id "p"
    /// alone would not find it.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(2, 5)]
    public void A_pet_made_at_an_evolution_takes_its_stars(int generation, int stars)
    {
        var pet = new Pet("p", "", scope.Config.Families[new ItemID("kit")], generation);

        Assert.Equal(stars, pet.StarsLevel);
        Assert.Equal("kit", pet.GetVariable("family")?.Value);
        Assert.False(new Pet("p", "", scope.Config.Families[new ItemID("kit")], 3).Has("stars"));
    }

    /// <summary>
    /// Below the top level of 10 a full bar does not matter, so level 3 takes more even at 500 of
    /// 100. At level 10 there is room only while the bar is short, so 99 of 100 passes and 100 does
    /// not. A locked pet is refused first.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0, false)]
    [InlineData(true, 10, 100, false)]
    [InlineData(true, 10, 99, true)]
    [InlineData(true, 3, 500, true)]
    public void Experience_goes_only_to_an_unlocked_pet_with_room_for_it(bool unlocked, int level, int exp, bool takes)
    {
        var config = new GameConfig { totalLevels = 10 };
        var pet = new Pet("kit", "") { Unlocked = unlocked, Level = level, CurrentExp = exp, MaxExp = 100 };

        Assert.Equal(takes, pet.CanApplyItem(config));
    }

    [Fact]
    public void Equipped_stats_fall_back_to_the_base_ones()
    {
        var pet = new Pet("kit", "") { BaseHP = 40, BaseAttack = 5, BaseLuck = 2 };
        Assert.Equal((40, 5, 2), (pet.BuffedHP, pet.BuffedAttack, pet.BuffedLuck));

        // Writing the equipped value ends its fallback but leaves the base value alone, so the two
        // can be compared afterwards.
        pet.BuffedAttack = 9;
        Assert.Equal((9, 5), (pet.BuffedAttack, pet.BaseAttack));
    }
}
