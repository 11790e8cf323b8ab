using System.Text.Json;
using Kestle.Server.Wire;

namespace Kestle.Server.Arcade;

/// <summary>The arcade's games, read once from the table that the game's arcade is made from too.</summary>
public static class ArcadeGames
{
    /// <summary>Code of a game name that names no game.</summary>
    public const string UnknownGameCode = "UNKNOWN_GAME";

    private static readonly Lazy<IReadOnlyList<ArcadeGameRow>> Loaded = new(Load);

    public static IReadOnlyList<ArcadeGameRow> All => Loaded.Value;

    public static ArcadeGameRow Find(string name) =>
        All.FirstOrDefault(game => string.Equals(game.Id, name, StringComparison.OrdinalIgnoreCase))
        ?? throw new RequestRefusedException(UnknownGameCode, "That game is not in the arcade.");

    private static IReadOnlyList<ArcadeGameRow> Load()
    {
        using var stream = typeof(ArcadeGames).Assembly.GetManifestResourceStream("arcade-games.json")
            ?? throw new InvalidOperationException("The arcade table is not built into the server.");
        var table = JsonSerializer.Deserialize<ArcadeTable>(stream, new JsonSerializerOptions(JsonSerializerDefaults.Web))
            ?? throw new JsonException("The arcade table is empty.");
        return table.Games;
    }

    private sealed record ArcadeTable(IReadOnlyList<ArcadeGameRow> Games);
}
