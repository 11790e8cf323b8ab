/*
 * Checks the two waits of DataBaseWaits, one that throws when cancelled and one that returns a
 * bool, against a condition that turns true after a set number of frames. Frames are stepped
 * through EngineFrames on the test's own thread, so they can be counted.
 */
using Kestle.Engine.Frames;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Data;

[Collection(GameStatics.Name)]
public sealed class DataBaseWaitsTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public async Task A_wait_for_a_data_base_ends_in_its_own_frame_when_that_one_has_loaded_and_else_at_the_first_frame_it_has(
        int loadedAfterFrames, int framesWaited)
    {
        EngineFrames.OnThisThread();
        var start = Time.FrameCount;
        // With 0 this is true at once and no frame is run; with 3 it turns true on the third.
        bool Loaded() => Time.FrameCount - start >= loadedAfterFrames;

        var waiting = DataBaseWaits.UntilLoadedAsync(Loaded);
        var trying = DataBaseWaits.TryUntilLoadedAsync(Loaded);

        Assert.Equal(framesWaited, EngineFrames.Until(Task.WhenAll(waiting, trying)));
        Assert.True(await trying);
    }

    [Fact]
    public async Task A_cancelled_wait_ends_at_once_even_for_a_data_base_that_has_loaded()
    {
        EngineFrames.OnThisThread();
        var cancelled = new CancellationToken(canceled: true);

        // The condition is already true, so false shows that cancellation wins.
        Assert.False(await DataBaseWaits.TryUntilLoadedAsync(() => true, cancelled));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => DataBaseWaits.UntilLoadedAsync(() => true, cancelled));
    }
}
