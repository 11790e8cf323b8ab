using Kestle.Engine.Assets;
using Kestle.Game.Arcade;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Net.Api;
using Kestle.Game.Rewards.Leaderboards;

namespace Kestle.Game.Data;

/// <summary>
/// The games a player can start from the arcade, the pet battle among them, in catalogue order, and the client side of
/// their requests: starting a run, turning a score into rewards, and a game's leaderboard and season rewards.
/// </summary>
public class ArcadeGamesModel : StaticDataModel<ArcadeGamesModel>
{
    /// <summary>The key under which the content builds the catalogue.</summary>
    public const string AssetKey = "Data/ArcadeGames";

    public List<ArcadeGameAsset?> arcadeGames = [];

    private IReadOnlyList<ArcadeGame?>? arcadeGamesReadOnly;

    public override AssetReference? AssetReference => AssetKey;

    /// <summary>Every game, hidden ones included, in catalogue order.</summary>
    public IReadOnlyList<ArcadeGame?> ArcadeGames
    {
        get
        {
            if (arcadeGamesReadOnly == null || arcadeGamesReadOnly.Count != arcadeGames.Count)
                arcadeGamesReadOnly = [.. arcadeGames.Select(asset => asset?.arcadeGame)];
            return arcadeGamesReadOnly;
        }
    }

    public int Count => ArcadeGames.Count;

    public int NonHiddenCount => ArcadeGames.Count(game => game is { isHidden: false });

    public IEnumerable<ArcadeGame> GetAll(bool includeHidden) =>
        ArcadeGames.OfType<ArcadeGame>().Where(game => includeHidden || !game.isHidden);

    public ArcadeGame? GetGame(int index, bool includeHidden) => GetAll(includeHidden).ElementAtOrDefault(index);

    public ArcadeGame? GetGame(string id) =>
        arcadeGames.FirstOrDefault(asset => asset?.arcadeGame != null && string.Equals(asset.ID, id, StringComparison.OrdinalIgnoreCase))?.arcadeGame;

    public T? GetGame<T>() where T : ArcadeGame
    {
        // A model read from a file that lists no games at all holds no list.
        if (arcadeGames is null)
        {
            Logging.Log.Error("Arcade Game Asset list is null");
            return null;
        }

        for (var index = 0; index < arcadeGames.Count; index++)
        {
            switch (arcadeGames[index])
            {
                case null:
                    Logging.Log.Error($"Arcade Game Asset is null at {index}");
                    break;
                case { arcadeGame: null }:
                    Logging.Log.Error($"Arcade Game is null at {index}");
                    break;
                case { arcadeGame: T game }:
                    return game;
            }
        }

        Logging.Log.Error($"Failed to load pet battle game of type {typeof(T).Name}");
        return null;
    }

    public void Add(ArcadeGame arcadeGame)
    {
        arcadeGames.Add(new ArcadeGameAsset { arcadeGame = arcadeGame });
        arcadeGamesReadOnly = null;
    }

    public override async Task LoadModel()
    {
        if (arcadeGames.Count == 0 && AssetCatalog.Contains(AssetKey))
        {
            using var catalogue = await AssetLoader.LoadAsync<ArcadeGamesModel>(AssetKey);
            ApplyModel(catalogue.Asset);
        }

        await base.LoadModel();
    }

    public override void ApplyModel(ArcadeGamesModel model)
    {
        arcadeGames = [.. model.arcadeGames];
        arcadeGamesReadOnly = null;
    }

    /// <summary>
    /// Starts a paid run. The knowledge points the server took are applied even when the caller gave up waiting,
    /// so the wallet never shows more than the player has.
    /// </summary>
    // The reply to the reward of the run paid last, until the next run is paid.
    private static (ArcadeGame Game, ArcadeCompletionResponse Reply)? lastRunReward;

    public static async Task<bool> PlayArcadeGame(ArcadeGame? arcadeGame, CancellationToken cancellationToken)
    {
        if (arcadeGame == null || !arcadeGame.CanPlay()) return false;
        var (reply, _) = await KestleApi.PlayArcadeGame(arcadeGame.id);
        if (reply is not { Success: true }) return false;
        lastRunReward = null;
        await InventoryDataBase.CollectRewards(reply.items);
        return !cancellationToken.IsCancellationRequested;
    }

    /// <summary>
    /// The reward and rank of the run paid last. The server grants a run's reward once and refuses to be asked again,
    /// so a second ask for the same run (the game-over machine's, after the game-over screen's) reads the first reply
    /// and sends nothing; a refused or failed ask keeps nothing, and the next one asks again.
    /// </summary>
    public static async Task<ArcadeCompletionResponse?> CalculateArcadeReward(ArcadeGame arcadeGame, int score, int courseId, int subjectId)
    {
        if (lastRunReward is { } held && held.Game == arcadeGame) return held.Reply;
        var (reply, _) = await KestleApi.CalculateArcadeGameReward(arcadeGame.id, score, subjectId, courseId);
        if (reply is not { Success: true }) return null;
        lastRunReward = (arcadeGame, reply);
        await InventoryDataBase.CollectRewards(reply.items);
        return reply;
    }

    public static async Task<(KestleApi.LeaderboardData? Leaderboard, ServerError? Error)> GetLeaderBoard(
        string arcadeGameId, int subject_id, int course_id, CancellationToken ct)
    {
        var (reply, error) = await KestleApi.GetLeaderBoard(arcadeGameId, subject_id, course_id, ct);
        if (error != null || reply == null) return (null, error);
        return reply.Success ? (reply.leaderboard, null) : (null, null);
    }

    public static async Task<LeaderboardRewardsModel> GetLeaderboardRewards(ArcadeGame arcadeGame, CancellationToken ct)
    {
        var (reply, error) = await KestleApi.GetLeaderboardSeasonRewards(arcadeGame.id, ct);
        if (error == null) return new LeaderboardRewardsModel(reply);
        Logging.Log.Error(error.ToString());
        return new LeaderboardRewardsModel(null);
    }
}
