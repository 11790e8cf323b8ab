/*
 * Checks a timed wait, a turn towards a point and an action queued by a timeline clip on a
 * character stepped by hand. FramesUntil runs the frame runner until a condition holds and returns
 * the number of frames, so at the default step of 0.05 a duration becomes a small frame count to
 * compare. The timeline tests advance the player themselves or call the clip's behaviour directly.
 * Dispose destroys the character and then restores the global frame loop.
 */
using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Engine.Frames;
using Kestle.Engine.Timelines;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Characters;

[Collection(GameStatics.Name)]
public sealed class BasicActionTests : IDisposable
{
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly Character character;

    public BasicActionTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        character = KestleModel.Build("Actor");
    }

    public void Dispose()
    {
        character.SceneObject.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    /// <summary>
    /// Returns 0 when the condition holds already. The default limit of 400 frames is 20 seconds at
    /// the default step; reaching it fails the test instead of looping on.
    /// </summary>
    private int FramesUntil(Func<bool> done, double step = 0.05, int limit = 400)
    {
        var frames = 0;
        while (!done() && frames < limit)
        {
            FrameRunner.RunFrame(step);
            frames++;
        }
        Assert.True(done(), "It never got there.");
        return frames;
    }

    [Fact]
    public void A_wait_of_a_quarter_second_lasts_a_quarter_second_and_a_cancel_ends_it_at_the_next_frame()
    {
        var wait = new DoNothing(0.25f);
        EngineFrames.Until(character.EnqueueAction(wait), limit: 0);
        // A quarter second is five frames of 0.05; the two extra allow for starting and for
        // noticing the end.
        Assert.InRange(FramesUntil(() => wait.State == ActionState.Finished), 5, 7);

        var longer = new DoNothing(10f);
        EngineFrames.Until(character.EnqueueAction(longer), limit: 0);
        FramesUntil(() => longer.State == ActionState.Running);
        var cancel = longer.Cancel();
        Assert.InRange(FramesUntil(() => cancel.IsCompleted), 1, 2);
    }

    [Fact]
    public void A_look_turns_the_character_to_face_the_point_and_ends_there()
    {
        // The point lies above the character, but the turn leaves out the height: from the origin,
        // a look tilted up to it would give an X of about 0.86 instead of 1.
        var look = new LookAt(new Vector3(5f, 3f, 0f));
        EngineFrames.Until(character.EnqueueAction(look), limit: 0);
        FramesUntil(() => look.State == ActionState.Finished);

        var facing = Vector3.Transform(Vector3.UnitZ, character.Transform.Rotation);
        Assert.Equal(1f, facing.X, 3);
    }

    [Fact]
    public void A_timeline_clip_keeps_its_short_action_going_back_to_back_and_queues_it_once_at_a_time()
    {
        var player = character.GetComponent<TimelinePlayer>()!;
        var timeline = new TimelineAsset("Scripted");
        var track = timeline.Add(CharacterActionTrack.Create());
        var wait = new DoNothing(0.5f);
        // The clip lasts two seconds and holds a single half-second action, so the same instance
        // must be queued again after each run.
        track.Add(new CharacterActionAsset { characterAction = wait }.CreateClip(0, 2));
        player.SetBinding(track, character);
        var starts = 0;
        CharacterAction.onStarted += Count;
        try
        {
            player.Play(timeline);
            for (var i = 0; i < 40; i++)
            {
                // The test's loop has no timeline step; the player is advanced as the game's loop would.
                player.Advance(0.05);
                FrameRunner.RunFrame(0.05);
                // The clip is processed on frame after frame while its action still waits, and
                // must not add it a second time.
                Assert.True(character.Actions.Count(action => ReferenceEquals(action, wait)) <= 1);
            }
        }
        finally
        {
            CharacterAction.onStarted -= Count;
        }
        // Forty frames of 0.05 make two seconds, room for four waits of 0.5; frames lost between
        // runs can bring that down to three.
        Assert.InRange(starts, 3, 4);

        void Count(CharacterAction action)
        {
            if (ReferenceEquals(action, wait)) starts++;
        }
    }

    [Fact]
    public void A_clip_bound_to_something_else_does_nothing()
    {
        var behaviour = new CharacterActionAsset { characterAction = new DoNothing(1f) }.CreatePlayable();
        // Neither a binding of another type nor a null one may throw or queue anything.
        behaviour.ProcessFrame(null!, "not a character", 0, 1);
        behaviour.ProcessFrame(null!, null, 0, 1);
        Assert.Empty(character.Actions);
    }
}
