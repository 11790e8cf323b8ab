namespace Kestle.Server.Timing;

/// <summary>
/// The server's source of luck: loot, names, rewards. One seed replays a whole run; secrets never come from here
/// (tokens and salts use the system's cryptographic generator).
/// </summary>
public sealed class Chance(int seed)
{
    private readonly Random _random = new(seed);
    private readonly Lock _gate = new();

    /// <summary>The seed this source started from, for logs that let a run be replayed.</summary>
    public int Seed { get; } = seed;

    /// <summary>A whole number from 0 up to, but not including, <paramref name="maxExclusive"/>.</summary>
    public int Next(int maxExclusive)
    {
        lock (_gate)
            return _random.Next(maxExclusive);
    }

    /// <summary>A whole number from <paramref name="min"/> up to, but not including, <paramref name="maxExclusive"/>.</summary>
    public int Next(int min, int maxExclusive)
    {
        lock (_gate)
            return _random.Next(min, maxExclusive);
    }

    /// <summary>A number from 0 up to, but not including, 1.</summary>
    public double NextDouble()
    {
        lock (_gate)
            return _random.NextDouble();
    }

    /// <summary>One element of a non-empty list, each equally likely.</summary>
    public T Pick<T>(IReadOnlyList<T> items)
    {
        if (items.Count == 0)
            throw new ArgumentException("Nothing to pick from.", nameof(items));
        return items[Next(items.Count)];
    }
}
