namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>One row of a leaderboard; <see cref="stars"/> is null when the server sends none.</summary>
    public sealed class LeaderboardDataItem
    {
        public float score;
        public string? student_name;
        public string? name;
        public int rank;
        public string? rank_item_id;
        public int? stars;
        public string? avatar;
    }
}
