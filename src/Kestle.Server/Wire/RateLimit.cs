namespace Kestle.Server.Wire;

/// <summary>A token bucket on the clock's timestamps, which the date offset never moves.</summary>
internal sealed class RateLimit(TimeProvider time, int burst, double perSecond)
{
    private double _tokens = burst;
    private long _last = time.GetTimestamp();

    /// <summary>Takes one token; false when the bucket is empty.</summary>
    public bool TryTake()
    {
        var now = time.GetTimestamp();
        _tokens = Math.Min(burst, _tokens + (time.GetElapsedTime(_last, now).TotalSeconds * perSecond));
        _last = now;
        if (_tokens < 1)
            return false;
        _tokens -= 1;
        return true;
    }
}
