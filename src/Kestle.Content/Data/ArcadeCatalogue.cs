using Kestle.Content.Arcade;
using Kestle.Engine.Assets;
using Kestle.Engine.Reflection;
using Kestle.Game.Arcade;
using Kestle.Game.Data;
using Newtonsoft.Json.Linq;

namespace Kestle.Content.Data;

/// <summary>
/// The arcade's games from the arcade table that the server prices runs by, in catalogue order, each of the class the
/// table names. A game whose scene is not in this build stays hidden, so no child meets a game that cannot start.
/// </summary>
public static class ArcadeCatalogue
{
    [AssetBuilder(ArcadeGamesModel.AssetKey)]
    public static ArcadeGamesModel Build()
    {
        var model = new ArcadeGamesModel();
        var kinds = GameKinds();
        foreach (var game in Rows().Select(row => Game(row, kinds)).OrderBy(game => game.index)) model.Add(game);
        model.MarkAsLoaded();
        return model;
    }

    /// <summary>The arcade table's rows, as the server reads them too.</summary>
    public static IEnumerable<JObject> Rows()
    {
        using var stream = typeof(ArcadeCatalogue).Assembly.GetManifestResourceStream("arcade-games.json")
            ?? throw new InvalidOperationException("The arcade table is not built into the content.");
        using var reader = new StreamReader(stream);
        return [.. (JObject.Parse(reader.ReadToEnd())["games"] as JArray ?? []).OfType<JObject>()];
    }

    // The arcade games' classes by name, found in the game's metadata: a look through every type of the game's assembly
    // would load all of its seven thousand, with their methods, for the rest of the run, to find a dozen.
    private static Dictionary<string, Type> GameKinds()
    {
        var assembly = typeof(ArcadeGame).Assembly;
        var kinds = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in AssignableTypes.Of(assembly, [typeof(ArcadeGame)]) ?? assembly.GetTypes())
        {
            if (!type.IsAbstract && typeof(ArcadeGame).IsAssignableFrom(type)) kinds.TryAdd(type.Name, type);
        }
        return kinds;
    }

    private static ArcadeGame Game(JObject row, Dictionary<string, Type> kinds)
    {
        var id = (string?)row["id"] ?? "";
        var kind = (string?)row["class"] ?? "";
        var type = kinds.GetValueOrDefault(kind)
            ?? throw new InvalidOperationException($"The arcade table names the class {kind} for {id}, which is no arcade game.");
        var game = (ArcadeGame)Activator.CreateInstance(type)!;
        game.id = id;
        game.displayName = (string?)row["name"] ?? id;
        game.leaderboardTitle = game.displayName;
        game.index = (int?)row["index"] ?? 0;
        game.costToPlay = (int?)row["costToPlay"] ?? 0;
        if (ArcadeGames.ById.TryGetValue(id, out var built) || ArcadeGames.Unlisted.TryGetValue(id, out built))
        {
            game.gameScene = built.Scene;
            game.gameMusic = built.Music;
            game.instructions = built.Instructions;
            game.fixedTimeStep = built.FixedTimeStep;
            game.backgroundColor = built.Background;
            game.splashArt = built.Splash;
            game.isHidden = !ArcadeGames.ById.ContainsKey(id);
        }
        else
        {
            game.isHidden = true;
        }
        return game;
    }
}
