/*
 * Plays the game over scene frame by frame and checks which timeline runs, when the reward cells
 * appear, how the jar's liquid and cork change, and what the camera can see. Build puts the
 * environment and the window into one active scene and hands back the runner with the window.
 * Tests either step time with Frames to look inside a running animation or use Finish to run it to
 * its end. Cork and liquid are state held by the runner, so a later award or exit depends on the
 * awards played before it.
 */
using Kestle.Content.Rewards;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Rewards;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Rewards;

[Collection(GameStatics.Name)]
public sealed class GameOverSceneTests : SceneTest
{
    /// <summary>
    /// The timelines and the animator are what is being measured, so animation is switched on in
    /// the base class.
    /// </summary>
    public GameOverSceneTests()
        : base(animation: true)
    {
    }

    [Fact]
    public async Task Gold_is_cheered_first_then_the_cork_comes_off_and_the_jar_fills_while_each_reward_is_counted_out_a_second_apart()
    {
        var (scene, window) = Build();
        var summary = Summary(("Gold", 3), ("KP", 5));
        scene.Init();
        await Finish(scene.PlayStart());
        await window.InitializeOverview(summary);

        // The awards are left running so that the frames below can look at moments in between.
        var awards = scene.PlayAwardAnimations(summary, window);
        Assert.Same(scene.AwardGoldPlayable, scene.SceneTimeline!.Asset);
        Assert.Equal(GameOverRunner.UNFILLED_LIQUID_LEVEL, scene.LiquidLevelTarget);
        // These 54 frames stop just short of one second, with no cell yet. The next 12 bring the
        // total to 1.1 seconds, past the first cell.
        Frames(0.9);
        Assert.Empty(window.OverviewUI!.ItemContainers);
        Frames(0.2);
        Assert.Single(window.OverviewUI.ItemContainers);
        Assert.Same(scene.TransitionToKPPlayable, scene.SceneTimeline.Asset);
        Assert.True(scene.HasRemovedCork);
        // The cork is off but the liquid has not risen yet: it fills with the KP award, not with
        // the transition to it.
        Assert.Equal(GameOverRunner.UNFILLED_LIQUID_LEVEL, scene.LiquidLevel, 0.01f);

        await Finish(awards);

        Assert.Same(scene.AwardKPPlayable, scene.SceneTimeline.Asset);
        // The target jumps to full at once while the level moves towards it, hence the extra
        // second before the level itself is compared.
        Assert.Equal(GameOverRunner.FILLED_LIQUID_LEVEL, scene.LiquidLevelTarget);
        Assert.Equal(2, window.OverviewUI.ItemContainers.Count);
        Assert.True(window.OverviewUI.DoneButton.SceneObject.ActiveSelf);
        Assert.True(window.OverviewUI.DoneButton.Interactable);
        Frames(1);
        Assert.Equal(GameOverRunner.FILLED_LIQUID_LEVEL, scene.LiquidLevel, 0.01f);
        Assert.Equal(scene.LiquidLevel, scene.characterVisuals!.JarLiquidFill);
    }

    [Fact]
    public async Task The_exit_lasts_as_long_as_its_timeline_keeps_the_cork_as_the_awards_left_it_and_is_nothing_before_the_entrance()
    {
        var (scene, window) = Build();
        // Before Init and the entrance, the exit reports a length of 0 and leaves the timeline
        // without an asset.
        Assert.Equal(0, scene.PlayExit());
        Assert.Null(scene.SceneTimeline!.Asset);

        scene.Init();
        await Finish(scene.PlayStart());
        // Once the entrance ends the character waits in the idle loop.
        Assert.Same(scene.IdlePlayable, scene.SceneTimeline.Asset);
        // With gold alone the jar still fills, but the cork stays on. The exit then has to use the
        // cork-on timeline and return its duration.
        await Finish(scene.PlayAwardAnimations(Summary(("Gold", 2)), window));
        Assert.False(scene.HasRemovedCork);
        Assert.Equal(GameOverRunner.FILLED_LIQUID_LEVEL, scene.LiquidLevelTarget);

        Assert.Equal((float)scene.CompletedPlayable_Cork_On!.Duration, scene.PlayExit());
        Assert.Same(scene.CompletedPlayable_Cork_On, scene.SceneTimeline.Asset);

        // The same runner now awards KP, which takes the cork off, so the next exit switches to
        // the other timeline.
        await Finish(scene.PlayAwardAnimations(Summary(("KP", 1)), window));
        Assert.Equal((float)scene.CompletedPlayable_Cork_Off!.Duration, scene.PlayExit());
        Assert.Same(scene.CompletedPlayable_Cork_Off, scene.SceneTimeline.Asset);
    }

