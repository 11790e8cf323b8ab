using Kestle.Engine.Canvas;
using Kestle.Game.Items;
using Kestle.Game.Media.Assets;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Rewards.Leaderboards;

/// <summary>
/// One reward condition of a leaderboard season: reach a range of places, or score above a threshold. Its label states
/// the condition with the range or number in blue; the same rule labels the rows of the season's summary.
/// </summary>
public class LeaderboardReward
{
    public const string RankFormat = "Reach Rank   <size=30><b><color=#4d89c7>{0} - {1}</color></b></size>";
    public const string ScoreFormat = "Score above   <color=#4d89c7><size=30><b>{0}</b></size> Points</color>";

    public ServerItem? reward;
    public bool isCurrentlyAchieved;
    public string achievementIcon = "";

    public LeaderboardReward(RewardBundle bundle)
    {
        achievementIcon = bundle.achievementIcon ?? "";
        isCurrentlyAchieved = bundle.achieved;
        reward = bundle.reward;
        Label = LabelOf(bundle.type, bundle.min, bundle.max);
        CreateLabelWithoutTags();
    }

    public bool IsCurrentlyAchieved => isCurrentlyAchieved;

    /// <summary>The condition with its colour tag; empty for a kind of condition this game does not know.</summary>
    public string Label { get; set; } = "";

    public string LabelWithoutColorTag { get; set; } = "";

    public void ReachRank(int min, int max) => Label = RankLabel(min, max);

    public void ScoreAbove(int scoreThreshold) => Label = ScoreLabel(scoreThreshold);

    public void CreateLabelWithoutTags() => LabelWithoutColorTag = WithoutColorTag(Label);

    /// <summary>
    /// The label of a condition of <paramref name="type"/> ("rank" or "score", in any case); a condition of another
    /// type has none, so that a row never shows a label that belongs to another condition.
    /// </summary>
    public static string LabelOf(string? type, int min, int max)
    {
        if (string.Equals(type, "rank", StringComparison.OrdinalIgnoreCase)) return RankLabel(min, max);
        if (string.Equals(type, "score", StringComparison.OrdinalIgnoreCase)) return ScoreLabel(min);
        return "";
    }

    /// <summary>A range of places; a bound below the first place reads as the first.</summary>
    public static string RankLabel(int min, int max) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, RankFormat, Math.Max(1, min), Math.Max(1, max));

    public static string ScoreLabel(int scoreThreshold) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, ScoreFormat, scoreThreshold);

    /// <summary>The label without its colour: the first colour tag and every closing one go; size and bold stay.</summary>
    public static string WithoutColorTag(string label)
    {
        var open = label.IndexOf("<color=", StringComparison.Ordinal);
        if (open >= 0)
        {
            var close = label.IndexOf('>', open + 1);
            if (close >= 0) label = label.Remove(open, close - open + 1);
        }
        return label.Replace("</color>", "", StringComparison.Ordinal);
    }

    /// <summary>The badge of the condition, or nothing without a key.</summary>
    public async Task<Sprite?> GetAchievementIcon()
    {
        if (string.IsNullOrEmpty(achievementIcon) || AssetManager.Instance is not { } assets) return null;
        return await assets.FetchAssetReference<Sprite>(achievementIcon, CancellationToken.None);
    }

    /// <summary>The picture of the item the condition gives, or nothing.</summary>
    public async Task<Sprite?> GetRewardIcon()
    {
        if (reward?.id is not { Length: > 0 } id) return null;
        var item = await ItemsDatabaseManager.GetAsync(id);
        if (item is null) return null;
        return (await item.GetIcon(CancellationToken.None))?.Sprite;
    }
}
