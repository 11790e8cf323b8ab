using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Rewards.Leaderboards;

/// <summary>
/// A reward row of the leaderboard: the condition's badge and label, the item it gives and how many, and a mark while the player
/// meets it. A met condition's label is all white; another keeps its blue range or number. Only the newest fill's
/// pictures land, so a reused row never shows another condition's badge or item.
/// </summary>
public sealed class LeaderboardRewardEntry : Component
{
    [Authored] public Image? achievementImage;
    [Authored] public Image? rewardImage;
    [Authored] public Label? rewardAmount;
    [Authored] public Label achivementText = null!;
    [Authored] public SceneObject? isAchievedCurrently;
    [Authored] public Color achievedTextColor = new(1, 1, 1, 1);
    [Authored] public Color normalTextColor = new(0, 0, 0, 1);

    private int fill;

    public LeaderboardReward? Shown { get; private set; }

    public void SetData(LeaderboardReward reward)
    {
        Shown = reward;
        fill++;
        isAchievedCurrently?.SetActive(reward.IsCurrentlyAchieved);
        achivementText.Text = reward.IsCurrentlyAchieved ? reward.LabelWithoutColorTag : reward.Label;
        achivementText.Color = reward.IsCurrentlyAchieved ? achievedTextColor : normalTextColor;
        if (rewardAmount is not null) rewardAmount.Text = reward.reward is { qty: > 0 } item ? "x" + item.qty.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        AssignAchievementIcon(reward);
        AssignRewardIcon(reward);
    }

    public void AssignAchievementIcon(LeaderboardReward reward) => Assign(achievementImage, reward.GetAchievementIcon).Forget("a leaderboard reward's badge");

    public void AssignRewardIcon(LeaderboardReward reward) => Assign(rewardImage, reward.GetRewardIcon).Forget("a leaderboard reward's item");

    private async Task Assign(Image? image, Func<Task<Sprite?>> load)
    {
        if (image is null) return;
        var mine = fill;
        image.Enabled = false;
        var sprite = await load();
        if (mine != fill || !image.IsAlive()) return;
        image.Enabled = true;
        image.Sprite = sprite;
    }
}
