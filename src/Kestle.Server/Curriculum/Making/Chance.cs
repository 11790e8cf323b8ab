namespace Kestle.Server.Curriculum.Making;

/// <summary>The seeded source of every choice a generator makes, so that one seed always gives the same question.</summary>
internal sealed class Chance(int seed)
{
    private readonly Random random = new(seed);

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Int(int min, int max) => random.Next(min, max + 1);

    public bool Coin() => random.Next(2) == 0;

    /// <summary>True with the given probability.</summary>
    public bool OneIn(int n) => random.Next(n) == 0;

    public T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];

    public T Either<T>(params T[] items) => items[random.Next(items.Length)];

    public List<T> Shuffled<T>(IEnumerable<T> items)
    {
        var list = items.ToList();
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    /// <summary><paramref name="count"/> different items of the list, in random order.</summary>
    public List<T> Several<T>(IReadOnlyList<T> items, int count) => Shuffled(items).Take(count).ToList();
}
