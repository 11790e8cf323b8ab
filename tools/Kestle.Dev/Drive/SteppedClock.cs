namespace Kestle.Dev.Drive;

/// <summary>
/// The wall clock of a driven game and its server: it moves only when drive steps a frame or shifts the date, so a
/// run reads the same on a slow machine and a fast one.
/// </summary>
internal sealed class SteppedClock(DateTimeOffset start) : TimeProvider
{
    private readonly Lock gate = new();
    private DateTimeOffset now = start;

    /// <inheritdoc/>
    public override DateTimeOffset GetUtcNow()
    {
        lock (gate) return now;
    }

    /// <summary>Moves the clock on by <paramref name="duration"/>, which may be negative to go back in time.</summary>
    public DateTimeOffset Advance(TimeSpan duration)
    {
        lock (gate) return now += duration;
    }
}
