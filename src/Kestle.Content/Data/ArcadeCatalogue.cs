using Kestle.Engine.Assets;
using Kestle.Game.Arcade;
using Kestle.Game.Data;
using Newtonsoft.Json.Linq;

namespace Kestle.Content.Data;

/// <summary>
/// The arcade's games from the arcade table that the server prices runs by, in catalogue order. Each stays hidden until
/// its game is built, so no child meets a game that cannot start.
/// </summary>
public static class ArcadeCatalogue
{
    [AssetBuilder(ArcadeGamesModel.AssetKey)]
    public static ArcadeGamesModel Build()
    {
        using var stream = typeof(ArcadeCatalogue).Assembly.GetManifestResourceStream("arcade-games.json")
            ?? throw new InvalidOperationException("The arcade table is not built into the content.");
        using var reader = new StreamReader(stream);
        var games = (JObject.Parse(reader.ReadToEnd())["games"] as JArray ?? []).OfType<JObject>()
            .Select(Game)
            .OrderBy(game => game.index);
        var model = new ArcadeGamesModel();
        foreach (var game in games) model.Add(game);
        model.MarkAsLoaded();
        return model;
    }

    private static ArcadeGame Game(JObject row)
    {
        var id = (string?)row["id"] ?? "";
        ArcadeGame game = id switch
        {
            "PetBattle" => new PetBattleGame(),
            "GrillRush" => new GrillRush(),
            _ => new ArcadeGame(),
        };
        game.id = id;
        game.displayName = (string?)row["name"] ?? id;
        game.index = (int?)row["index"] ?? 0;
        game.costToPlay = (int?)row["costToPlay"] ?? 0;
        game.isHidden = true;
        return game;
    }
}
