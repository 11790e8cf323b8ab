using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Items;

namespace Kestle.Game.Rewards.Leaderboards;

/// <summary>
/// One row of the season's summary: the game's title art and icon, the child's place and score, the band's medal and
/// condition, and the reward with its quantity. Pictures that arrive for a record the row no longer shows are dropped.
/// </summary>
public sealed class LBSummaryCellView : Component
{
    [Authored] public Image? GameName;
    [Authored] public Label? GameTitle;
    [Authored] public Image? GameIcon;
    [Authored] public Image? RankIcon;
    [Authored] public Image? RewardImage;
    [Authored] public Label? GameRank;
    [Authored] public Label? GameScore;
    [Authored] public Label? RankText;
    [Authored] public Label? Quantity;

    private int fill;

    /// <summary>The condition this row built last; empty for a kind of condition this game does not know.</summary>
    public string Label { get; private set; } = "";

    public void SetData(LBSummaryScrollController.LBRewardSummaryCellData data)
    {
        fill++;
        UpdateGameNameArt(data);
        UpdateGameIconArt(data);
        UpdateRankIconArt(data);
        LoadRewardData(data).Forget("a leaderboard summary's reward");
        if (GameRank is not null) GameRank.Text = "#" + data.PlayerRank.ToString(CultureInfo.InvariantCulture);
        if (GameScore is not null) GameScore.Text = "Score:" + data.PlayerScore.ToString(CultureInfo.InvariantCulture);
        if (string.Equals(data.type, "rank", StringComparison.OrdinalIgnoreCase)) ReachRank(data.Min, data.Max);
        else if (string.Equals(data.type, "score", StringComparison.OrdinalIgnoreCase)) ScoreAbove(data.Min);
        else Label = "";
        if (RankText is not null) RankText.Text = Label;
    }

    public void ReachRank(int min, int max) => Label = LeaderboardReward.RankLabel(min, max);

    public void ScoreAbove(int scoreThreshold) => Label = LeaderboardReward.ScoreLabel(scoreThreshold);

    public async Task LoadRewardData(LBSummaryScrollController.LBRewardSummaryCellData data)
    {
        var mine = fill;
        var qty = data.Reward?.qty ?? 0;
        Quantity?.Transform.Parent?.SceneObject.SetActive(qty > 1);
        if (Quantity is not null) Quantity.Text = "x" + qty.ToString(CultureInfo.InvariantCulture);
        if (RewardImage is null) return;
        RewardImage.Sprite = null;
        var item = data.Reward?.id is { Length: > 0 } id ? await ItemsDatabaseManager.GetAsync(id) : null;
        var sprite = item is null ? null : (await item.GetIcon(CancellationToken.None))?.Sprite;
        if (mine == fill && RewardImage.IsAlive()) RewardImage.Sprite = sprite;
    }

    public void UpdateGameNameArt(LBSummaryScrollController.LBRewardSummaryCellData data)
    {
        if (GameTitle is not null) GameTitle.Text = LBRewardAddedAction.TitleOf(data.GameName);
        Apply(GameName, LBRewardAddedAction.TitleKey(data.GameName)).Forget("a leaderboard summary's title art");
    }

    public void UpdateGameIconArt(LBSummaryScrollController.LBRewardSummaryCellData data) =>
        Apply(GameIcon, LBRewardAddedAction.IconKey(data.GameName)).Forget("a leaderboard summary's game icon");

    public void UpdateRankIconArt(LBSummaryScrollController.LBRewardSummaryCellData data) =>
        Apply(RankIcon, data.achievementIcon).Forget("a leaderboard summary's medal");

    // The newest fill wins: a picture for a record the row no longer shows is dropped.
    private async Task Apply(Image? image, string? key)
    {
        var mine = fill;
        var sprite = await LBRewardAddedAction.Load(key);
        if (mine != fill || sprite is null || image is null || !image.IsAlive()) return;
        image.Sprite = sprite;
    }
}
