/*
 * Tests agents, obstacles and surfaces together by running engine frames over small grounds made
 * with BlockGround. A test starts the frame runner, builds ground, adds a walker or a prop, and
 * advances time with Frame or RunFrames; carving and walking happen inside those frames, so
 * results are read after them. The first class checks paths, speeds and rebuilding, the second
 * that steady walking and a first plan allocate no memory. Scene objects are destroyed at the end
 * of a test.
 */
using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Engine.Tests.Navigation;

public sealed class NavigationAgentTests : EngineTest
{
    /// <summary>
    /// Flat ground at height 0, ten blocks along x and five along z.
    /// </summary>
    private static readonly string[] Yard = ["##########", "##########", "##########", "##########", "##########"];

    [Fact]
    public void A_carved_prop_turns_walks_round_it_once_it_stands_still_and_gives_the_ground_back_when_it_moves()
    {
        FrameRunner.Start([]);
        var (root, _, _) = BlockGround.Build(0f, Yard);
        var chest = new SceneObject("Chest");
        chest.Transform.Position = new Vector3(5f, 0.5f, 2f);
        // Across all but the last row of the yard.
        chest.AddComponent(new NavigationObstacle { Size = new Vector3(1f, 1f, 4f), CarvingTimeToStationary = 0.5f });
        var path = new NavigationPath();
        var from = new Vector3(1f, 0f, 2f);
        var to = new Vector3(9f, 0f, 2f);

        // Two frames make 0.4 seconds, short of the 0.5 the obstacle must stand still, so the path
        // still runs straight through it with just its two ends. The third frame passes the limit
        // and the hole is cut.
        Frame(0.2);
        Frame(0.2);
        Assert.True(NavigationMesh.CalculatePath(from, to, path));
        Assert.Equal(2, path.CornerCount);

        Frame(0.2);
        Assert.True(NavigationMesh.CalculatePath(from, to, path));
        Assert.Equal(PathStatus.Complete, path.Status);
        Assert.InRange(path.CornerCount, 3, 6);
        // Straight across is 8 units. The chest covers x 4.5 to 5.5 and z 0 to 4, so the shortest
        // way round its corners is about 4.03 + 1 + 4.03 = 9.06.
        Assert.True(path.Length > 9f, $"{path.Length} is no way round");
        foreach (var corner in path.Corners) Assert.False(MathF.Abs(corner.X - 5f) < 0.5f && corner.Z < 4f, $"{corner} stands in the chest");
        // The hole reaches 0.5 to either side of its centre, so a search within 0.4 finds no
        // ground.
        Assert.False(NavigationMesh.SamplePosition(new Vector3(5f, 0f, 2f), 0.4f, out _));

        // Carried a little, within the threshold, it keeps its hole; carried off, the ground is walkable at once.
        chest.Transform.Position = new Vector3(5.05f, 0.5f, 2f);
        Frame();
        Assert.False(NavigationMesh.SamplePosition(new Vector3(5f, 0f, 2f), 0.4f, out _));
        // At z 9 the chest covers z 7 to 11, clear of the yard, which ends at z 5.
        chest.Transform.Position = new Vector3(5f, 0.5f, 9f);
        Frame();
        Assert.True(NavigationMesh.CalculatePath(from, to, path));
        Assert.Equal(2, path.CornerCount);

        // Put down again, it carves again once still; destroyed, it gives the ground back.
        chest.Transform.Position = new Vector3(5f, 0.5f, 2f);
        // Four frames make 0.8 seconds, enough to pass the 0.5 of standing still again.
        for (var i = 0; i < 4; i++) Frame(0.2);
        Assert.False(NavigationMesh.SamplePosition(new Vector3(5f, 0f, 2f), 0.4f, out _));
        chest.DestroyImmediate();
        Frame();
        Assert.True(NavigationMesh.SamplePosition(new Vector3(5f, 0f, 2f), 0.01f, out _));
        root.DestroyImmediate();
    }

