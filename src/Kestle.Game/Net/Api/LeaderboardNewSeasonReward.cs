using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>A reward of the leaderboard season that ended, with the player's score and rank.</summary>
public class LeaderboardNewSeasonReward(
    ServerItem? reward,
    string? game_name,
    int min,
    int max,
    int user_score,
    bool achieved,
    int user_rank,
    string? title,
    string? type,
    string? achievementIcon)
{
    public ServerItem? reward = reward;
    public string? game_name = game_name;
    public int min = min;
    public int max = max;
    public int user_score = user_score;
    public bool achieved = achieved;
    public int user_rank = user_rank;
    public string? title = title;
    public string? type = type;
    public string? achievementIcon = achievementIcon;
}
