using Kestle.Content.Battle.Core;
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Buffs;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Battle;

/// <summary>The computer's baddies on the arena's own templates: which battle pet each stands in, their side's health and their own attack.</summary>
[Collection(GameStatics.Name)]
public sealed class BaddieTests : ArenaTest
{
    [Fact]
    public void The_story_boss_the_other_baddies_and_the_childrens_pets_each_stand_in_their_own_battle_pet()
    {
        Assert.IsType<ZazivUr>(Manager.TemplateOf(new Baddie(new ItemID(FamilyType.ZazivUrFamily), "Zaziv Ur")));
        Assert.IsType<BaddieObject>(Manager.TemplateOf(new Baddie(new ItemID("94d5cafa"), "Spikeling")));
        Assert.IsNotType<BaddieObject>(Manager.TemplateOf(new Pet(new ItemID("4827c6ef"), "EmberPup")));
    }

    [Fact]
    public void A_baddie_side_takes_its_hearts_as_both_its_health_and_its_most()
    {
        var baddie = Spawn<BaddieObject>();

        baddie.Initialize(new GamePlayer("AI", 40, 60, [], "Keeper", null));
        // Hiding the special-ability slider ends its running fill, which picks up again in the next frame.
        EngineFrames.Run(1);

        Assert.Equal((40, 40), (baddie.MaxHP, baddie.HP));
        Assert.Equal("Keeper", baddie.PlayerName);
    }

    // Each case: the families of the side's pets ("pet" a child's pet, "nameless" a baddie whose family has an empty name),
    // its character's name and whether a child plays it, and the name the side goes by. The computer's card once named
    // its first baddie while its results named the stage's keeper.
    [Theory]
    [InlineData("pet grump spike", "Green Grove Keeper", false, "Green Grove Keeper")]
    [InlineData("pet grump spike", null, false, "Grumpcap")]
    [InlineData("pet nameless spike", null, false, "Baddie")]
    [InlineData("pet", null, false, "Baddie")]
    [InlineData("", "Pip", true, "Pip")]
    [InlineData("", null, true, "Player")]
    public void The_computers_side_goes_by_its_keepers_name_else_its_first_baddies_and_a_childs_by_its_character(string pets, string? character, bool child, string named)
    {
        var json = Visuals.GameConfigTests.Minimal();
        json["families"] = JArray.Parse("""[{"id": "grump", "name": "Grumpcap"}, {"id": "spike", "name": "Spikeling"}, {"id": "nameless", "name": ""}]""");
        using var config = new Visuals.PetBattleConfigScope(GameConfig.CreateFromJson(json));
        var team = pets.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(family => family == "pet" ? new Pet(new ItemID("4827c6ef"), "EmberPup") : new Baddie(new ItemID(family), null)).ToList();
        var side = new SurrogatePetBattlePlayer();

        side.Initialize(new GamePlayer(child ? "FRIEND" : "AI", 3, 3, team, character, child ? new CharacterColorExpression() : null));

        Assert.Equal(named, side.PlayerName);
    }

    [Fact]
    public void A_baddie_keeps_its_own_attack_for_every_attack_and_only_puts_it_away_after_each()
    {
        var baddie = Spawn<BaddieObject>();
        var own = new SceneObject("OwnAttack").AddComponent<AttackVisualDriver>();
        baddie.attackVisualOverride = own;

        var first = baddie.AddBuff(new Buff(BuffType.ATTACK));
        EngineFrames.Run(1);
        baddie.RemoveBuff(BuffType.ATTACK);
        var second = baddie.AvailableVisualObject(new Buff(BuffType.ATTACK));

        Assert.Same(own, first);
        Assert.Same(own, second);
        Assert.True(own.IsDisposed);
        Assert.Same(own, baddie.CurrentBuffVisuals[BuffType.ATTACK]);
        Assert.True(own.IsAlive());
    }

    private T Spawn<T>() where T : BaddieObject, new()
    {
        var baddie = ItemExistenceManager.SpawnItem<T>(BattleArena.Baddie<T>(Manager.Transform, "Baddie").SceneObject, default, default)!;
        baddie.Initialize(new Baddie(new ItemID("94d5cafa"), "Spikeling") { BuffedHP = 40 });
        baddie.OwnedBy = "Them";
        EngineFrames.Run(1);
        return baddie;
    }
}