    [Fact]
    public void An_agent_speeds_up_along_its_path_stops_keeping_it_and_warps_only_onto_the_ground()
    {
        FrameRunner.Start([]);
        var (root, _, _) = BlockGround.Build(0f, Yard);
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(0.5f, 0f, 1.5f);
        var agent = walker.AddComponent(new NavigationAgent { Speed = 2f, Acceleration = 4f, AutoBraking = false, UpdateRotation = false });

        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(8.5f, 0f, 1.5f)));
        Assert.Equal(PathStatus.Complete, agent.PathStatus);
        Assert.Equal(8f, agent.RemainingDistance, 0.001f);

        Frame(0.1);
        // The desired velocity is already the full speed, while the actual one grows by 4 * 0.1 =
        // 0.4 in this frame and moves the walker by 0.04.
        Assert.Equal(new Vector3(2f, 0f, 0f), agent.DesiredVelocity);
        Assert.Equal(0.4f, agent.Velocity.X, 0.001f);
        Assert.Equal(0.54f, walker.Transform.Position.X, 0.001f);
        // Full speed takes five frames at this acceleration; the rest of the ten show that it is
        // capped at 2.
        for (var i = 0; i < 9; i++) Frame(0.1);
        Assert.Equal(2f, agent.Velocity.X, 0.001f);

        agent.IsStopped = true;
        // Losing 0.4 a frame, the agent needs five frames to come to rest from 2; the sixth leaves
        // room for rounding.
        for (var i = 0; i < 6; i++) Frame(0.1);
        var stoppedAt = walker.Transform.Position;
        Frame(0.1);
        Assert.Equal(stoppedAt, walker.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Stopping keeps the path and its remaining distance, so clearing IsStopped is enough to
        // walk on.
        Assert.True(agent.HasPath);
        Assert.Equal(8.5f - stoppedAt.X, agent.RemainingDistance, 0.001f);

        agent.IsStopped = false;
        // Six seconds at speed 2 is far more than the distance left, so this also checks that the
        // agent does not overshoot its end with braking off.
        for (var i = 0; i < 60; i++) Frame(0.1);
        Assert.Equal(new Vector3(8.5f, 0f, 1.5f), walker.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // At the largest acceleration it is at full speed in its first frame.
        agent.Acceleration = float.MaxValue;
        Assert.True(agent.SetDestination(new Vector3(0.5f, 0f, 1.5f)));
        Frame(0.1);
        Assert.Equal(-2f, agent.Velocity.X, 0.001f);

        // Off the ground a warp fails and moves nothing; near it, it puts the agent on the ground and forgets the walk.
        var before = walker.Transform.Position;
        Assert.False(agent.Warp(new Vector3(5f, 0f, 12f)));
        Assert.Equal(before, walker.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.True(agent.Warp(new Vector3(5f, 0.3f, 1.2f)));
        // The height of 0.3 is dropped to the ground's 0, while x and z are kept.
        Assert.Equal(new Vector3(5f, 0f, 1.2f), walker.Transform.Position);
        Assert.False(agent.HasPath);
        // Without a path the remaining distance is infinite, not zero, so it cannot be mistaken
        // for having arrived.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        agent.Enabled = false;
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(1f, 0f, 1f)));
        walker.DestroyImmediate();
        root.DestroyImmediate();
    }

    [Fact]
    public void An_agent_at_the_largest_acceleration_that_brakes_comes_to_rest_at_its_end()
    {
        FrameRunner.Start([]);
        var (root, _, _) = BlockGround.Build(0f, Yard);
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(0.5f, 0f, 1.5f);
        // Braking is left at its default here. Arithmetic on float.MaxValue easily overflows to
        // infinity, so the test asks for an exact stop and also counts logged errors.
        var agent = walker.AddComponent(new NavigationAgent { Speed = 2f, Acceleration = float.MaxValue, UpdateRotation = false });
        var errors = 0;
        void Count(LogMessage message) => errors += message.Type >= LogType.Error ? 1 : 0;
        EngineLog.MessageReceived += Count;
        try
        {
            Assert.True(agent.SetDestination(new Vector3(3.5f, 0f, 1.5f)));
            // Three units at speed 2 take about 15 frames; the others check that the agent stays
            // at rest.
            for (var i = 0; i < 40; i++) Frame(0.1);
        }
        finally
        {
            // The log's event outlives the test, so the handler is removed even when an assertion
            // fails.
            EngineLog.MessageReceived -= Count;
        }

        Assert.Equal(0, errors);
        Assert.Equal(new Vector3(3.5f, 0f, 1.5f), walker.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        walker.DestroyImmediate();
        root.DestroyImmediate();
    }

    [Fact]
    public void Ground_that_changes_is_rebuilt_where_it_changed_and_a_walking_agent_plans_again()
    {
        FrameRunner.Start([]);
        var (root, surface, ground) = BlockGround.Build(0f, Yard);
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(0.5f, 0f, 2.5f);
        var agent = walker.AddComponent(new NavigationAgent { Speed = 1f, Acceleration = float.MaxValue });
        Assert.True(agent.SetDestination(new Vector3(9.5f, 0f, 2.5f)));
        var cells = surface.WalkableCellCount;

        // A trench is dug across the yard at x 6.
        ground.Rows = [.. Yard.Select(row => row[..6] + "." + row[7..])];
        // The bounds cover just the changed column, so the cell count below also shows that the
        // rest of the ground survives.
        surface.Rebuild(Bounds.FromMinMax(new Vector3(6f, -1f, 0f), new Vector3(7f, 1f, 5f)));
        Frame(0.1);

        // Five blocks are gone, and each held 4 by 4 cells, so 80 cells are missing.
        Assert.Equal(cells - (4 * 4 * 5), surface.WalkableCellCount);
        Assert.Equal(PathStatus.Partial, agent.PathStatus);
        // The far side cannot be reached, so the destination becomes the near edge of the trench,
        // at x 6.
        Assert.Equal(6f, agent.Destination.X, 0.01f);

        ground.Rows = Yard;
        surface.Rebuild(Bounds.FromMinMax(new Vector3(6f, -1f, 0f), new Vector3(7f, 1f, 5f)));
        Frame(0.1);
        Assert.Equal(cells, surface.WalkableCellCount);
        // The agent plans again by itself; SetDestination is not called a second time.
        Assert.Equal(PathStatus.Complete, agent.PathStatus);
        walker.DestroyImmediate();
        root.DestroyImmediate();
    }
}

