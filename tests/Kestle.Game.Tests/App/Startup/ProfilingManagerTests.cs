/*
 * Tests the per-frame measurements and the snapshot list of ProfilingManager. The manager reads
 * sound samples and the total pause time through static delegates, which some tests replace with
 * made-up sources before driving frames by calling OnUpdate. Orientation events raised meanwhile
 * are gathered in a list. Dispose puts the delegates back and ends the subscription, since both
 * outlive the test object.
 */
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class ProfilingManagerTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly Action<float[]> samples = ProfilingManager.ReadOutputSamples;
    private readonly Func<TimeSpan> totalPause = ProfilingManager.ReadTotalPause;
    private readonly List<bool> turns = [];

    public ProfilingManagerTests() => EventTerminal.Subscribe<OnScreenOrientationChanged>(Turned);

    public void Dispose()
    {
        EventTerminal.Unsubscribe<OnScreenOrientationChanged>(Turned);
        ProfilingManager.ReadOutputSamples = samples;
        ProfilingManager.ReadTotalPause = totalPause;
        log.Dispose();
    }

    private void Turned(OnScreenOrientationChanged changed) => turns.Add(changed.isPortrait);

    [Fact]
    public void The_501st_snapshot_drops_the_first_and_the_report_starts_with_the_second()
    {
        var manager = new ProfilingManager();
        // Indices 0 to 500 make 501 snapshots, so one more than the 500 kept, and "shot 0" has to
        // go.
        for (var index = 0; index <= 500; index++) manager.RecordSnapshot("shot " + index);

        Assert.Equal(500, manager.Snapshots.Count);
        Assert.Equal("shot 1", manager.Snapshots.First().name);
        Assert.Equal(19, manager.Snapshots.First().ToReportLine().Split(", ").Length);
    }

    /// <summary>
    /// An amplitude of 0.5 has a mean square of 0.25, and 10 * log10(0.25) is -6.0206. An amplitude
    /// of 0.00001 would come to -100 and silence to minus infinity, so both stop at -80.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(0.00001f, -80f)]
    [InlineData(0.5f, -6.0206f)]
    public void The_sound_level_is_the_decibels_of_the_outputs_mean_square_never_below_minus_80(float amplitude, float level)
    {
        ProfilingManager.ReadOutputSamples = buffer => Array.Fill(buffer, amplitude);
        var manager = new ProfilingManager();

        manager.OnUpdate(1 / 60f);
        manager.OnUpdate(1 / 60f);

        Assert.Equal(level, manager.Audio_Level, precision: 3);
        // Two updates give one event, so an unchanged orientation is not announced again.
        Assert.Equal([false], turns);
    }

    [Fact]
    public async Task A_collection_between_two_frames_counts_in_the_later_frame_and_its_pause_is_kept_as_the_longest()
    {
        var manager = new ProfilingManager();
        await manager.Provide(CancellationToken.None);
        manager.OnUpdate(1 / 60f);

        GC.Collect();
        manager.OnUpdate(1 / 60f);
        // The last-frame values are copied before the next update replaces them, while the longest
        // pause is read after it to show that it outlasts its frame.
        var (collections, pause) = (manager.GcCollectionsLastFrame, manager.GcPauseLastFrameMs);
        manager.OnUpdate(1 / 60f);

        // Collections are counted for the whole process, so other threads may add some; this frame's one is there.
        Assert.True(collections >= 1, $"{collections} collections");
        Assert.True(pause > 0, $"paused {pause} ms");
        Assert.True(manager.GcPauseLongestMs >= pause);
    }

    [Fact]
    public async Task Each_frames_pause_stays_in_the_recent_record_for_300_frames_then_drops_out()
    {
        var paused = TimeSpan.Zero;
        // The delegate reads the captured variable at each call, so raising it acts as a growing
        // total. The three updates see 2, 2 and 7 ms, which makes pauses of 2, 0 and 5 ms.
        ProfilingManager.ReadTotalPause = () => paused;
        var manager = new ProfilingManager();
        await manager.Provide(CancellationToken.None);

        paused += TimeSpan.FromMilliseconds(2);
        manager.OnUpdate(1 / 60f);
        manager.OnUpdate(1 / 60f);
        paused += TimeSpan.FromMilliseconds(5);
        manager.OnUpdate(1 / 60f);
        Assert.Equal(5, manager.GcPauseLastFrameMs, precision: 6);
        // The tuple holds the number of pauses, their sum and the longest: 2 and 5 ms give (2, 7,
        // 5).
        Assert.Equal((2, 7.0, 5.0), manager.RecentGcPauses());

        // Each pause leaves the record 300 frames after its own.
        for (var frame = 0; frame < ProfilingManager.RecentFrames - 2; frame++) manager.OnUpdate(1 / 60f);
        // The pauses fell in updates 1 and 3. With a window of 300, update 301 covers 2 to 301 and
        // has lost the first; update 303 covers 4 to 303 and has lost both.
        Assert.Equal((1, 5.0, 5.0), manager.RecentGcPauses());
        manager.OnUpdate(1 / 60f);
        manager.OnUpdate(1 / 60f);
        Assert.Equal((0, 0.0, 0.0), manager.RecentGcPauses());
        Assert.Equal(5, manager.GcPauseLongestMs, precision: 6);
    }
}
