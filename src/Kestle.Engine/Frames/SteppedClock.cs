namespace Kestle.Engine.Frames;

/// <summary>
/// A wall clock that moves only when told: by the frames themselves (the runner advances it by each frame's real
/// time) and by <see cref="Advance"/> (drive's <c>clock +1d</c>). Used by drive and tests in place of the system clock.
/// </summary>
public sealed class SteppedClock(DateTimeOffset start, TimeZoneInfo? zone = null) : TimeProvider
{
    private long ticks;

    /// <summary>A clock that starts at <paramref name="start"/> in UTC.</summary>
    public SteppedClock(DateTimeOffset start)
        : this(start, TimeZoneInfo.Utc)
    {
    }

    /// <inheritdoc />
    public override TimeZoneInfo LocalTimeZone { get; } = zone ?? TimeZoneInfo.Utc;

    /// <inheritdoc />
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <inheritdoc />
    public override DateTimeOffset GetUtcNow() => start.ToUniversalTime().AddTicks(Interlocked.Read(ref ticks));

    /// <inheritdoc />
    public override long GetTimestamp() => Interlocked.Read(ref ticks);

    /// <summary>Moves the clock forward; a negative span is refused, since time never runs back.</summary>
    public void Advance(TimeSpan span)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(span, TimeSpan.Zero);
        Interlocked.Add(ref ticks, span.Ticks);
    }
}