    [Fact]
    public async Task A_newer_animation_cuts_the_one_playing_short_so_only_the_last_returns_to_idle()
    {
        var (scene, _) = Build();
        var first = scene.PlayAnim(scene.AwardGoldPlayable, loop: true);
        Frames(0.1);
        var second = scene.PlayAnim(scene.AwardGenericPlayable, loop: true);
        Frames(0.1);
        // The first animation is over after about 0.1 seconds, although it was asked to loop,
        // because the second one took the timeline from it. It must not put the idle loop over its
        // successor.
        Assert.True(first.IsCompleted);
        Assert.Same(scene.AwardGenericPlayable_Cork_On, scene.SceneTimeline!.Asset);
        await Finish(second);
        Assert.Same(scene.IdlePlayable, scene.SceneTimeline.Asset);
        Assert.Equal(GameOverRunner.GroundHeight, scene.Get(12, -40).Height);
    }

    [Fact]
    public void The_game_over_camera_sees_nothing_of_the_answer_cut_scenes_that_stay_loaded_beside_it()
    {
        var (scene, _) = Build();
        // Single fails unless the environment holds exactly one camera, counting inactive ones.
        var camera = scene.environmentHolder!.GetComponentsInChildren<Engine.Drawing.Camera>(includeInactive: true).Single();
        var (_, _, width, height) = camera.PixelRect;
        foreach (var cutscene in (SceneBuilder[])[Content.Learning.CutsceneScenes.Chef(), Content.Learning.CutsceneScenes.Basketball(), Content.Learning.CutsceneScenes.Soccer(), Content.Learning.CutsceneScenes.Practice()])
        {
            // The cut-scene is created without being activated, so the game over scene stays the
            // active one.
            var stage = SceneManager.CreateScene("Cutscene", activate: false);
            SceneManager.BuildInto(stage, () => { cutscene.Build(); return 0; });
            var renderers = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<Engine.Drawing.MeshRenderer>(includeInactive: true)).ToArray();
            // Without this check a cut-scene with no renderers would pass the loop below untested.
            Assert.NotEmpty(renderers);
            foreach (var renderer in renderers)
            {
                var bounds = renderer.WorldBounds;
                // The three low bits of i choose the sign on each axis, which gives the eight
                // corners of the box. For example, i = 5 is binary 101: plus on X, minus on Y,
                // plus on Z.
                var corners = Enumerable.Range(0, 8).Select(i => camera.WorldToScreenPoint(bounds.Center + (bounds.Extents * new System.Numerics.Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1)))).ToArray();
                // A box counts as outside only when all eight corners lie beyond the same side:
                // behind the camera, or past one edge of the picture. Corners beyond different
                // edges fail the test, since the box between them could cross the view.
                var outside = corners.All(point => point.Z <= 0) || corners.All(point => point.X < 0) || corners.All(point => point.X > width)
                    || corners.All(point => point.Y < 0) || corners.All(point => point.Y > height);
                Assert.True(outside, $"{renderer.SceneObject.Name} of a cut-scene stands in the game over's view");
            }
            // Each cut-scene is unloaded before the next is built, so they are measured one at a
            // time.
            SceneManager.Unload(stage);
        }
    }

    private static (GameOverRunner Scene, GameOverUI Window) Build()
    {
        var stage = SceneManager.CreateScene("GameOver", activate: true);
        var scene = SceneManager.BuildInto(stage, GameOverEnvironment.Build).GetComponent<GameOverRunner>()!;
        scene.environmentHolder!.SetActive(true);
        var window = SceneManager.BuildInto(stage, () => GameOverWindow.Build("GameOverWindow")).GetComponent<GameOverUI>()!;
        window.Show(false);
        EngineFrames.Run();
        return (scene, window);
    }

    private static GameSummary Summary(params (string Id, int Count)[] rewards)
    {
        var summary = new GameSummary { GameType = GameTypeOptions.Quiz };
        foreach (var (id, count) in rewards) summary.SetReward(id, count);
        return summary;
    }

    private static void Frames(double seconds)
    {
        // The slack absorbs the rounding of the summed steps, so 0.9 seconds runs 54 frames and
        // not 55.
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += 1.0 / 60) FrameRunner.RunFrame(1.0 / 60);
    }

    private static Task Finish(Task task)
    {
        // The frames run here, and the task is handed back so that the caller's await raises its
        // exception, if any.
        EngineFrames.Until(task, 600);
        return task;
    }
}
