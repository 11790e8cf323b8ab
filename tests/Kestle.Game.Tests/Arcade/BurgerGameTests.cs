/*
 * Plays the burger game through CBGameManager in two settings: BurgerGameTests puts the manager on
 * a bare scene object, while BurgerCounterTests builds the whole GrillRush scene around it. In
 * both, a tap is the static CBEventManager.ItemClicked event raised with a newly made CHF_SubItem,
 * and the outcome is read back from the manager's chain index, score and pieces. Game time moves
 * only when a test runs frames through EngineFrames. The events, time scale and frame loop are
 * process-wide, so both classes join the GameStatics collection, which keeps them from running in
 * parallel with each other.
 */
using Kestle.Content.Arcade.Burger;
using Kestle.Content.Characters.Apparel;
using Kestle.Content.Data;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade.Burger;
using Kestle.Game.Arcade.Burger.GrillRush;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Arcade;

[Collection(GameStatics.Name)]
public sealed class BurgerGameTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly List<SceneObject> made = [];
    private readonly CBGameManager manager;

    public BurgerGameTests()
    {
        EngineFrames.OnThisThread();
        Time.TimeScale = 1;
        manager = Make("Burger").AddComponent(new CBGameManager());
    }

    public void Dispose()
    {
        // The expression after "in" is the field; the loop variable only exists inside the body.
        // Destruction is immediate because no frame runs after the test to carry out a deferred
        // one.
        foreach (var made in made) made.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void Every_order_is_a_bun_one_to_four_different_fillings_and_a_bun()
    {
        var sizes = new HashSet<int>();
        for (var seed = 1u; seed <= 60; seed++)
        {
            // The product wraps in 32 bits, so seed 2 becomes 1013904226. The multiplier is odd,
            // so the sixty results all differ.
            manager.Seed(seed * 2654435761u);
            manager.GenerateOrder(CancellationToken.None);
            var order = manager.SubItems;
            // Dropping one item at each end leaves the fillings: an order of five items gives
            // three.
            var fillings = order.Skip(1).SkipLast(1).ToList();
            Assert.Equal((ItemName.Bun, ItemName.Bun), (order[0], order[^1]));
            Assert.InRange(fillings.Count, 1, 4);
            Assert.DoesNotContain(ItemName.Bun, fillings);
            Assert.Equal(fillings.Count, fillings.Distinct().Count());
            sizes.Add(fillings.Count);
        }
        // Sixty seeds must between them produce each size, so a generator stuck on, say, two
        // fillings fails here though each single order passes.
        Assert.Equal([1, 2, 3, 4], sizes.Order());
    }

    [Fact]
    public void A_wrong_piece_throws_the_burger_away_and_the_same_order_starts_again_at_the_bottom_bun()
    {
        manager.Seed(3);
        manager.StartGame();
        // A copy, so the comparison after the wrong piece is with the order as first given, even
        // if the manager changes its list.
        var order = manager.SubItems.ToList();
        Tap(ItemName.Bun);
        Tap(order[1]);

        // Two right taps have been made, so order[2] is due. Even the shortest order, bun,
        // filling, bun, has that index.
        Tap(Enum.GetValues<ItemName>().First(item => item != order[2]));

        Assert.Equal(0, manager.chainIndex);
        Assert.Equal(order, manager.SubItems);
        Tap(ItemName.Bun);
        Assert.Equal(1, manager.chainIndex);
    }

    /// <summary>
    /// The points do not follow the region's number: region 1 pays most and region 0 least.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(0, 1)]
    public void A_burger_scores_by_the_third_of_the_order_clock_it_is_finished_in(int region, int points)
    {
        manager.Seed(5);
        manager.StartGame();
        manager.SetClockRegion(region);

        // The last tap finishes the burger and may change SubItems, so the loop walks a copy.
        foreach (var item in manager.SubItems.ToList()) Tap(item);

        Assert.Equal((points, points), (manager.LastReward, manager.totalScore));
    }

    [Fact]
    public void Taps_after_the_order_clock_runs_out_count_for_nothing_until_the_next_customer_orders()
    {
        manager.Seed(9);
        manager.StartGame();
        var order = manager.SubItems.ToList();
        // Region 1 pays three points, so a burger that wrongly counted after time ran out would
        // show in the total.
        manager.SetClockRegion(1);

        manager.TimeUp();
        foreach (var item in order) Tap(item);

        Assert.Equal((0, 0), (manager.chainIndex, manager.totalScore));
        // The burger goes out as it stands and the next customer's order takes taps again.
        EngineFrames.Run(150);
        Assert.False(manager.IsTimedOut);
        Tap(ItemName.Bun);
        Assert.Equal(1, manager.chainIndex);
    }

    [Fact]
    public void Every_fifth_finished_burger_adds_five_seconds_to_the_game()
    {
        var hud = Make("Hud").AddComponent(new GrillRushGamePlayUI());
        hud.Init();
        manager.UpdateGameplayUIReference(hud);
        manager.Seed(11);
        manager.StartGame();
        // Set after StartGame, so the expected 30 and 35 rest on this value and not on whatever
        // the start leaves in the timer.
        hud.Handler!.CurrentTimer = 30;

        for (var burger = 1; burger <= 5; burger++)
        {
            foreach (var item in manager.SubItems.ToList()) Tap(item);
            // Burgers one to four must leave exactly 30. The check also relies on the timer not
            // counting down during the frames run between burgers.
            Assert.Equal(burger == 5 ? 35 : 30, hud.Handler.CurrentTimer);
            // The customer eats and the next one orders.
            EngineFrames.Run(60);
        }
    }

    [Fact]
    public void After_the_games_end_no_tap_changes_the_score()
    {
        manager.Seed(2);
        manager.StartGame();
        CBEventManager.OnGameEnd?.Invoke();

        // These are the right pieces in the right order, so only the game's end can account for
        // the zeros.
        foreach (var item in manager.SubItems.ToList()) Tap(item);

        Assert.Equal((0, 0), (manager.chainIndex, manager.totalScore));
    }

    /// <summary>
    /// With no subscriber the event does nothing and no exception is thrown, so a manager that
    /// isn't listening shows up only in a test's assertions.
    /// </summary>
    private void Tap(ItemName item)
    {
        var button = Make(item.ToString()).AddComponent(new CHF_SubItem { ItemName = item });
        CBEventManager.ItemClicked?.Invoke(button);
    }

    private SceneObject Make(string name)
    {
        var made = new SceneObject(name);
        this.made.Add(made);
        return made;
    }
}

