/*
 * Tests how an agent walks on a round patch of ground, when a destination counts as reached, and
 * how a character wanders there. The constructor lays the ground, builds the character on it and
 * keeps its agent; the tests then set destinations or queue an action and run frames of fixed
 * length until the position can be checked. The patch's radius of 5 is what the distances in the
 * tests are measured against.
 */
using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Engine.Frames;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Game.Characters;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Characters;

[Collection(GameStatics.Name)]
public sealed class WalkingAreaTests : IDisposable
{
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly Character character;
    private readonly NavigationAgent agent;
    private readonly SceneObject ground = new("Ground");

    public WalkingAreaTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        ground.AddComponent<NavigationSurface>();
        // Changing this radius shifts the tests' numbers: 3 must lie inside, 9 outside, and 5.2
        // just past the rim.
        ground.AddComponent(new WalkableGround { Radius = 5f });
        character = KestleModel.Build("Walker");
        agent = character.Agent!;
        // At full speed at once, as a move sets it.
        agent.Acceleration = float.MaxValue;
    }

    public void Dispose()
    {
        character.SceneObject.DestroyImmediate();
        ground.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    [Fact]
    public void An_agent_walks_straight_to_a_point_of_its_patch_and_to_the_rim_toward_one_outside_it()
    {
        Assert.True(agent.SetDestination(new Vector3(3f, 0f, 0f)));
        Assert.Equal(PathStatus.Complete, agent.PathStatus);
        // 40 frames of 0.05 give the agent two seconds for three units.
        for (var frame = 0; frame < 40; frame++) FrameRunner.RunFrame(0.05);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 0f), character.Position) < 0.01f);
        Assert.True(character.HasReachedDestination());

        // A point off the patch is still accepted; the path's status is what tells that it leads
        // only part of the way.
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 9f)));
        Assert.Equal(PathStatus.Partial, agent.PathStatus);
        // The walk now starts at (3, 0, 0), so the rim near (0, 0, 5) is about 5.8 away and gets
        // four seconds.
        for (var frame = 0; frame < 80; frame++) FrameRunner.RunFrame(0.05);
        // The rim of a disc laid in cells of a quarter lies within a cell of its radius.
        Assert.Equal(5f, new Vector2(character.Position.X, character.Position.Z).Length(), 0.2f);
        Assert.False(character.HasReachedDestination(), "The rim is not the destination asked for.");
        Assert.Null(character.GetValidPath(new Vector3(0f, 0f, 9f)));
        Assert.NotNull(character.GetValidPath(new Vector3(-2f, 0f, 1f)));
    }

    /// <summary>
    /// At 0.5 the answer turns on movement: reached when standing, not when walking. At 0.1 the
    /// standing character has arrived, and at 2 standing still does not help.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, true)]
    [InlineData(0.5f, 0f, true)]
    [InlineData(0.5f, 2f, false)]
    [InlineData(2f, 0f, false)]
    public void A_destination_is_reached_close_by_or_near_and_standing_still(float away, float speed, bool reached)
    {
        agent.SetDestination(new Vector3(away, 0f, 0f));
        // The speed serves as a switch: above zero, one short frame sets the agent moving; at zero
        // the agent is stopped.
        if (speed > 0f) FrameRunner.RunFrame(0.01);
        else agent.IsStopped = true;
        // That frame may have carried the character along, so it is put back at the origin and the
        // distance is exactly the case's again.
        if (speed > 0f) character.Position = Vector3.Zero;

        Assert.Equal(reached, character.HasReachedDestination(new Vector3(away, 0f, 0f)));
    }

    [Fact]
    public void A_wandering_character_strolls_between_points_of_its_patch_and_rests_between_walks()
    {
        // A fixed seed makes the walk repeat from run to run, so the counts below do not depend on
        // luck.
        CharacterRandom.Reseed(3);
        var wander = new WanderAroundRandomly();
        EngineFrames.Until(character.EnqueueAction(wander), limit: 0);
        // Positions are rounded to whole units, so (2.4, -1.2) counts as the cell (2, -1) and
        // small movements add no new entry.
        var visited = new HashSet<(int, int)>();
        var rested = false;
        for (var frame = 0; frame < 600; frame++)
        {
            FrameRunner.RunFrame(0.05);
            Assert.True(new Vector2(character.Position.X, character.Position.Z).Length() <= 5.2f, "It left its patch.");
            visited.Add(((int)MathF.Round(character.Position.X), (int)MathF.Round(character.Position.Z)));
            // A rest is a frame in which the action still runs but is not walking; one such frame
            // in the thirty seconds is enough.
            rested |= wander.State == ActionState.Running && !wander.IsWalking;
        }

        Assert.True(visited.Count > 4, "It hardly moved.");
        Assert.True(rested);
        // Cancelling may take some frames to finish, so up to 40 are run before it is checked.
        var cancel = wander.Cancel();
        for (var frame = 0; frame < 40 && !cancel.IsCompleted; frame++) FrameRunner.RunFrame(0.05);
        Assert.True(cancel.IsCompleted);
    }
}
