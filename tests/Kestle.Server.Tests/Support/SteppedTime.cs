namespace Kestle.Server.Tests.Support;

/// <summary>Wall time that stands still until a test moves it; timers and timestamps run on the system's.</summary>
public sealed class SteppedTime : TimeProvider
{
    private DateTimeOffset _now = new(2026, 12, 1, 9, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => _now;

    public void Advance(TimeSpan by) => _now += by;
}
