/*
 * Runs the main menu's runner on a small scene, a holder with one character and a world object
 * that starts switched off, and checks what the character does at each start and stop. The walk
 * out of the portal depends on the course count and session id in UserDataBaseProvider and on
 * whether an animated stop walked the character in before. Tests set the courses first, then go
 * through Start, or through StartedOnTheKestle when they need the list of actions. The provider's
 * data is static, so Dispose clears it.
 */
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Runners;

[Collection(GameStatics.Name)]
public sealed class MainMenuRunnerTests : IDisposable
{
    /// <summary>
    /// Info lines are let through because the test of the stops searches the log for one about the
    /// portal animation.
    /// </summary>
    private readonly LogScope log = new(globalMin: (int)LogLevel.Info);
    private readonly SceneObject holder = new("main menu");
    private readonly SceneObject world = new("world");
    private readonly Character character;
    private readonly MainMenuRunner runner;

    public MainMenuRunnerTests()
    {
        EngineFrames.OnThisThread();
        world.Transform.SetParent(holder.Transform, keepWorldPose: false);
        // Off at first, so that finding it on after a start proves that the run switched it on.
        world.SetActive(false);
        character = new SceneObject("Kestle").AddComponent<Character>();
        character.Transform.SetParent(holder.Transform, keepWorldPose: false);
        runner = holder.AddComponent(new MainMenuRunner { otherObjects = [world], hasCharacters = true, characters = [character] });
        UserDataBaseProvider.AccountDataBase = new AccountDataBase { Session_id = "first" };
    }

    public void Dispose()
    {
        UserDataBaseProvider.AccountDataBase = null;
        UserDataBaseProvider.CoursesDataBase = null;
        holder.DestroyImmediate();
        log.Dispose();
    }

    /// <summary>
    /// Zero and one course lie below the limit and two lies on it, so only the last case starts
    /// without a walk.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public async Task A_child_of_fewer_than_two_courses_walks_out_of_the_portal_once_per_log_in_and_then_looks_around(int courses, bool walks)
    {
        UserDataBaseProvider.CoursesDataBase = new CoursesDataBase { Courses = [.. Enumerable.Range(0, courses).Select(_ => new Course())] };
        // With one course the expected list is "Out" and then CheckingOut; with two it is
        // CheckingOut alone.
        string[] walkThenLook = walks ? ["Out", nameof(CheckingOut)] : [nameof(CheckingOut)];

        Assert.Equal(walkThenLook, await StartedOnTheKestle());
        Assert.True(world.ActiveSelf);

        await runner.Stop(RunnerTransitionType.Instant);
        Assert.False(world.ActiveSelf);
        // The second start has the same session id, so the walk is not repeated, whatever the
        // course count.
        Assert.Equal([nameof(CheckingOut)], await StartedOnTheKestle());

        // A changed session id counts as a new log in and makes the walk due again, but only for a
        // child with fewer than two courses.
        UserDataBaseProvider.AccountDataBase!.Session_id = "second";
        await runner.Stop(RunnerTransitionType.Instant);
        Assert.Equal(walkThenLook, await StartedOnTheKestle());
    }

    [Fact]
    public async Task An_animated_stop_walks_the_kestle_into_the_portal_for_four_seconds_and_an_instant_one_does_not()
    {
        UserDataBaseProvider.CoursesDataBase = new CoursesDataBase { Courses = [new Course(), new Course()] };
        await Start();

        var instant = runner.Stop(RunnerTransitionType.Instant);
        // IsCompleted is read before any frame is run, so an instant stop has to finish within the
        // call itself.
        Assert.True(instant.IsCompleted && await instant);

        await Start();
        var animated = runner.Stop(RunnerTransitionType.Animated);
        // Four seconds of game time at sixty frames a second, and not much more.
        var frames = EngineFrames.Until(animated, 300);
        Assert.Contains(log.Lines.All, line => line.ToString()!.Contains("PlayPortalAnimation: False", StringComparison.Ordinal));
        // Four seconds at sixty frames are 240 frames; the range leaves room for a few frames of
        // start and finish.
        Assert.InRange(frames, 235, 255);
        Assert.True(await animated);
        Assert.False(world.ActiveSelf);
    }

    [Fact]
    public async Task A_kestle_that_an_animated_stop_walked_into_the_portal_walks_out_at_the_next_start_from_anywhere()
    {
        // Two courses and no home island: without the walk in, no start would walk it out.
        UserDataBaseProvider.CoursesDataBase = new CoursesDataBase { Courses = [new Course(), new Course()] };
        await Start();

        var animated = runner.Stop(RunnerTransitionType.Animated);
        EngineFrames.Until(animated, 300);
        Assert.True(await animated);

        Assert.Equal(["Out", nameof(CheckingOut)], await StartedOnTheKestle());
        await runner.Stop(RunnerTransitionType.Instant);
        // The walk out is used up by the start before it, and the instant stop in between does not
        // make it due again.
        Assert.Equal([nameof(CheckingOut)], await StartedOnTheKestle());
    }

    [Fact]
    public async Task A_run_whose_runner_is_gone_reports_false_before_touching_the_scene()
    {
        // The world hangs under the holder and goes with it; its own flag can still be read and
        // must not have been switched on.
        holder.DestroyImmediate();
        Assert.False(await runner.Run(RunnerTransitionType.Instant));
        Assert.False(world.ActiveSelf);
    }

    private async Task Start()
    {
        var run = runner.Run(RunnerTransitionType.Instant);
        EngineFrames.Until(run);
        Assert.True(await run);
    }

    // The actions that started on the Kestle during a start and a few frames after it, a walk out of the portal as "Out".
    private async Task<List<string>> StartedOnTheKestle()
    {
        var started = new List<string>();
        void Started(CharacterAction action)
        {
            // onStarted is static and reports the actions of other characters too, so these are
            // left out.
            if (!ReferenceEquals(action.Character, character)) return;
            started.Add(action is PortalWalkthrough { ComeOutOfPortal: true } ? "Out" : action.GetType().Name);
        }
        // Subscribed before the start, since the walk may begin during the run. The finally block
        // unsubscribes even when an assertion in Start throws, or the handler would stay on into
        // later tests.
        CharacterAction.onStarted += Started;
        try
        {
            await Start();
            // A few more frames catch an action that begins only after the run's task is done.
            EngineFrames.Run(3);
        }
        finally
        {
            CharacterAction.onStarted -= Started;
        }
        return started;
    }
}
