/*
 * Measures how long modal runners take to open and close by counting the frames that
 * EngineFrames.Until needs to finish their tasks. The ranges follow from game time at sixty frames
 * a second, with a little slack for the frames in which a wait begins and ends. Time.TimeScale is
 * shared by the whole process, so Dispose sets it back to 1.
 */
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Runners;

[Collection(GameStatics.Name)]
public sealed class ModalRunnerTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject holder = new("modal");

    public ModalRunnerTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        Time.TimeScale = 1;
        holder.DestroyImmediate();
        log.Dispose();
    }

    /// <summary>
    /// At full speed 0.3 seconds are 18 frames. At half speed each frame brings half the game time,
    /// so the same wait takes 36. Instant transitions must need no frame at all.
    /// </summary>
    [Theory]
    [InlineData(RunnerTransitionType.Instant, 1f, 0, 0)]
    [InlineData(RunnerTransitionType.Animated, 1f, 17, 20)]
    [InlineData(RunnerTransitionType.Animated, 0.5f, 35, 38)]
    public async Task An_animated_change_waits_three_tenths_of_game_time_and_an_instant_one_not_at_all(RunnerTransitionType transition, float scale, int least, int most)
    {
        var runner = holder.AddComponent<CalendarRewardRunner>();
        Time.TimeScale = scale;

        var run = runner.Run(transition);
        var runFrames = EngineFrames.Until(run, 100);
        var stop = runner.Stop(transition);
        var stopFrames = EngineFrames.Until(stop, 100);

        Assert.True(await run);
        Assert.True(await stop);
        Assert.InRange(runFrames, least, most);
        Assert.InRange(stopFrames, least, most);
    }

    [Fact]
    public async Task The_course_selection_waits_half_a_second()
    {
        var runner = holder.AddComponent<CourseSelectionRunner>();

        var run = runner.Run(RunnerTransitionType.Animated);

        // Half a second is 30 frames, which the usual modal wait of about 18 would miss.
        Assert.InRange(EngineFrames.Until(run, 100), 29, 32);
        Assert.True(await run);
    }

    [Fact]
    public async Task The_HUD_runner_leaves_in_a_second_of_game_time_reporting_itself_not_running_meanwhile_and_at_once_when_instant()
    {
        var runner = holder.AddComponent<HUDRunner>();
        // Marks the runner as running without a run, so that only the stop is timed.
        runner.ToggleRunning(true);

        var stop = runner.Stop(RunnerTransitionType.Animated);
        // Half of the second is run by hand to look at the flags in the middle of the transition;
        // these 30 frames are added to the count below.
        for (var frame = 0; frame < 30; frame++) FrameRunner.RunFrame(1.0 / 60);
        Assert.Equal((false, true), (runner.IsRunning, runner.IsTransitioning));
        var frames = 30 + EngineFrames.Until(stop, 100);

        Assert.True(await stop);
        Assert.InRange(frames, 59, 62);
        Assert.Equal((true, false), (runner.IsRunning, runner.IsTransitioning));
        Assert.Equal(0, EngineFrames.Until(runner.Stop(RunnerTransitionType.Instant), 100));
    }

    [Fact]
    public async Task The_leaderboard_waits_like_every_modal_and_finds_no_board_in_a_window_of_another_kind()
    {
        var runner = holder.AddComponent<LeaderboardRunner>();
        // A ProbeWindow is not a leaderboard menu, so the run has to finish normally and leave the
        // reference null.
        runner.widgets = [holder.AddComponent<Kestle.Game.Tests.Ui.Framework.ProbeWindow>()];

        var run = runner.Run(RunnerTransitionType.Animated);

        Assert.InRange(EngineFrames.Until(run, 100), 17, 20);
        Assert.True(await run);
        Assert.Null(runner.arcadeLeaderboardMenuReference);
    }
}
