using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>One reward of a leaderboard season with the scores it takes.</summary>
public class RewardBundle(
    string? title,
    string? type,
    string? achievementIcon,
    ServerItem? reward,
    bool achieved,
    int min,
    int max)
{
    public string? title = title;
    public string? type = type;
    public string? achievementIcon = achievementIcon;
    public ServerItem? reward = reward;
    public bool achieved = achieved;
    public int min = min;
    public int max = max;
}
