using Kestle.Server.Items;
using Kestle.Server.Progress;

namespace Kestle.Server.Arcade;

/// <summary>
/// The invented players on each game's board for everyone, so that a child playing alone still has places to climb
/// for. Each game has its own, the same ones every time: names, stickers and scores come from a generator seeded with
/// the game's id, and the scores follow the game's own scale.
/// </summary>
public static class ArcadeRivals
{
    public const int PerGame = 20;

    private static readonly string[] Names =
    [
        "Milo", "Ada", "Juno", "Teo", "Pip", "Rosa", "Finn", "Lumi", "Oskar", "Nell", "Bo", "Ines", "Kit", "Mara",
        "Otto", "Suki", "Remy", "Wren", "Tavi", "Zola", "Ivo", "Fern", "Lars", "Noor", "Cass", "Elio", "Greta", "Hugo",
    ];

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
        var scale = Math.Max(1, game.PointsPerGold);
        var names = Names.OrderBy(_ => random.Next()).Take(PerGame).ToList();
        var rivals = new List<ArcadeBoards.Entry>(PerGame);
        for (var index = 0; index < PerGame; index++)
        {
            // From about 300 points at the top down to about 10, a little uneven, as a class's scores are.
            var score = (long)Math.Round(scale * ((300 * Math.Pow(0.84, index)) + random.Next(0, 12)));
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
