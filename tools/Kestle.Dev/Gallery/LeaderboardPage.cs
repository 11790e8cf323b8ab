/*
 * Puts invented leaderboard data into the real windows, so that no server is needed. The two board
 * pages start from Board, which shows and initializes the view, then choose a tab, fill it and
 * turn the loading state off last. The two collecting pages start from Collection and feed it
 * rewards made by Reward, which Cell reshapes for the summary's list.
 */
using Kestle.Content.Rewards.Leaderboards;
using Kestle.Game.Items;
using Kestle.Game.Net.Api;
using Kestle.Game.Rewards.Leaderboards;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The leaderboard: everyone's board with the child's own row outside the top, the season's rewards with one met, a
/// step of collecting a season's reward and the summary of three.
/// </summary>
internal static class LeaderboardPage
{
    public static void ShowBoard()
    {
        var view = Board();
        // Scores fall by 25 a rank, from 295 at rank 1 to 70 at rank 10, so the child's 48 at rank
        // 14 fits below them.
        var data = new KestleApi.LeaderboardData
        {
            top = [.. Enumerable.Range(1, 10).Select(rank => new KestleApi.LeaderboardDataItem { rank = rank, name = "Player " + rank, score = 320 - (rank * 25) })],
            current_user = new KestleApi.LeaderboardDataItem { rank = 14, name = "SunnyBraveOtter", score = 48 },
        };
        view.EnableOnlyThisTab(LeaderboardView.TabType.Global);
        view.FillTitleText();
        view.PopulateLeaderboardData(data, CancellationToken.None);
        view.SetLoadingState(false);
    }

    public static void ShowRewards()
    {
        var view = Board();
        view.GetTab(LeaderboardView.TabType.Rewards)?.Show(true);
        view.EnableOnlyThisTab(LeaderboardView.TabType.Rewards);
        view.FillTitleText();
        // The end of the season is reckoned from the engine's clock, 2 days, 5 hours and 30
        // seconds ahead, so the time left does not depend on the day the gallery is run. The
        // rewards are set before the subtitle and the update step that follow.
        view.rewards = new LeaderboardRewardsModel(new LeaderboardRewardsResponse(true, "", Engine.Frames.Time.Clock.GetUtcNow().AddDays(2).AddHours(5).AddSeconds(30).ToUnixTimeMilliseconds(),
        [
            new RewardBundle("Top three", "rank", LeaderboardArt.TopThree, new ServerItem("KestleBuck", 25), true, 1, 3),
            new RewardBundle("Top ten", "rank", LeaderboardArt.TopTen, new ServerItem("Gold", 300), false, 4, 10),
            new RewardBundle("High score", "score", LeaderboardArt.HighScore, new ServerItem("Gold", 100), false, 500, 0),
        ]));
        view.FillSubtitleText();
        view.AfterUpdatingView(CancellationToken.None, null);
        view.SetLoadingState(false);
    }

    public static void ShowStep()
    {
        var window = Collection();
        // The cast holds only while the window's rank step is an LBRewardAddedAction; another type
        // would throw here.
        var step = (LBRewardAddedAction)window.GameRankRewardSeq!;
        // Neither call is awaited: Skip follows as soon as Prepare returns, and the page does not
        // wait for either to finish.
        _ = step.Prepare(Reward("GRILL_RUSH", 3, 120));
        _ = step.Skip();
    }

    public static void ShowSummary()
    {
        var window = Collection();
        window.SummaryCanvasGroup!.Alpha = 1;
        // One cell for each icon that Reward can choose: the first starts at rank 1, the second at
        // rank 4, and the third is a score reward.
        window.SummaryScrollController.LoadData(
        [
            Cell(Reward("GRILL_RUSH", 3, 120)),
            Cell(Reward("STREET_HOP", 7, 250, "Gold", 300, 4, 10)),
            Cell(Reward("GRILL_RUSH", 3, 120, "Gold", 100, 500, 0, "score")),
        ]);
    }

    private static LeaderboardView Board()
    {
        // Filled in by the builder passed to ShowScreen, so the use after it relies on that
        // builder having run by the time ShowScreen returns. The view is initialized only then,
        // before a caller fills it.
        ArcadeLeaderboardMenu? menu = null;
        SampleDialog.ShowScreen(() =>
        {
            menu = LeaderboardWindow.Build();
            return menu.SceneObject;
        });
        menu!.View.Initialize();
        return menu.View;
    }

    private static CollectLBRewards Collection()
    {
        CollectLBRewards? window = null;
        SampleDialog.ShowScreen(() =>
        {
            window = CollectLBRewardsWindow.Build();
            return window.SceneObject;
        });
        return window!;
    }

    /// <summary>
    /// The type is tested before the range: a "score" reward gets the high score icon whatever its
    /// minimum, here 500. Otherwise a minimum of 1 gives the top three icon and any other, such as
    /// 4, the top ten. The defaults describe a top three reward, ranks 1 to 3.
    /// </summary>
    private static LeaderboardNewSeasonReward Reward(string game, int rank, int score, string item = "KestleBuck", int qty = 25, int min = 1, int max = 3, string type = "rank") =>
        new(new ServerItem(item, qty), game, min, max, score, true, rank, "", type, type == "score" ? LeaderboardArt.HighScore : min == 1 ? LeaderboardArt.TopThree : LeaderboardArt.TopTen);

    /// <summary>
    /// Copies the reward field by field, icon included, so the icon rule stays in Reward alone.
    /// </summary>
    private static LBSummaryScrollController.LBRewardSummaryCellData Cell(LeaderboardNewSeasonReward reward) => new()
    {
        GameName = reward.game_name,
        PlayerRank = reward.user_rank,
        PlayerScore = reward.user_score,
        achievementIcon = reward.achievementIcon,
        Min = reward.min,
        Max = reward.max,
        type = reward.type,
        Reward = reward.reward,
    };
}
