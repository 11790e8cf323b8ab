/*
 * Checks MadeAhead, which runs its factory on a worker once Start is called and hands that result
 * to the first Take. Each test starts it, awaits Making so that the worker is done, and only then
 * takes, so no outcome depends on timing.
 */
using Kestle.Content.Kit;

namespace Kestle.Game.Tests.Kit;

public sealed class MadeAheadTests
{
    [Fact]
    public async Task The_first_take_gets_the_one_made_on_a_worker_and_every_later_take_a_new_one_made_here()
    {
        var made = 0;
        var ahead = new MadeAhead<(int Count, int Thread)>(() => (Interlocked.Increment(ref made), Environment.CurrentManagedThreadId));

        ahead.Start();
        // A second Start must not run the factory again: made is still 1 after the await.
        ahead.Start();
        await ahead.Making!;
        Assert.Equal(1, made);
        // Read after the await, because the test may resume on another thread than the one it
        // began on.
        var here = Environment.CurrentManagedThreadId;
        var first = ahead.Take();
        var second = ahead.Take();

        Assert.Equal(1, first.Count);
        Assert.Equal((2, here), second);
        Assert.Equal(2, made);
    }

    [Fact]
    public async Task What_was_taken_is_held_by_its_taker_alone()
    {
        var ahead = new MadeAhead<object>(() => new byte[1024]);

        ahead.Start();
        await ahead.Making!;
        var taken = TakeAndLetGo(ahead);
        // Only a weak reference is left here, so the array goes unless ahead still holds it. The
        // KeepAlive below stops ahead itself from being collected, which would free the array
        // whatever Take does.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(taken.IsAlive);
        GC.KeepAlive(ahead);
    }

    // In a frame of its own, so that no local of the test's keeps what was taken.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference TakeAndLetGo(MadeAhead<object> ahead) => new(ahead.Take());

    [Fact]
    public async Task A_failure_on_the_worker_shows_at_the_take_and_the_next_take_makes_anew()
    {
        var fail = true;
        var ahead = new MadeAhead<string>(() => fail ? throw new FormatException("not a picture") : "picture");

        ahead.Start();
        // Awaiting the failed task does not use the failure up: the Take below still throws it.
        await Assert.ThrowsAsync<FormatException>(() => ahead.Making!);
        var failure = Assert.Throws<FormatException>(() => ahead.Take());
        fail = false;

        Assert.Equal("not a picture", failure.Message);
        Assert.Equal("picture", ahead.Take());
    }
}
