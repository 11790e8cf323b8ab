/*
 * Checks the window that collects leaderboard rewards, the rows of its summary and the countdown
 * text of the leaderboard. The claim test scripts a server reply, presses Collect through Run,
 * which pumps the local server until the task ends, and then compares the window with the shared
 * BattlePassDataBase. The row and countdown tests need no server: they pass values in and compare
 * the texts that come out.
 */
using Kestle.Content.Rewards.Leaderboards;
using Kestle.Engine.Scenes;
using Kestle.Game.Data;
using Kestle.Game.Rewards.Leaderboards;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;

namespace Kestle.Game.Tests.Rewards.Leaderboards;

[Collection(GameStatics.Name)]
public class CollectLBRewardsTests : IDisposable
{
    private readonly SceneScope scenes = new();

    public CollectLBRewardsTests() => EngineFrames.OnThisThread();

    public void Dispose() => scenes.Dispose();

    [Fact]
    public async Task A_failed_claim_keeps_the_rewards_waiting_with_Collect_ready_and_a_way_out_and_an_answered_one_clears_them()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        // The window reaches this database through the static provider, so it is set before the
        // window is built and cleared in the finally block even when an assertion fails.
        var season = new BattlePassDataBase();
        UserDataBaseProvider.BattlePassDataBase = season;
        try
        {
            season.SetLeaderboardRewardsAvailability(true);
            var window = SceneManager.BuildInto(SceneManager.CreateScene("Collect", activate: true), () => CollectLBRewardsWindow.Build().SceneObject)
                .GetComponent<CollectLBRewards>()!;
            // The close button is hidden first, so finding it active later proves that the failed
            // claim brought it up.
            window.CloseButton!.SceneObject.SetActive(false);

            server.Refuse(2063, "SERVER_ERROR");
            await Run(window.OnCollectButtonClicked());

            Assert.True(season.HasLeaderboardRewards);
            Assert.True(window.CollectButton.Interactable);
            Assert.True(window.CloseButton.SceneObject.ActiveSelf);

            // The same request now gets an answer with two empty lists. That is enough to clear
            // the flag, and the count of 2 below shows that the second press sent a new request.
            server.Answer(2063, new { items = Array.Empty<object>(), uncollected_rewards = Array.Empty<object>() });
            await Run(window.OnCollectButtonClicked());

            Assert.False(season.HasLeaderboardRewards);
            Assert.Equal(2, server.Frames(2063).Count());
        }
        finally
        {
            UserDataBaseProvider.BattlePassDataBase = null;
        }
    }

    /// <summary>
    /// The rank case has a minimum of 0 and still reads 1 - 10, because ranks start at 1. The score
    /// case keeps its minimum as it is.
    /// </summary>
    [Theory]
    [InlineData("rank", 0, 10, "Reach Rank   <size=30><b><color=#4d89c7>1 - 10</color></b></size>")]
    [InlineData("Score", 500, 0, "Score above   <color=#4d89c7><size=30><b>500</b></size> Points</color>")]
    [InlineData("streak", 1, 3, "")]
    public void A_summary_row_shows_its_own_condition_and_none_for_an_unknown_kind_after_another(string type, int min, int max, string label)
    {
        var row = SceneManager.BuildInto(SceneManager.CreateScene("Summary", activate: true), () => CollectLBRewardsWindow.Build().SceneObject)
            .GetComponent<CollectLBRewards>()!.SummaryScrollController.CellViewTemplate;
        // The row is filled with a rank condition first, as when a row is reused. An unknown kind
        // such as streak must then clear that label and not leave 4 - 9 standing.
        row.SetData(new LBSummaryScrollController.LBRewardSummaryCellData { type = "rank", Min = 4, Max = 9, PlayerRank = 3, PlayerScore = 120 });

        row.SetData(new LBSummaryScrollController.LBRewardSummaryCellData { type = type, Min = min, Max = max, PlayerRank = 3, PlayerScore = 120, Reward = new Kestle.Game.Items.ServerItem("Gold", 5) });

        Assert.Equal(label, row.RankText!.Text);
        Assert.Equal(("#3", "Score:120", "x5"), (row.GameRank!.Text, row.GameScore!.Text, row.Quantity!.Text));
        Assert.True(row.Quantity.Transform.Parent!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With days left the minutes are dropped, and 45 seconds leaves nothing after the opening
    /// words because seconds are not shown. Zero and negative times both count as pending.
    /// </summary>
    [Theory]
    [InlineData(2 * 86400 + 5 * 3600, "Ends in 2d 5h ")]
    [InlineData(45, "Ends in ")]
    [InlineData(3 * 3600 + 20 * 60, "Ends in 3h 20m")]
    [InlineData(0, "Update pending...")]
    [InlineData(-60, "Update pending...")]
    public void The_countdown_names_the_days_hours_and_minutes_left_or_the_pending_update(int seconds, string text) =>
        Assert.Equal(text, LeaderboardView.CountdownText(TimeSpan.FromSeconds(seconds)));

    private static async Task Run(Task task)
    {
        LocalServer.RunUntil(() => task.IsCompleted);
        await task;
    }
}
