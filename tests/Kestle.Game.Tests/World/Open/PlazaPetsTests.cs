/*
 * Checks three rules of the plaza against real engine objects: which pets its two tents show,
 * which flower a bee may fly to next, and when a bee leaves a seed. A further test measures what a
 * bee's flight allocates per frame and whether its model comes down at the end. The flower and
 * seed tests build their scene through Flock, while the flight test assembles its own walkable
 * ground and single bee. Root objects are recorded in made, and Dispose destroys them after each
 * test and puts back the frame loop that was current before it.
 */
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.World.Open;

namespace Kestle.Game.Tests.World.Open;

/// <summary>Which of the team the plaza's tents show, and where the bees may fly next.</summary>
[Collection(GameStatics.Name)]
public sealed class PlazaPetsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this holds the loop as it stood before the
    /// test body ran.
    /// </summary>
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly LogScope log = new();
    private readonly List<SceneObject> made = [];

    public void Dispose()
    {
        // Objects go first, while the test's own loop and log scope are still in place.
        foreach (var done in made) done.DestroyImmediate();
        FrameLoop.Set(originalLoop);
        log.Dispose();
    }

    // Each letter a pet of the team in its order: F fire, E electric, G grass, W water.
    [Theory]
    [InlineData("GW", "G0", "W1")]
    [InlineData("WEF", "F2", "E1")]
    [InlineData("E", "E0", "E0")]
    [InlineData("G", null, null)]
    [InlineData("", null, null)]
    public void The_red_tent_takes_a_fire_pet_and_the_yellow_an_electric_one_else_the_first_two(string team, string? red, string? yellow)
    {
        // The ID joins the letter to its place in the team as typed, before sorting: "WEF" gives
        // W0, E1 and F2, so an expected "F2" is the third pet.
        var pets = team.Select((kind, i) => new Pet(kind.ToString() + i, kind.ToString()) { Element = ElementOf(kind) }).ToList();
        // Choose receives the team sorted by element. OrderBy is stable, so pets of one element
        // keep their team order.
        var ordered = pets.OrderBy(pet => pet.Element).ToList();
        var (redPet, yellowPet) = OpenWorldPetTentDisplayManager.Choose(ordered);
        Assert.Equal(red, redPet?.ID.ToString());
        Assert.Equal(yellow, yellowPet?.ID.ToString());
    }

    [Fact]
    public void A_bee_flies_only_to_a_free_flower_far_enough_away_and_stops_without_one()
    {
        // The first bee starts at the origin, 0, 25 and about 7.1 away from the flowers, so only
        // the second flower is far enough.
        var (manager, bees, flowers) = Flock([new(0f, 0f, 0f), new(25f, 0f, 0f), new(5f, 0f, 5f)], beeCount: 2);
        // From x = 50 the flowers are 50, 25 and about 45.3 away. Distance rules out none of them,
        // so only the first bee's claim keeps this bee off the second flower.
        bees[1].Transform.Position = new Vector3(50f, 0f, 0f);

        Assert.Same(flowers[1], manager.AssignFlower(bees[0]));
        var second = manager.AssignFlower(bees[1]);
        // Two flowers are free and far enough, and the test accepts either, so the assertion
        // further down has to work from whichever was picked.
        Assert.Contains(second, new[] { flowers[0], flowers[2] });
        // From its flower the first bee may only take the far flower the other bee is not at.
        bees[0].Transform.Position = flowers[1].Position;
        // The two other flowers are 25 and about 20.6 away, both far enough, so the answer depends
        // only on which one the second bee holds.
        Assert.Same(ReferenceEquals(second, flowers[0]) ? flowers[2] : flowers[0], manager.AssignFlower(bees[0]));

        // These flowers are 3, 10 and 12 from the bee, all too near. With the distances accepted
        // above, the limit must lie from 12 to about 20.6.
        var (near, nearBees, _) = Flock([new(3f, 0f, 0f), new(0f, 0f, 10f), new(-12f, 0f, 0f)], beeCount: 1);
        Assert.Null(near.AssignFlower(nearBees[0]));
    }

    [Fact]
    public void A_bee_leaves_its_own_seed_where_it_stands_and_not_again_while_it_lies_there()
    {
        var (manager, bees, _) = Flock([new(0f, 0f, 0f), new(30f, 0f, 0f)], beeCount: 2);
        bees[1].Transform.Position = new Vector3(7f, 0f, 3f);
        manager.DropSeedUnlessLying(bees[1]);
        // Seeds follow the order of the bees, so index 1 belongs to the second bee.
        var seed = manager.Seeds[1];
        Assert.True(seed.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(7f, 0f, 3f), seed.Transform.Position);
        Assert.False(manager.Seeds[0].SceneObject.ActiveSelf);
        // The bee moves before the second call, so a seed dropped again would show up at a new
        // position.
        bees[1].Transform.Position = new Vector3(-4f, 0f, 0f);
        manager.DropSeedUnlessLying(bees[1]);
        Assert.Equal(new Vector3(7f, 0f, 3f), seed.Transform.Position);
    }

    [Fact]
    public void A_bee_on_a_long_flight_makes_next_to_nothing_a_frame_and_comes_down_at_its_flower()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        var ground = new SceneObject("Ground");
        made.Add(ground);
        ground.AddComponent<NavigationSurface>();
        ground.AddComponent(new WalkableGround { Radius = 40f });
        // The baseline is taken with the ground in place but no bee yet, so subtracting it leaves
        // what the bee adds.
        var idle = EngineFrames.QuietestBytesPerFrame();

        var bee = new SceneObject("Bee");
        made.Add(bee);
        var model = new SceneObject("Model");
        model.Transform.SetParent(bee.Transform, keepWorldPose: false);
        // The model starts at flight height, so a height near zero at the end can only come from a
        // descent.
        model.Transform.LocalPosition = new Vector3(0f, OpenWorldSeedDroppingBumble.FlightHeight, 0f);
        var agent = bee.AddComponent<NavigationAgent>();
        (agent.Speed, agent.Acceleration) = (1f, float.MaxValue);
        bee.AddComponent(new OpenWorldSeedDroppingBumble { _agent = agent, _beeModel = model.Transform });
        Assert.True(agent.SetDestination(new Vector3(30f, 0f, 0f)));
        // Past its first wait the bee waits out the flight, some twenty seconds at this speed.
        EngineFrames.Run((int)(OpenWorldSeedDroppingBumble.FirstFlightDelay * 60) + 30);
        var flying = EngineFrames.QuietestBytesPerFrame();

        // Guards the measurement: had the bee already arrived, the bytes counted would not be
        // those of a flight.
        Assert.True(agent.RemainingDistance > 5f, "still on its way");
        // A wait a frame made some 200 bytes every frame of the flight.
        Assert.True(flying - idle < 32, $"{flying - idle} bytes a frame");
        // At this speed the rest of the way takes under a second, which leaves most of the 180
        // frames for the descent.
        agent.Speed = 100f;
        EngineFrames.Run(180);
        Assert.Equal(0f, model.Transform.LocalPosition.Y, 0.05f);
    }

    private static PetElement ElementOf(char kind) => kind switch
    {
        'F' => PetElement.Fire,
        'E' => PetElement.Electric,
        'G' => PetElement.Grass,
        _ => PetElement.Water,
    };

    // A flock built as the plaza builds it: bees below the manager, tagged flowers anywhere in the tree, seeds made on validation.
    private (OpenWorldSeedDroppingBumblesManager, OpenWorldSeedDroppingBumble[], Transform[]) Flock(Vector3[] flowers, int beeCount)
    {
        // Only this root is recorded for clean-up, so everything else in the flock has to hang
        // below it.
        var root = Make("Plaza");
        var stops = flowers.Select(at =>
        {
            var flower = new SceneObject("Flower") { Tag = OpenWorldSeedDroppingBumblesManager.FlowerTag };
            flower.Transform.SetParent(root.Transform, keepWorldPose: false);
            flower.Transform.Position = at;
            return flower.Transform;
        }).ToArray();
        var flock = new SceneObject("Bumbles");
        flock.Transform.SetParent(root.Transform, keepWorldPose: false);
        var bees = new OpenWorldSeedDroppingBumble[beeCount];
        for (var i = 0; i < beeCount; i++)
        {
            var bee = new SceneObject("Bee" + i);
            bee.Transform.SetParent(flock.Transform, keepWorldPose: false);
            var model = new SceneObject("Model");
            model.Transform.SetParent(bee.Transform, keepWorldPose: false);
            // The agent is added while the argument is evaluated, so it is on the bee before the
            // bumble component that refers to it.
            bees[i] = bee.AddComponent(new OpenWorldSeedDroppingBumble { _agent = bee.AddComponent<NavigationAgent>(), _beeModel = model.Transform });
        }
        var template = new SceneObject("Seed");
        template.Transform.SetParent(root.Transform, keepWorldPose: false);
        template.AddComponent<Kestle.Game.Ui.Framework.Widgets.CollectableSeedObject>();
        var manager = flock.AddComponent(new OpenWorldSeedDroppingBumblesManager { _collectableSeedObjectTemplate = template });
        // Validation must come last, once bees, flowers and the seed template are in the tree. The
        // count check then confirms one seed per bee before a test indexes Seeds.
        AuthoredSlots.Validate(root);
        Assert.Equal(beeCount, manager.Seeds.Count);
        return (manager, bees, stops);
    }

    private SceneObject Make(string name)
    {
        var made = new SceneObject(name);
        made.SetActive(false);
        // The local variable hides the field of the same name, hence the qualifier.
        this.made.Add(made);
        return made;
    }
}