/// <summary>The burger game played in its own scene, with its counter, its stand and its customers.</summary>
[Collection(GameStatics.Name)]
public sealed class BurgerCounterTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly List<SceneObject> made = [];
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the loop from before the
    /// frame setup there, and Dispose can put it back.
    /// </summary>
    private readonly FrameStep loop = FrameLoop.Current;

    public BurgerCounterTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        Time.TimeScale = 1;
    }

    public void Dispose()
    {
        foreach (var made in made) made.DestroyImmediate();
        Time.TimeScale = 1;
        FrameLoop.Set(loop);
        log.Dispose();
    }

    // Once a burger is served its stand is put away while the customer walks off: taps then would stack an unseen
    // burger on it and could even score one, so none counts until the next customer orders and the stand is back.
    [Fact]
    public void Between_a_served_burger_and_the_next_order_no_tap_builds_or_scores_a_burger_on_the_hidden_stand()
    {
        using var scenes = new SceneScope();
        var stage = SceneManager.CreateScene("GrillRush", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            GrillRushScene.Scene().Build();
            return stage;
        });
        // The search for the manager below does not ask for inactive objects, so the world has to
        // be active first.
        stage.RootObjects.First(root => root.Name == "GrillRushWorld").SetActive(true);
        EngineFrames.Run(2);
        var counter = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<CBGameManager>()).Single();
        counter.Seed(7);
        counter.StartGame();
        EngineFrames.Run(240);
        var served = counter.SubItems.ToList();
        foreach (var item in served) Tap(item);
        var score = counter.totalScore;
        // Without a first score, the later check that the score stays the same would prove little.
        Assert.True(score > 0, "the first burger scored nothing");

        // Stepping one frame at a time stops on the first frame the stand is hidden, so the next
        // taps land inside the gap. A fixed long run could pass into the next order.
        for (var frame = 0; frame < 600 && counter.BurgerParent!.SceneObject.ActiveSelf; frame++) EngineFrames.Run(1);
        Assert.False(counter.BurgerParent!.SceneObject.ActiveSelf, "the stand was never put away");
        // The served burger's own pieces ride the stand away; nothing is added to them.
        var pieces = counter.InstantiatedSubItems.Count;
        foreach (var item in served) Tap(item);

        Assert.Equal((pieces, score), (counter.InstantiatedSubItems.Count, counter.totalScore));
        for (var frame = 0; frame < 600 && !counter.BurgerParent.SceneObject.ActiveSelf; frame++) EngineFrames.Run(1);
        Tap(ItemName.Bun);
        // A single piece means the new bun was accepted and the served burger's pieces have left
        // the list.
        Assert.Single(counter.InstantiatedSubItems);
    }

    // The chef's hat of the game sat on the child's own cap, both in sight: the cap waits out of sight under it, however
    // late the child's look comes, and a customer keeps a hat of its own in sight.
    [Fact]
    public void The_chef_wears_the_games_hat_alone_and_the_childs_own_cap_stays_out_of_sight_under_it()
    {
        ApparelTemplates.Register();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        try
        {
            using var scenes = new SceneScope();
            var stage = SceneManager.CreateScene("GrillRush", activate: true);
            SceneManager.BuildInto(stage, () =>
            {
                GrillRushScene.Scene().Build();
                return stage;
            });
            // This test leaves the world as built, without activating it, so inactive characters
            // must be included.
            var characters = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<Character>(includeInactive: true)).ToList();
            var chef = characters.Single(character => character.SceneObject.Name == "Chef").Visual!;
            var customer = characters.First(character => character.SceneObject.Name == "Customer").Visual!;
            foreach (var visual in new[] { chef, customer }) EngineFrames.Until(visual.EquipAsync(Cap));
            EngineFrames.Run(2);

            Assert.False(chef.GetBodyPart(BodyPart.Head).SceneObject!.ActiveSelf, "the child's cap shows under the chef's hat");
            Assert.True(customer.GetBodyPart(BodyPart.Head).SceneObject!.ActiveSelf, "the customer's cap is hidden");
            // No frame runs before the next check, so clearing the flag must show the cap at once.
            // That also proves the cap had been equipped and was only hidden.
            chef.HidesHat = false;
            Assert.True(chef.GetBodyPart(BodyPart.Head).SceneObject!.ActiveSelf, "the cap never came back");
        }
        finally
        {
            AppManagerProvider.ItemsDatabaseManager = null;
        }
    }

    /// <summary>
    /// Each read builds a new Item, so chef and customer don't share one. Single throws if the
    /// table has no row with this id, or more than one.
    /// </summary>
    private static Item Cap => ItemSerialization.CreateFromJson(BuiltInItems.Table().Single(row => (string?)row["id"] == "d81cc98c"))!;

    private void Tap(ItemName item)
    {
        var button = new SceneObject(item.ToString());
        made.Add(button);
        CBEventManager.ItemClicked?.Invoke(button.AddComponent(new CHF_SubItem { ItemName = item }));
    }
}
