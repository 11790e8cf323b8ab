/*
 * Runs character actions and the manager that turns a step or a use press into queued actions,
 * against a real character, navigation agent and item registry. Game time moves only when a test
 * steps frames, mostly 0.05 seconds each, so Seconds and Finish drive the queue until a condition
 * or task completes. Moves use a walkable disc around the origin, while prop tests use a second
 * disc around Far. The constructor swaps the global frame loop and Dispose puts it back.
 */
using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Engine.Frames;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Components;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.Characters;

/// <summary>Runs to a point, steps and uses of a nearby prop, on a real Kestle over a round of walkable ground.</summary>
[Collection(GameStatics.Name)]
public sealed class CharacterActionManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the loop as it was before
    /// the simulation was injected into it.
    /// </summary>
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly LoadedCharacterActions actions;
    // Props stand far from where other tests leave their objects, which the registry's scene search would find too.
    private static readonly Vector3 Far = new(300f, 0f, 0f);

    private readonly SceneObject ground = new("Ground");
    private readonly SceneObject farGround = new("Far ground");
    private readonly List<SceneObject> props = [];
    private readonly Character character;
    private readonly CharacterActionManager manager = new();

    public CharacterActionManagerTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        EngineFrames.WithAnimation();
        actions = new LoadedCharacterActions();
        // Both discs have a radius of 10, so walkable ground ends at x = 10 here and runs from 290
        // to 310 around Far.
        ground.AddComponent<NavigationSurface>();
        ground.AddComponent(new WalkableGround { Radius = 10f });
        farGround.Transform.Position = Far;
        farGround.AddComponent<NavigationSurface>();
        farGround.AddComponent(new WalkableGround { Radius = 10f });
        character = KestleModel.Build("Walker");
        character.autoLoadFromPlayerData = false;
        FrameRunner.RunFrame(0.05);
    }

    public void Dispose()
    {
        // The props must be gone before the registry searches again, or it would keep listing them
        // for the next test.
        foreach (var prop in props) prop.DestroyImmediate();
        ItemExistenceManager.FindAllItemObjects();
        actions.Dispose();
        character.SceneObject.DestroyImmediate();
        ground.DestroyImmediate();
        farGround.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    /// <summary>A prop use that lasts until it is cancelled.</summary>
    public sealed class HoldOn : PropInteraction<IdleData>
    {
        /// <summary>
        /// The use completes only through a cancel, so a test can rely on finding it still running
        /// at the second press.
        /// </summary>
        protected override Task PropStarted() => Wait.UntilAsync(() => IsCancellationRequested);
    }

    /// <summary>An action whose body waits for its cancel, as the games' holding actions do.</summary>
    private sealed class UntilCancelled : CharacterAction
    {
        /// <summary>
        /// Set only after the wait has returned, which tells a body that really resumed from an
        /// action that was merely marked finished.
        /// </summary>
        public bool Ended { get; private set; }

        public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

        protected override async Task Started()
        {
            await Wait.TryUntilAsync(() => IsCancellationRequested);
            Ended = true;
        }
    }

    // A game's scene goes with its Kestle still holding a pose; nothing cancels the pose after that.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task An_action_under_way_ends_once_its_character_is_destroyed(bool walking)
    {
        var holding = new UntilCancelled();
        CharacterAction action = walking ? new MoveTo(new Vector3(8f, 0f, 0f), useNavmeshAi: true) : holding;
        Assert.True(await Finish(character.EnqueueAction(action)));
        Seconds(() => action.State == ActionState.Running);
        FrameRunner.RunFrame(0.05);

        character.SceneObject.DestroyImmediate();
        for (var frame = 0; frame < 5; frame++) FrameRunner.RunFrame(0.05);

        Assert.Equal(ActionState.Finished, action.State);
        // In the walking case the holding action was never queued, so only its own case may ask
        // whether the body ended.
        Assert.True(walking || holding.Ended, "The action's body still waits.");
    }

    /// <summary>
    /// Steps frames until the condition holds and returns the game time that took, to the nearest
    /// 0.05 second frame. A condition that already holds costs no frame and gives 0. Past the limit
    /// the loop stops and the assertion fails, so a stuck action cannot hang the run.
    /// </summary>
    private static double Seconds(Func<bool> done, double limit = 20)
    {
        var start = Time.ScaledTime;
        while (!done() && Time.ScaledTime - start < limit) FrameRunner.RunFrame(0.05);
        Assert.True(done(), "It never got there.");
        return Time.ScaledTime - start;
    }

    /// <summary>
    /// Awaiting such a task directly would hang, as nobody else steps the frames it needs. Once it
    /// has completed, the await only unwraps its result or rethrows its exception.
    /// </summary>
    private static async Task<T> Finish<T>(Task<T> task)
    {
        Seconds(() => task.IsCompleted);
        return await task;
    }

    /// <summary>
    /// Puts an item at an offset from Far and searches the scene again, since the registry is asked
    /// for items by the tests and the manager right after. Each prop gets a HoldOn of its own; with
    /// isProp false the item is apparel, which has no use to queue.
    /// </summary>
    private ItemObject Place(Vector3 at, bool isProp = true)
    {
        var holder = new SceneObject(isProp ? "Prop" : "Thing");
        holder.Transform.Position = Far + at;
        ItemObject placed = isProp ? holder.AddComponent(new PropObject { action = new HoldOn() }) : holder.AddComponent<ApparelObject>();
        props.Add(holder);
        ItemExistenceManager.FindAllItemObjects();
        return placed;
    }

    /// <summary>
    /// The direction is subtracted from (5, 5), with its y applied to world z: (1, 0) leads to (4,
    /// 5) and (0, 2) to (5, 3). The second row also shows that the length counts, as a direction of
    /// 2 moves two units.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 4f, 5f)]
    [InlineData(0f, 2f, 5f, 3f)]
    public void A_step_goes_the_opposite_way_of_its_direction(float x, float y, float toX, float toZ)
    {
        character.Position = new Vector3(5f, 0f, 5f);
        var data = new CharacterActionManager.Data();

        manager.MoveTowardsDirection(data, character, new Vector2(x, y));
        // The move need not be current as soon as the call returns, so frames are stepped until it
        // is.
        Seconds(() => character.CurrentAction is MoveTo);

        Assert.Equal(new Vector3(toX, 0f, toZ), ((MoveTo)character.CurrentAction!).Destination);
        Assert.Same(data, manager.CharacterToData[character]);
        Seconds(() => character.IsQueueEmpty);
        Assert.True(Vector3.Distance(new Vector3(toX, 0f, toZ), character.Position) < 0.2f);
    }

    [Fact]
    public void A_step_asked_while_the_queue_is_being_cleared_queues_nothing_but_keeps_the_record()
    {
        // The flag is set by hand to stand for a clear under way; five frames then give a wrongly
        // queued step time to show up.
        var data = new CharacterActionManager.Data { busyClearingQueue = true };
        manager.MoveTowardsDirection(data, character, Vector2.UnitX);
        FrameRunner.RunFrames(5);
        Assert.True(character.IsQueueEmpty);
        Assert.Same(data, manager.CharacterToData[character]);
    }

    [Fact]
    public void A_run_ends_at_its_point_and_rests_and_one_cancelled_for_the_pointer_hands_over_without_stopping()
    {
        var run = new MoveTo(new Vector3(4f, 0f, 0f), useNavmeshAi: true);
        EngineFrames.Until(character.EnqueueAction(run));
        Seconds(() => character.CurrentVisual!.IsPlaying("Run"));
        Seconds(() => run.State == ActionState.Finished);
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 0f), character.Position) < 0.15f);
        Assert.True(character.Agent!.IsStopped);
        Seconds(() => character.CurrentVisual!.IsPlaying("Idle"));

        var first = new MoveTo(new Vector3(-6f, 0f, 0f), useNavmeshAi: true);
        EngineFrames.Until(character.EnqueueAction(first));
        Seconds(() => character.CurrentVisual!.IsPlaying("Run"));
        // Passing MovingToPointer as the reason is what sets this cancel apart: the finished run
        // above stopped the agent and went to Idle, while this one must leave both the agent and
        // the Run animation going.
        var clear = character.ClearActionQueue(new MovingToPointer(character, Vector3.Zero));
        Seconds(() => clear.IsCompleted);
        Assert.False(character.Agent.IsStopped, "A move for the pointer leaves the agent running for the next one.");
        Assert.True(character.CurrentVisual!.IsPlaying("Run"));
    }

    [Fact]
    public void A_jump_over_walkable_ground_stills_and_switches_off_the_agent_in_flight_and_gives_it_back_on_landing()
    {
        var agent = character.Agent!;
        // The agent is given somewhere else to go first, so the jump has a real path to still. If
        // that path took hold again, z would drift from 0 towards 8 and the last check would fail.
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 8f)));
        var jump = new Jump(new Vector3(2f, 0f, 0f), 1.5f);
        EngineFrames.Until(character.EnqueueAction(jump));
        Seconds(() => jump.jumped);
        Assert.False(agent.Enabled);
        Seconds(() => jump.State == ActionState.Finished);
        Assert.True(agent.Enabled);
        Assert.True(agent.IsStopped);
        Assert.Equal(2f, character.Position.X, 3);
        Assert.Equal(0f, character.Position.Z, 1);
    }

    /// <summary>
    /// The time is length over speed: 10 / 5 gives 2 seconds, 2 / 5 gives 0.4 and 3 / 1.5 gives 2.
    /// For the 0.4 row the accepted range is 0.3 to 0.55.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, 5f, 2.0)]
    [InlineData(false, 2f, 5f, 0.4)]
    [InlineData(true, 10f, 5f, 2.0)]
    [InlineData(true, 3f, 1.5f, 2.0)]
    public void A_straight_move_lasts_its_length_over_its_speed(bool walk, float length, float speed, double seconds)
    {
        // Starting at x = -5 keeps the longest move, 10 units, on the disc, as it ends at x = 5.
        character.Position = new Vector3(-5f, 0f, 0f);
        var end = new Vector3(length - 5f, 0f, 0f);
        CharacterAction move = walk ? new WalkTo(end, useNavmeshAi: false, speed) : new MoveTo(end, useNavmeshAi: false) { OverrideSpeed = speed };
        EngineFrames.Until(character.EnqueueAction(move));
        // Arrival is tested from a quarter second on, within a frame of its time.
        var took = Seconds(() => walk ? ((WalkTo)move).FinishedMoving : ((MoveTo)move).FinishedMoving);
        Assert.InRange(took, Math.Max(seconds, 0.25) - 0.1, Math.Max(seconds, 0.25) + 0.15);
        Assert.True(Vector3.Distance(end, character.Position) < 0.15f);
    }

    [Fact]
    public void A_walk_goes_at_its_own_speed_and_gives_the_agent_its_speed_back_also_when_the_pointer_takes_over()
    {
        var agent = character.Agent!;
        // A known speed that differs from the walk's 1.5 makes it visible both that the walk
        // changes it and that it is given back.
        agent.Speed = 3.5f;
        var walk = new WalkTo(new Vector3(3f, 0f, 0f), useNavmeshAi: true, customSpeed: 1.5f);
        EngineFrames.Until(character.EnqueueAction(walk));
        Seconds(() => character.CurrentVisual!.IsPlaying("Walk"));
        Assert.Equal(1.5f, agent.Speed);
        // Three units at 1.5 a second take 2 seconds. Counting starts only once the Walk animation
        // plays, so the lower bound leaves room for ground already covered.
        Assert.InRange(Seconds(() => walk.FinishedMoving), 1.5, 2.2);
        Seconds(() => walk.State == ActionState.Finished);
        Assert.Equal(3.5f, agent.Speed);
        Assert.True(agent.IsStopped);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 0f), character.Position) < 0.15f);

        var handed = new WalkTo(new Vector3(-3f, 0f, 0f), useNavmeshAi: true, customSpeed: 1.5f);
        EngineFrames.Until(character.EnqueueAction(handed));
        Seconds(() => character.CurrentVisual!.IsPlaying("Walk"));
        var clear = character.ClearActionQueue(new MovingToPointer(character, Vector3.Zero));
        Seconds(() => clear.IsCompleted);
        Assert.Equal(3.5f, agent.Speed);
        Assert.False(agent.IsStopped, "A walk handed over to the pointer leaves the agent walking for the next move.");
    }

    [Fact]
    public void A_walk_of_a_hair_never_lifts_a_foot()
    {
        // The target lies just outside the 0.15 tolerance checked at the end, so the character has
        // to shift a little even though no walk may be seen.
        var walk = new WalkTo(new Vector3(0.18f, 0f, 0f), useNavmeshAi: true, customSpeed: 1.5f);
        EngineFrames.Until(character.EnqueueAction(walk));
        var walked = false;
        // The condition doubles as a probe: it runs before every frame and gathers with |=, so a
        // Walk animation seen at any one check is remembered to the end.
        Seconds(() =>
        {
            walked |= character.CurrentVisual!.IsPlaying("Walk");
            return walk.State == ActionState.Finished;
        });
        Assert.False(walked);
        Assert.True(Vector3.Distance(new Vector3(0.18f, 0f, 0f), character.Position) < 0.15f);
    }

    [Fact]
    public void A_move_keeps_its_destination_beside_the_ground_as_built_and_is_moved_onto_the_ground_when_set_again()
    {
        // The ground is a disc of radius 10: a point 3 beyond its edge, and one 0.3 beyond it.
        var beside = new Vector3(13f, 0f, 0f);
        var run = new MoveTo(beside, useNavmeshAi: true);
        var walk = new WalkTo(beside, useNavmeshAi: true, customSpeed: 2f);
        Assert.Equal(beside, run.Destination);
        Assert.Equal(beside, walk.Destination);
        // Setting the property looks for ground near the point, which the constructor does not do,
        // so the same value now comes out at the disc's edge.
        run.Destination = beside;
        walk.Destination = beside;
        Assert.InRange(run.Destination.X, 9.7f, 10f);
        Assert.InRange(walk.Destination.X, 9.7f, 10f);
        // The setter's search has a limit too: 5 units beyond the edge is too far, so the
        // destination stays where it was put, while 3 units was still moved.
        Assert.Equal(new Vector3(15f, 0f, 0f), new MoveTo(new Vector3(15f, 0f, 0f), useNavmeshAi: true) { Destination = new Vector3(15f, 0f, 0f) }.Destination);

        // At its start a run moves onto the ground only what lies within half a unit of it.
        var near = new MoveTo(new Vector3(10.3f, 0f, 0f), useNavmeshAi: true);
        EngineFrames.Until(character.EnqueueAction(near));
        FrameRunner.RunFrame(0.05);
        Assert.InRange(near.Destination.X, 9.7f, 10f);
        // The first run is cleared away so that the next one starts within the single frame
        // stepped for it.
        EngineFrames.Until(character.ClearActionQueue());
        var far = new MoveTo(beside, useNavmeshAi: true);
        EngineFrames.Until(character.EnqueueAction(far));
        FrameRunner.RunFrame(0.05);
        // This point is 3 units off the ground, beyond the half unit searched at the start, so the
        // run keeps it unchanged.
        Assert.Equal(beside, far.Destination);
    }

    [Fact]
    public async Task The_prop_in_front_is_walked_to_looked_at_and_used_and_a_second_press_ends_the_use()
    {
        character.Position = Far;
        // With no rotation the character faces along positive z, so the prop's z offset is its
        // distance straight ahead.
        character.Transform.Rotation = Quaternion.Identity;
        var prop = (PropObject)Place(new Vector3(0f, 0f, 2.9f));
        var data = new CharacterActionManager.Data();

        Assert.True(await Finish(manager.AttemptToInteractWithNearbyProp(data, character)));
        Assert.Collection(character.Actions,
            first => Assert.IsType<MoveTo>(first),
            second => Assert.IsType<LookAt>(second),
            third => Assert.Same(prop, Assert.IsType<HoldOn>(third).ItemObject));
        // The queue gets its own instance of the use and not the one the prop holds, so finishing
        // or cancelling it does not spend the prop's action.
        Assert.NotSame(prop.action, character.LastAction);

        // The run stops as soon as the prop is within reach, short of the spot a quarter unit before it.
        Seconds(() => character.CurrentAction is HoldOn { State: ActionState.Running });
        Assert.True(prop.IsCloseEnoughToInteract(character.Position));
        Assert.True(Vector3.Distance(prop.Position, character.Position) > 0.5f, "The run went on to the walk spot.");

        // False here means that nothing new was queued: the press cleared the running use instead.
        // The flag must be down again afterwards, or later steps with the same record would queue
        // nothing.
        Assert.False(await Finish(manager.AttemptToInteractWithNearbyProp(data, character)));
        Assert.True(character.IsQueueEmpty);
        Assert.False(data.busyClearingQueue);
    }

    /// <summary>
    /// The limit for props lies between 2.9 and 3.45 units ahead. The last row is nearer than
    /// either but is apparel, so being close is not enough.
    /// </summary>
    [Theory]
    [InlineData(2.9f, true, true)]
    [InlineData(3.45f, true, false)]
    [InlineData(1.5f, false, false)]
    public async Task Only_a_prop_within_reach_of_the_point_ahead_is_used(float ahead, bool isProp, bool used)
    {
        character.Position = Far;
        character.Transform.Rotation = Quaternion.Identity;
        Place(new Vector3(0f, 0f, ahead), isProp);
        var data = new CharacterActionManager.Data();

        Assert.Equal(used, await Finish(manager.AttemptToInteractWithNearbyProp(data, character)));
        Assert.Equal(used, !character.IsQueueEmpty);
    }

    [Fact]
    public async Task A_prop_still_being_placed_is_passed_over_for_a_placed_one_behind_it()
    {
        character.Position = Far;
        character.Transform.Rotation = Quaternion.Identity;
        // The ghost stands nearer than the placed prop added later, so a search that stopped at
        // the closest item would find only the ghost and give up.
        var ghost = Place(new Vector3(0f, 0f, 1.2f));
        ghost.SceneObject.AddComponent<VoxelProp>().IsPreviewGhost = true;
        var data = new CharacterActionManager.Data();

        Assert.False(await Finish(manager.AttemptToInteractWithNearbyProp(data, character)));
        Assert.True(character.IsQueueEmpty);

        var placed = Place(new Vector3(0f, 0f, 2.9f));
        Assert.True(await Finish(manager.AttemptToInteractWithNearbyProp(data, character)));
        // The use is queued last, after the run and the look, so the last action tells which prop
        // was chosen.
        Assert.Same(placed, Assert.IsType<HoldOn>(character.Actions.Last()).ItemObject);
    }

    [Fact]
    public void Of_two_item_objects_as_near_the_registry_gives_the_one_it_met_first_and_none_past_its_reach()
    {
        // Both items are exactly 1 unit from Far, so only the order of meeting can decide. A reach
        // of 1 finds neither, which shows that the distance must be strictly below the reach.
        var first = Place(new Vector3(1f, 0f, 0f));
        Place(new Vector3(-1f, 0f, 0f));
        Assert.Same(first, ItemExistenceManager.GetClosestTo(Far, 2f));
        Assert.Null(ItemExistenceManager.GetClosestTo(Far, 1f));
        Assert.Null(ItemExistenceManager.GetClosestTo(Far, 0f));
    }
}
