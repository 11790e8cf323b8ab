namespace Kestle.Game.Net.Api;

/// <summary>
/// A game's leaderboard. The reply's "success" is read into the base record's <see cref="Response.Success"/>; the
/// reply also keeps it in a field of its own, which nothing reads.
/// </summary>
public class LeaderboardResponse(bool success, KestleApi.LeaderboardData? leaderboard) : Response(success)
{
    public KestleApi.LeaderboardData? leaderboard = leaderboard;

    [Newtonsoft.Json.JsonIgnore]
    public bool success = success;
}
