/*
 * Covers an arcade game from paid start to season prizes: a run is started, its score is later
 * turned in, and the board and its prizes can be read. Each method clears and refills the same
 * shared request data, sends it, and reads the reply with ReadWithError. No run id passes between
 * start and score here; the two calls share only the game's name.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Starts a paid run of an arcade game.</summary>
    public static async Task<(PlayArcadeResponse? Record, ServerError? Error)> PlayArcadeGame(string arcadeGameId)
    {
        data.Clear();
        data["game_name"] = arcadeGameId;
        var (reply, error) = await GeneralQueryTask("PlayArcadeGame", OutboundActionIds.PlayArcadeGame, true, CancellationToken.None, MainNetwork);
        return ReadWithError<PlayArcadeResponse>(reply, error);
    }

    /// <summary>Turns a finished run's score into rewards and a place on the board.</summary>
    public static async Task<(ArcadeCompletionResponse? Record, ServerError? Error)> CalculateArcadeGameReward(
        string arcadeGameId, int gameScore, int subjectId, int courseId)
    {
        // The score is sent as given, without a range check. Subject and course go with it, the
        // same pair that GetLeaderBoard uses to pick a board.
        data.Clear();
        data["game_name"] = arcadeGameId;
        data["game_score"] = gameScore;
        data["subject_id"] = subjectId;
        data["course_id"] = courseId;
        var (reply, error) = await GeneralQueryTask("CalculateArcadeGameReward", OutboundActionIds.CalculateArcadeGameReward, true, CancellationToken.None, MainNetwork);
        return ReadWithError<ArcadeCompletionResponse>(reply, error);
    }

    /// <summary>A game's board for one course and subject.</summary>
    public static async Task<(LeaderboardResponse? Record, ServerError? Error)> GetLeaderBoard(
        string game_name, int subject_id, int course_id, CancellationToken cancellationToken)
    {
        data.Clear();
        data["game_name"] = game_name;
        data["course_id"] = course_id;
        data["subject_id"] = subject_id;
        // The two board reads take the caller's token, so a closing screen can cancel them.
        // Starting a run and turning in its score pass none and cannot be cancelled by the caller.
        var (reply, error) = await GeneralQueryTask("GetLeaderBoard", OutboundActionIds.GetLeaderBoard, true, cancellationToken, MainNetwork);
        return ReadWithError<LeaderboardResponse>(reply, error);
    }

    /// <summary>What the places of a game's board win when the season ends.</summary>
    public static async Task<(LeaderboardRewardsResponse? Record, ServerError? Error)> GetLeaderboardSeasonRewards(
        string arcadeGameId, CancellationToken cancellationToken)
    {
        data.Clear();
        // Only the game is named: unlike the board itself, the prizes are not asked for by course
        // or subject.
        data["game_name"] = arcadeGameId;
        var (reply, error) = await GeneralQueryTask("GetLeaderBoardSeasonRewards", OutboundActionIds.GetLeaderboardSeasonRewards, true, cancellationToken, MainNetwork);
        return ReadWithError<LeaderboardRewardsResponse>(reply, error);
    }
}
