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
    private readonly List<bool> turns = [];

    public ProfilingManagerTests() => EventTerminal.Subscribe<OnScreenOrientationChanged>(Turned);

    public void Dispose()
    {
        EventTerminal.Unsubscribe<OnScreenOrientationChanged>(Turned);
        ProfilingManager.ReadOutputSamples = samples;
        log.Dispose();
    }

    private void Turned(OnScreenOrientationChanged changed) => turns.Add(changed.isPortrait);

    [Fact]
    public void The_501st_snapshot_drops_the_first_and_the_report_starts_with_the_second()
    {
        var manager = new ProfilingManager();
        for (var index = 0; index <= 500; index++) manager.RecordSnapshot("shot " + index);

        Assert.Equal(500, manager.Snapshots.Count);
        Assert.Equal("shot 1", manager.Snapshots.First().name);
        Assert.Equal(19, manager.Snapshots.First().ToReportLine().Split(", ").Length);
    }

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
        var (collections, pause) = (manager.GcCollectionsLastFrame, manager.GcPauseLastFrameMs);
        manager.OnUpdate(1 / 60f);

        // Collections are counted for the whole process, so other threads may add some; this frame's one is there.
        Assert.True(collections >= 1, $"{collections} collections");
        Assert.True(pause > 0, $"paused {pause} ms");
        Assert.True(manager.GcPauseLongestMs >= pause);
    }
}
