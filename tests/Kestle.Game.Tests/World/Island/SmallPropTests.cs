/*
 * Tests props that set themselves up from an item or offer a character something to do: balloons,
 * presents, a basketball hoop and a flower pot, along with the seeded draws of GiftColours. The
 * prop tests build a scene object, by hand or from the content templates, then call Initialize or
 * ask for an action or destination and check the outcome. Scene objects are recorded in one list,
 * which Dispose destroys after each test.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.World.Island;

/// <summary>Props that adapt to their item or to the child: balloons show their variant, presents their papers.</summary>
[Collection(GameStatics.Name)]
public sealed class SmallPropTests : IDisposable
{
    /// <summary>
    /// Made adds to this list by itself; a template built by PropTemplates has to be added by the
    /// test, or it would outlive it.
    /// </summary>
    private readonly List<SceneObject> made = [];

    public SmallPropTests()
    {
        EngineFrames.OnThisThread();
        // The item objects are held statically, so any left by an earlier test are cleared before
        // this one starts.
        ItemExistenceManager.RemoveAllItemObjects();
    }

    public void Dispose()
    {
        foreach (var sceneObject in made) sceneObject.DestroyImmediate();
    }

    private SceneObject Made(string name)
    {
        var sceneObject = new SceneObject(name);
        made.Add(sceneObject);
        return sceneObject;
    }

    [Theory]
    [InlineData("ba110002", 1)]
    [InlineData("BA110003", 2)]
    [InlineData("ba11ffff", -1)]
    public void A_balloon_prop_shows_the_variant_of_its_item_and_none_for_an_item_it_has_no_variant_of(string item, int shown)
    {
        var balloons = Made("Balloons").AddComponent<KestleBalloons>();
        var variants = Enumerable.Range(1, 3).Select(i => Made("Variant" + i).Transform).ToArray();
        // The index starts at 0, so variants 0 to 2 answer to ba110001 to ba110003. Item ba110002
        // therefore shows index 1, and BA110003 shows index 2 despite its capitals. The -1 case
        // equals no index, so all three must be inactive.
        balloons.entries = [.. variants.Select((variant, i) => new KestleBalloons.Entry(variant, "ba11000" + (i + 1)))];

        balloons.Initialize(Item.CreateBlank<Prop>(item));

        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), variants.Select(variant => variant.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 5)]
    [InlineData(3, 4)]
    public void A_pile_of_presents_wraps_its_gifts_in_its_shuffled_papers_in_turn(int options, int gifts)
    {
        var pile = Made("Pile").AddComponent<PileOfPresents>();
        pile.materialOptions = [.. Enumerable.Range(0, options).Select(i => new Material("Paper" + i))];
        pile.giftRenderers = [.. Enumerable.Range(0, gifts).Select(i => Made("Gift" + i).AddComponent<MeshRenderer>())];

        pile.Initialize(Item.CreateBlank<Prop>("9f7e0001"));

        var papers = pile.giftRenderers.Select(gift => gift.SharedMaterial).ToArray();
        // The shuffle leaves the order open, so only the pattern is checked: the first gifts, one
        // per paper, all differ.
        Assert.Equal(options, papers.Take(options).Distinct().Count());
        // Later gifts repeat the sequence. With 2 papers and 5 gifts, gift 2 matches gift 0, gift
        // 3 matches gift 1 and gift 4 matches gift 2.
        for (var r = options; r < gifts; r++) Assert.Same(papers[r - options], papers[r]);
        Assert.All(papers, paper => Assert.Contains(paper, pile.materialOptions));
    }

    [Fact]
    public void The_presents_model_is_three_boxes_of_their_own_that_the_pile_wraps_in_three_different_papers()
    {
        var template = Content.Items.World.PropTemplates.Build("58ac13f0", Content.Items.World.PropModels.ById["58ac13f0"]);
        made.Add(template);
        var pile = template.GetComponent<PileOfPresents>()!;
        Assert.Equal(3, pile.giftRenderers.Length);
        // Three renderers on one scene object would pass the length check, so the objects
        // themselves must differ too.
        Assert.Equal(3, pile.giftRenderers.Select(gift => gift.SceneObject).Distinct().Count());
        Assert.All(pile.giftRenderers, gift => Assert.NotNull(gift.GetComponent<MeshFilter>()?.SharedMesh));

        pile.Initialize(Item.CreateBlank<Prop>("58ac13f0"));

        var papers = pile.giftRenderers.Select(gift => gift.SharedMaterial).ToArray();
        Assert.Equal(3, papers.Distinct().Count());
        Assert.All(papers, paper => Assert.Contains(paper, pile.materialOptions));
    }

    [Fact]
    public void A_basketball_hoop_hands_out_a_one_second_shot_into_its_net_bound_to_the_hoop()
    {
        var template = Content.Items.World.PropTemplates.Build("c2e85d4a", Content.Items.World.PropModels.ById["c2e85d4a"]);
        made.Add(template);
        // Moved off the origin before the action is requested, so the shot's destination has to
        // follow the hoop's place. With the base at height 3, the net must be above 4.5.
        template.Transform.Position = new Vector3(4f, 3f, 23f);
        var hoop = template.GetComponent<BasketballHoop>()!;

        var shot = Assert.IsType<Kestle.Game.Characters.Actions.ShootBasketball>(hoop.GetAction(null));
        Assert.Equal(hoop.net!.Position, shot.Destination);
        Assert.True(shot.Destination.Y > template.Transform.Position.Y + 1.5f, $"the net hangs high: {shot.Destination}");
        Assert.Same(hoop, shot.ItemObject);
    }

    [Fact]
    public void The_gift_draws_are_the_same_for_the_same_seed_and_stay_below_their_bound()
    {
        var first = new GiftColours(167);
        var second = new GiftColours(167);
        // ToArray fixes the draws once; enumerating the query again would advance the generator
        // and give other numbers.
        var draws = Enumerable.Range(0, 50).Select(_ => first.NextInt(7)).ToArray();

        Assert.Equal(draws, Enumerable.Range(0, 50).Select(_ => second.NextInt(7)));
        Assert.All(draws, draw => Assert.InRange(draw, 0, 6));
        // A generator stuck on one value would pass both checks above, so more than three
        // different values are required.
        Assert.True(draws.Distinct().Count() > 3);
    }

    [Theory]
    [InlineData(0f, 0.85f)]
    [InlineData(20f, 20.85f)]
    public void A_flower_pots_user_stands_off_it_by_its_reach_on_its_own_side_on_the_ground_where_there_is_some(float potX, float expectedX)
    {
        var ground = Made("Lawn");
        ground.AddComponent<NavigationSurface>();
        // The pot at 0 has its spot, 0.85, within this radius of 3, while the pot at 20 lies far
        // outside. The two cases thus cover a spot on the ground and one off it.
        ground.AddComponent(new WalkableGround { Radius = 3f });
        var pot = Made("Pot").AddComponent<FlowerPotObject>();
        pot.Transform.Position = new Vector3(potX, 0f, 0f);
        var character = Made("Gardener").AddComponent<Character>();
        // The character stands 5 along positive X from the pot at the same Z, so the spot is
        // expected 0.85 from the pot on that side, with Z near 0.
        character.Transform.Position = new Vector3(potX + 5f, 0f, 0f);

        var spot = pot.GetWalkDestination(character)!.Value;

        // Off the ground the spot stands as it is; on it, it is the nearest walkable point, within a cell of it.
        Assert.True(MathF.Abs(spot.X - expectedX) < 0.15f, $"{spot}");
        Assert.True(MathF.Abs(spot.Z) < 0.15f, $"{spot}");
    }
}
