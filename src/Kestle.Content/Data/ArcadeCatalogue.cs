using Kestle.Content.Arcade;
using Kestle.Engine.Assets;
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
        foreach (var game in Rows().Select(Game).OrderBy(game => game.index)) model.Add(game);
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

    private static ArcadeGame Game(JObject row)
    {
        var id = (string?)row["id"] ?? "";
        var kind = (string?)row["class"] ?? "";
        var type = typeof(ArcadeGame).Assembly.GetTypes().FirstOrDefault(type => type.Name == kind && typeof(ArcadeGame).IsAssignableFrom(type) && !type.IsAbstract)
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
