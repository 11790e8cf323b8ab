using System.Collections.Concurrent;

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

    private readonly ConcurrentDictionary<string, Queue<DateTimeOffset>> _failures = new(StringComparer.Ordinal);

    /// <summary>True while the user name or the address may try again.</summary>
    public bool MayTry(string userKey, string address, DateTimeOffset now) =>
        Count("user:" + userKey, now) < PerAccount && Count("address:" + address, now) < PerAddress;

    /// <summary>Records a failed try.</summary>
    public void Failed(string userKey, string address, DateTimeOffset now)
    {
        Add("user:" + userKey, now);
        Add("address:" + address, now);
    }

    /// <summary>Forgets the user name's failures after a successful log-in; the address keeps its count.</summary>
    public void Succeeded(string userKey) => _failures.TryRemove("user:" + userKey, out _);

    private int Count(string key, DateTimeOffset now)
    {
        if (!_failures.TryGetValue(key, out var times))
            return 0;
        lock (times)
        {
            while (times.Count > 0 && now - times.Peek() >= Window)
                times.Dequeue();
            return times.Count;
        }
    }

    private void Add(string key, DateTimeOffset now)
    {
        var times = _failures.GetOrAdd(key, _ => new Queue<DateTimeOffset>());
        lock (times)
            times.Enqueue(now);
    }
}
