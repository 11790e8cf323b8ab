/*
 * Tests how the battle manager settles which enemy pet a turn is aimed at: by random draw, by
 * replacing a target that has died, and by a press that a taunting pet can overrule. The tests
 * spawn pets through one helper, then read the result from the IsTargeted flags the pets carry or
 * from the manager's TargetedPet.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Core;

[Collection(GameStatics.Name)]
public sealed class TargetingTests : ArenaTest
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_turn_s_target_is_drawn_from_every_living_enemy_pet_the_last_one_too(int enemies)
    {
        var pets = Enumerable.Range(0, enemies).Select(i => Pet("Them", $"enemy{i}")).ToList();
        var chosen = new HashSet<PetObject>();

        // Sixty draws make a miss by chance negligible: with three equally likely pets, one given
        // pet stays undrawn with odds of (2/3)^60, about 3 in 100 billion. The flags are cleared
        // first so that each draw starts without a target.
        for (var turn = 0; turn < 60; turn++)
        {
            foreach (var pet in pets) pet.IsTargeted = false;
            chosen.Add(Manager.SelectRandomEnemyPet()!);
        }

        Assert.Equal(pets.ToHashSet(), chosen);
    }

    [Fact]
    public void A_target_that_died_during_the_turn_gives_way_to_a_living_one_for_the_request_and_the_arrow()
    {
        var fallen = Pet("Them", "fallen");
        var living = Pet("Them", "living");
        fallen.IsTargeted = true;
        Manager.IsTurnSelected = true;

        // The health drops after the target was set and the turn selected, so the manager has to
        // replace a choice already made.
        fallen.Pet!.BuffedHP = 0;
        EngineFrames.Run(1);

        Assert.Same(living, Manager.TargetedPet);
        Assert.Same(living, Manager.EnsureLivingTarget());
        Assert.False(fallen.IsTargeted);
    }

    // Each case: which enemy pets taunt, the pet pressed, and the pets targeted after.
    public static TheoryData<string[], string, string[]> Presses => new()
    {
        { [], "b", ["b"] },
        { ["a"], "b", ["a"] },
        { ["a"], "a", ["a"] },
        { ["a", "b"], "c", ["a", "b"] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_on_an_enemy_pet_targets_it_unless_another_taunts(string[] taunting, string pressed, string[] targeted)
    {
        var pets = new[] { "a", "b", "c" }.ToDictionary(id => id, id => Pet("Them", id));
        var mine = Pet("Me", "mine");
        mine.IsSpecialAbilitySelected = true;
        foreach (var id in taunting) pets[id].Pet!.Buffs = [new Buff("taunt")];

        Manager.OnPressed(pets[pressed]);

        // The dictionary lists its pets in the order a, b, c, so the expected ids must keep that
        // order.
        Assert.Equal(targeted, pets.Where(pet => pet.Value.IsTargeted).Select(pet => pet.Key));
        Assert.False(mine.IsSpecialAbilitySelected);
    }

    private PetObject Pet(string owner, string id)
    {
        // The template stays inactive while it is copied and is destroyed afterwards, leaving the
        // spawned pet alone in the scene.
        var template = new SceneObject("BattlePetTemplate");
        template.SetActive(false);
        template.AddComponent(new PetObject());
        var pet = ItemExistenceManager.SpawnItem<PetObject>(template, default, default)!;
        pet.Initialize(new Pet(new ItemID(id), id) { BuffedHP = 10 });
        pet.OwnedBy = owner;
        template.DestroyImmediate();
        return pet;
    }
}
