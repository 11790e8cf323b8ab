/*
 * Plays the answer cut-scenes frame by frame and checks which timeline the director holds and when
 * the task of each play ends. Player builds a cut-scene into a stage of its own and switches its
 * player on, Idling goes on to a scene that is already playing, and Frames moves time forward by
 * hand. Time passes only when a test runs frames, so the order of plays, cancels and frames
 * decides each result.
 */
using Kestle.Content.Learning;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Learning.Cutscenes;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Learning;

[Collection(GameStatics.Name)]
public sealed class AnswerCutsceneTests : SceneTest
{
    public AnswerCutsceneTests()
        : base(animation: true)
    {
    }

    [Fact]
    public void Every_cutscene_draws_a_scene_of_five_timelines_that_play_faster_than_still_its_characters_shadowed_on_its_ground()
    {
        foreach (var build in (Func<SceneBuilder>[])[CutsceneScenes.Basketball, CutsceneScenes.Soccer, CutsceneScenes.Chef, CutsceneScenes.Practice])
        {
            var player = Player(build);
            player.PlayAnimation();
            var scene = Assert.IsType<AnimationScene>(player.CurrentScene);
            // Only the chosen scene may be active; the player's other scenes must be switched off.
            Assert.All(player.animationScenerios, candidate => Assert.Equal(candidate == scene, candidate.SceneObject.ActiveSelf));
            Assert.All([scene._idleTimeline, scene._correctTimeline, scene._correctTimelineLoop, scene._incorrectTimeline, scene._incorrectTimelineLoop],
                timeline => Assert.True(timeline.Duration > 0));
            // A play lasts its timeline's duration divided by this speed, so zero or less would
            // give no usable length.
            Assert.True(scene._correctSpeedModifier > 0 && scene._incorrectSpeedModifier > 0);
            Assert.NotEmpty(scene._characters);
            Assert.All(scene._characters, character => Assert.Same(scene, character.shadowSurfaceInterface));
        }
    }

