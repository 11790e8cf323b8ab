using System.Diagnostics;

namespace Kestle.Dev.Drive;

/// <summary>
/// The wall clock of a driven game and its server: it moves only when drive steps a frame or shifts the date, so a
/// run reads the same on a slow machine and a fast one; while it <see cref="Follow"/>s the wall it runs as the wall does.
/// </summary>
internal sealed class SteppedClock(DateTimeOffset start) : TimeProvider
{
    private readonly Lock gate = new();
    private DateTimeOffset now = start;
    private Stopwatch? following;

    /// <inheritdoc/>
    public override DateTimeOffset GetUtcNow()
    {
        lock (gate) return following is null ? now : now + following.Elapsed;
    }

    /// <summary>Moves the clock on by <paramref name="duration"/>, which may be negative to go back in time.</summary>
    public DateTimeOffset Advance(TimeSpan duration)
    {
        lock (gate)
        {
            now += duration;
            return following is null ? now : now + following.Elapsed;
        }
    }

    /// <summary>From now until <see cref="StopFollowing"/>, the clock runs on with the wall, from where it stands.</summary>
    public void Follow()
    {
        lock (gate) following ??= Stopwatch.StartNew();
    }

    /// <summary>Stops following the wall: the clock stands where the wall brought it and moves only when stepped again.</summary>
    public void StopFollowing()
    {
        lock (gate)
        {
            if (following is null) return;
            now += following.Elapsed;
            following = null;
        }
    }
}
