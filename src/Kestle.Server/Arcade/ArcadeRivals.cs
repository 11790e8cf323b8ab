using Kestle.Server.Items;
using Kestle.Server.Progress;

namespace Kestle.Server.Arcade;

/// <summary>
/// The invented players on each game's board for everyone, so that a child playing alone still has places to climb
/// for. Each game has its own, the same ones every time: names, stickers and scores come from a generator seeded with
/// the game's id, and the scores follow what children really make in that game: the best of them a little under a
/// great run, so that a child who plays well can climb past every one.
/// </summary>
public static class ArcadeRivals
{
    public const int PerGame = 20;

    private static readonly string[] Names =
    [
        "Milo", "Ada", "Juno", "Teo", "Dara", "Rosa", "Finn", "Lumi", "Oskar", "Nell", "Bo", "Ines", "Kit", "Mara",
        "Otto", "Suki", "Remy", "Wren", "Tavi", "Zola", "Ivo", "Fern", "Lars", "Noor", "Cass", "Elio", "Greta", "Hugo",
    ];

    // The top rival's score in each game, a little under a great run of it.
    private static readonly Dictionary<string, double> Tops = new(StringComparer.OrdinalIgnoreCase)
    {
        // A kicker aiming every ball at its crate made 51 in a match.
        ["ZEREZI_ZUROZU"] = 45,
        // The best thrower seen made 25.
        ["REZ_EVARA"] = 22,
        // A quick burger maker's whole game with its bonus time made 69.
        ["GRILL_RUSH"] = 60,
        // A careful jumper made 136 in under three minutes, and 219 in six.
        ["VARODU_ZUVAZA"] = 120,
        // A hop is quicker than a jump, and a steady crosser keeps going for a few minutes.
        ["STREET_HOP"] = 150,
        // A good climber made 35 before the water ran dry.
        ["ROVOV_EVARAR"] = 30,
        // A thrower aiming every ball at the nearest baddie made 103 over the first waves.
        ["KESTLE_BLAST"] = 90,
    };

    // A game with no runs of its own, the pet battle's board, ranks its rivals by battle points.
    private const double UnscoredTop = 300;

    private static readonly Dictionary<string, IReadOnlyList<ArcadeBoards.Entry>> Made = [];
    private static readonly Lock Guard = new();

    public static IReadOnlyList<ArcadeBoards.Entry> Of(ArcadeGameRow game)
    {
        lock (Guard)
        {
            if (!Made.TryGetValue(game.Id, out var rivals))
                Made[game.Id] = rivals = Make(game);
            return rivals;
        }
    }

    /// <summary>A rival's pet battle rank, from its score as if it were the battle points it earned.</summary>
    public static Rank RankOf(ArcadeBoards.Entry rival) => PetRanks.Of(rival.Score * 10);

    private static List<ArcadeBoards.Entry> Make(ArcadeGameRow game)
    {
        var random = new Random(Seed(game.Id));
        var stickers = ItemTable.OfType("Sticker").Select(item => item.Id).Order(StringComparer.Ordinal).ToList();
        var top = Tops.GetValueOrDefault(game.Id, UnscoredTop);
        var names = Names.OrderBy(_ => random.Next()).Take(PerGame).ToList();
        var rivals = new List<ArcadeBoards.Entry>(PerGame);
        for (var index = 0; index < PerGame; index++)
        {
            // From the top down to a thirtieth of it, a little uneven, as a class's scores are, and never under one.
            var uneven = random.NextDouble() * 0.04 * top;
            var score = Math.Max(1, (long)Math.Round((top * Math.Pow(0.84, index)) + uneven));
            var sticker = stickers.Count > 0 ? stickers[random.Next(stickers.Count)] : "";
            rivals.Add(new ArcadeBoards.Entry(-(index + 1), score, names[index], "", sticker));
        }
        return rivals;
    }

    // A seed that is the same in every run, unlike the string's own hash.
    private static int Seed(string id)
    {
        var seed = 17;
        foreach (var character in id)
            seed = unchecked((seed * 31) + character);
        return seed;
    }
}
