/*
 * Checks that awaiting engine frames brings a test's continuation back to the thread that pumps
 * those frames.
 */
using Kestle.Engine.Tasks;

namespace Kestle.Game.Tests.Foundation.Tasks;

[Collection(GameStatics.Name)]
public sealed class TestThreadContinuationTests
{
    [Fact]
    public void Game_code_a_test_begins_before_its_first_frame_resumes_inside_the_frames_on_the_test_thread()
    {
        var resumedOn = new List<int>();

        async Task TwoWaits()
        {
            await Wait.NextFrameAsync();
            resumedOn.Add(Environment.CurrentManagedThreadId);
            await Wait.NextFrameAsync();
            resumedOn.Add(Environment.CurrentManagedThreadId);
        }

        // Runs synchronously up to the first await, so that wait is already pending before Until
        // pumps a frame.
        var waiting = TwoWaits();
        EngineFrames.Until(waiting);

        Assert.Equal([Environment.CurrentManagedThreadId, Environment.CurrentManagedThreadId], resumedOn);
    }
}