public sealed class SteadyWalkTests : EngineTest
{
    [Fact]
    public void A_steady_frame_of_an_agent_asked_its_way_every_frame_beside_a_carved_prop_and_a_trigger_allocates_nothing()
    {
        FrameRunner.Start([]);
        // Measured before any scene object exists, so that the frame loop's own allocations are
        // not blamed on the walk.
        var frameLoopAlone = AllocatedOver(30);
        var (root, _, _) = BlockGround.Build(0f, "##########", "##########", "##########");
        var chest = new SceneObject("Chest");
        chest.Transform.Position = new Vector3(5f, 0.5f, 1f);
        chest.AddComponent(new NavigationObstacle { Size = new Vector3(1f, 1f, 2f) });
        chest.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f, 1f, 3f) });
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(0.5f, 0f, 0.5f);
        walker.AddComponent(new SphereCollider { Radius = 0.3f });
        var agent = walker.AddComponent(new NavigationAgent { Speed = 1.5f });
        var ends = new[] { new Vector3(9.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f) };
        var leg = 0;
        var turns = 0;
        var walk = new SceneObject("Pacer").AddComponent(new Pacer(() =>
        {
            // Before the first request the distance is infinite, so the walk begins with leg 0 and
            // turns round on arrival.
            if (agent.RemainingDistance < 0.01f)
            {
                leg = 1 - leg;
                turns++;
            }
            // Asks anew in each update, even with an unchanged end, because repeated requests are
            // what must not allocate.
            agent.SetDestination(ends[leg]);
        }));

        // Round the chest and back, through its trigger, more than once.
        FrameRunner.RunFrames(900);
        // Two turns prove one full trip there and back, so the code for both directions has run
        // before measuring.
        Assert.True(turns >= 2, $"{turns} turns");
        Assert.Equal(frameLoopAlone, AllocatedOver(30));
        walk.SceneObject.DestroyImmediate();
        walker.DestroyImmediate();
        chest.DestroyImmediate();
        root.DestroyImmediate();
    }

    [Fact]
    public void The_first_walk_planned_on_ground_already_built_allocates_nothing()
    {
        FrameRunner.Start([]);
        var (root, _, _) = BlockGround.Build(0f, "##########", "##########", "##########");
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(0.5f, 0f, 0.5f);
        var agent = walker.AddComponent(new NavigationAgent());
        // The ground is built by the frame's own step, before anyone asks for a walk over it.
        FrameRunner.RunFrames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(agent.SetDestination(new Vector3(9.5f, 0f, 2.5f)));
        // The difference is computed before the assertion is called, so what the assertion itself
        // allocates is not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(PathStatus.Complete, agent.PathStatus);
        walker.DestroyImmediate();
        root.DestroyImmediate();
    }

    /// <summary>
    /// Runs a callback in its own update, which places the request for a way inside the frame as
    /// game code would.
    /// </summary>
    private sealed class Pacer(Action onUpdate) : Component
    {
        protected override void Update() => onUpdate();
    }

    /// <summary>
    /// Runs the frames once unmeasured, so that one-time costs such as growing buffers are paid,
    /// then returns the bytes this thread allocates over a second run.
    /// </summary>
    private static long AllocatedOver(int frames)
    {
        FrameRunner.RunFrames(frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        FrameRunner.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