    // A quiz's cut-scene stays loaded after it, and the next quiz may load another beside it: a camera or lawn left
    // outside the runner's switches would go on drawing under every screen that follows.
    [Fact]
    public void A_cut_scene_draws_nothing_while_its_runner_is_off()
    {
        foreach (var build in (Func<SceneBuilder>[])[CutsceneScenes.Basketball, CutsceneScenes.Soccer, CutsceneScenes.Chef, CutsceneScenes.Practice])
        {
            var stage = SceneManager.CreateScene("Cutscene", activate: true);
            SceneManager.BuildInto(stage, () =>
            {
                build().Build();
                return stage;
            });
            EngineFrames.Run();
            var runner = stage.RootObjects.Select(root => root.GetComponent<CutsceneRunner>()).First(found => found is not null)!;
            var cameras = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<Camera>(includeInactive: true)).ToArray();
            // The runner must list each camera of the stage, inactive ones too, in the order in
            // which the roots and their children are walked. One left out or listed twice fails
            // here.
            Assert.Equal(cameras, runner.CameraEntries.Select(entry => entry.Camera));
            var renderers = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).ToArray();
            // Needed because Assert.All passes on an empty list, so a stage without renderers
            // would prove nothing below.
            Assert.NotEmpty(renderers);
            // ActiveInHierarchy is false as soon as one ancestor is off, so a renderer's own
            // switch may stay on while the runner's keeps it from drawing.
            Assert.All(renderers, renderer => Assert.False(renderer.SceneObject.ActiveInHierarchy, renderer.SceneObject.Name));
            Assert.All(cameras, camera => Assert.False(camera.SceneObject.ActiveInHierarchy));
            SceneManager.Unload(stage);
        }
    }

    [Fact]
    public void A_right_answer_plays_for_its_length_over_its_speed_then_loops()
    {
        var scene = Idling();
        // A timeline of 3 seconds at a speed of 1.5 would play for 2 seconds.
        var length = scene._correctTimeline.Duration / scene._correctSpeedModifier;

        var play = scene.PlayCorrectAnimation(new CancellationTokenSource());
        // The two runs stop about 0.1 seconds before the end and 0.1 seconds after it, so the task
        // must end between the two checks.
        Frames(length - 0.1);
        Assert.False(play.IsCompleted);
        Frames(0.2);

        Assert.True(play.IsCompleted);
        Assert.Same(scene._correctTimelineLoop, scene.Director.Asset);
    }

    [Fact]
    public void Skipping_ends_the_wait_at_once_and_still_loops_while_a_newer_play_ends_it_without_the_loop()
    {
        var scene = Idling();
        var skip = new CancellationTokenSource();
        var skipped = scene.PlayInCorrectAnimation(skip);
        Frames(0.2);
        // The cancel takes effect as frames run; two of them are enough for the wait to end and
        // the loop to be set.
        skip.Cancel();
        Frames(1.0 / 30);
        Assert.True(skipped.IsCompleted);
        Assert.Same(scene._incorrectTimelineLoop, scene.Director.Asset);

        var replaced = scene.PlayCorrectAnimation(new CancellationTokenSource());
        Frames(0.2);
        // The newer play takes over the director. The replaced one must end without setting its
        // own loop, or it would overwrite the incorrect timeline that has just begun.
        var newer = scene.PlayInCorrectAnimation(new CancellationTokenSource());
        Frames(1.0 / 30);
        Assert.True(replaced.IsCompleted);
        Assert.Same(scene._incorrectTimeline, scene.Director.Asset);
        EngineFrames.Until(newer, 600);
    }

    [Fact]
    public void Of_two_plays_begun_in_one_frame_the_later_one_plays_on_and_the_earlier_ends_without_its_loop()
    {
        // No frame runs between these two calls, so the earlier play is replaced before it has had
        // a frame of its own.
        var scene = Idling();
        var earlier = scene.PlayCorrectAnimation(new CancellationTokenSource());
        var later = scene.PlayInCorrectAnimation(new CancellationTokenSource());
        Frames(1.0 / 30);

        Assert.True(earlier.IsCompleted);
        Assert.Same(scene._incorrectTimeline, scene.Director.Asset);
        // Running the later play to its end shows that it still reaches its loop after replacing
        // the earlier one.
        EngineFrames.Until(later, 600);
        Assert.Same(scene._incorrectTimelineLoop, scene.Director.Asset);
    }

    /// <summary>
    /// Builds the cut-scene into a new active stage, finds the runner among the root objects and
    /// returns its player. The player's object is switched on here because nothing under the runner
    /// is active until then, and a frame is run before the player is handed over. A stage without a
    /// runner makes First throw.
    /// </summary>
    private static AnimationPlayer Player(Func<SceneBuilder> build)
    {
        var stage = SceneManager.CreateScene("Cutscene", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            build().Build();
            return stage;
        });
        var runner = stage.RootObjects.Select(root => root.GetComponent<CutsceneRunner>()).First(found => found is not null)!;
        var player = runner.AnimationPlayer!;
        player.SceneObject.SetActive(true);
        EngineFrames.Run();
        return player;
    }

    /// <summary>
    /// Plays the practice scene for 0.1 seconds, so that a test's own play starts from a scene
    /// already under way.
    /// </summary>
    private static AnimationScene Idling()
    {
        var player = Player(CutsceneScenes.Practice);
        player.PlayAnimation();
        Frames(0.1);
        return player.CurrentScene!;
    }

    /// <summary>
    /// Runs whole frames of 1/60 second until the time is covered, rounding a part of a frame up:
    /// 0.1 seconds is 6 frames and 1.0 / 30 is 2. The 1e-9 keeps the rounding error of the summed
    /// steps from adding a frame.
    /// </summary>
    private static void Frames(double seconds)
    {
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += 1.0 / 60) FrameRunner.RunFrame(1.0 / 60);
    }
}
