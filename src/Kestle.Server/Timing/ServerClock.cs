namespace Kestle.Server.Timing;

/// <summary>
/// The server's time: an underlying provider moved by an offset, so that a developer can step the date forward
/// (daily rewards, seasons) while timers and timestamps keep running on the underlying provider.
/// </summary>
public sealed class ServerClock(TimeProvider underlying) : TimeProvider
{
    private long _offsetTicks;

    /// <summary>How far the clock stands from the underlying time.</summary>
    public TimeSpan Offset => TimeSpan.FromTicks(Interlocked.Read(ref _offsetTicks));

    /// <summary>Sets the offset from the underlying time.</summary>
    public void SetOffset(TimeSpan offset) => Interlocked.Exchange(ref _offsetTicks, offset.Ticks);

    /// <summary>Moves the clock forward (or back, with a negative span).</summary>
    public void Advance(TimeSpan by) => Interlocked.Add(ref _offsetTicks, by.Ticks);

    public override DateTimeOffset GetUtcNow() => underlying.GetUtcNow() + Offset;

    public override TimeZoneInfo LocalTimeZone => underlying.LocalTimeZone;

    public override long TimestampFrequency => underlying.TimestampFrequency;

    public override long GetTimestamp() => underlying.GetTimestamp();

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        underlying.CreateTimer(callback, state, dueTime, period);

    /// <summary>Unix time in milliseconds, the form the database and the wire keep times in.</summary>
    public long UnixMilliseconds => GetUtcNow().ToUnixTimeMilliseconds();
}
