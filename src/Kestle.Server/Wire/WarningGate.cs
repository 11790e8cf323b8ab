namespace Kestle.Server.Wire;

/// <summary>
/// Lets one warning a minute through for one source (a socket, an endpoint), so that a game that sends the same faulty
/// frame again and again leaves one line a minute in the log, which says how many were passed over since the last.
/// </summary>
internal sealed class WarningGate(TimeProvider time)
{
    private static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);
    private readonly Lock _gate = new();
    private DateTimeOffset? _last;
    private int _passedOver;

    /// <summary>True when a warning may go out now, with how many were held back since the last one that did.</summary>
    public bool TryPass(out int passedOver)
    {
        lock (_gate)
        {
            // The date, not the timestamps: a test's clock steps only the date. A date set back lets the next one through.
            var now = time.GetUtcNow();
            if (_last is { } last && now >= last && now - last < Interval)
            {
                _passedOver++;
                passedOver = 0;
                return false;
            }
            _last = now;
            passedOver = _passedOver;
            _passedOver = 0;
            return true;
        }
    }
}
