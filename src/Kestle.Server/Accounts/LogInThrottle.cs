namespace Kestle.Server.Accounts;

/// <summary>
/// Counts failed log-ins per user name and per address over a sliding window. Once either count is full, further
/// tries are refused before any password is checked, until the oldest failure leaves the window.
/// </summary>
public sealed class LogInThrottle
{
    /// <summary>Failed tries that one user name may have in the window.</summary>
    public const int PerAccount = 5;

    /// <summary>Failed tries that one address may have in the window, over all user names.</summary>
    public const int PerAddress = 20;

    /// <summary>How long a failure counts.</summary>
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(15);

    private const int SweepAbove = 10_000;

    private readonly Lock _gate = new();
    private readonly Dictionary<string, Queue<DateTimeOffset>> _failures = new(StringComparer.Ordinal);

    /// <summary>True while the user name or the address may try again.</summary>
    public bool MayTry(string userKey, string address, DateTimeOffset now)
    {
        lock (_gate)
            return Count("user:" + userKey, now) < PerAccount && Count("address:" + address, now) < PerAddress;
    }

    /// <summary>Records a failed try.</summary>
    public void Failed(string userKey, string address, DateTimeOffset now)
    {
        lock (_gate)
        {
            // Guessing many names leaves many entries that nobody asks about again: sweep the aged ones now and then.
            if (_failures.Count > SweepAbove)
            {
                foreach (var key in _failures.Keys.ToList())
                    Count(key, now);
            }
            Add("user:" + userKey, now);
            Add("address:" + address, now);
        }
    }

    /// <summary>Forgets the user name's failures after a successful log-in; the address keeps its count.</summary>
    public void Succeeded(string userKey)
    {
        lock (_gate)
            _failures.Remove("user:" + userKey);
    }

    private int Count(string key, DateTimeOffset now)
    {
        if (!_failures.TryGetValue(key, out var times))
            return 0;
        while (times.Count > 0 && now - times.Peek() >= Window)
            times.Dequeue();
        if (times.Count == 0)
            _failures.Remove(key);
        return times.Count;
    }

    private void Add(string key, DateTimeOffset now)
    {
        if (!_failures.TryGetValue(key, out var times))
            _failures[key] = times = new Queue<DateTimeOffset>();
        times.Enqueue(now);
    }
}
