namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>A leaderboard: the player's own row and the leading rows in the server's order.</summary>
    public sealed class LeaderboardData
    {
        public LeaderboardDataItem? current_user;
        public List<LeaderboardDataItem>? top;
    }
}
