using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;

namespace Kestle.Game.App.Startup.GameState.GameOver;

/// <summary>The result of a finished quiz, practice or arcade game, as the game-over windows show it.</summary>
public sealed class GameSummary
{
    private readonly List<ServerItem> rewards = [];

    public GameTypeOptions GameType { get; set; }

    public ArcadeSummary ArcadeSummaryObj { get; set; }

    public QASummary QASummaryObj { get; set; }

    public IReadOnlyList<ServerItem> Rewards => rewards;

    /// <summary>
    /// The knowledge points a quiz or practice paid in all: its answers' and the bonus wheel's, the figure its rewards
    /// and the droplet beside its questions show.
    /// </summary>
    public int KnowledgeEarned { get; private set; }

    /// <summary>How many questions of a quiz or practice the child answered at all, right or wrong; 0 when it closed at once.</summary>
    public int QuestionsTried { get; private set; }

    /// <summary>Whether a quiz or practice closed before its first answer: its windows then cheer for nothing.</summary>
    public bool NothingAnswered => GameType != GameTypeOptions.Arcade && QuestionsTried <= 0;

    /// <summary>
    /// Sets how many of an item the game rewards: the first entry of that item (its id compared ignoring case) takes the
    /// count, or goes at 0; an item not listed yet is added from a count of 1 up.
    /// </summary>
    public void SetReward(ItemID itemId, int count)
    {
        var index = rewards.FindIndex(reward => itemId.Equals(new ItemID(reward.id)));
        if (index >= 0)
        {
            if (count == 0) rewards.RemoveAt(index);
            else rewards[index] = rewards[index] with { qty = count };
            return;
        }
        if (count >= 1) rewards.Add(new ServerItem(itemId, count, seen: true, available_qty: 1));
    }

    public void SetReward(ServerItem reward) => SetReward(new ItemID(reward.id ?? ""), reward.qty);

    /// <summary>
    /// The summary of a finished arcade run: the server's reward of <paramref name="score"/> (asked once a run, see
    /// <see cref="ArcadeGamesModel.CalculateArcadeReward"/>), the rank before and after and whether it was a new best
    /// (0, 0 and no without a reply), the reward, and the knowledge points the run's questions earned. None when the
    /// server gave no reply.
    /// </summary>
    public static async Task<(GameSummary Summary, bool Answered)> OfArcade(Kestle.Game.Arcade.ArcadeGame game, int score)
    {
        var summary = new GameSummary { GameType = GameTypeOptions.Arcade };
        var courses = UserDataBaseProvider.CoursesDataBase;
        var response = await ArcadeGamesModel.CalculateArcadeReward(game, score, courses?.selected_course ?? 0, courses?.selected_subject ?? 0);
        var rank = response?.rank;
        summary.ArcadeSummaryObj = new ArcadeSummary(game, score, rank?.new_rank ?? 0, rank?.prev_rank ?? 0, rank?.highest ?? false);
        if (response?.reward is { } reward) summary.SetReward(reward);
        summary.SetReward("kp", UserDataBaseProvider.AnswerDataBase?.dropletCount ?? 0);
        return (summary, response is not null);
    }

    /// <summary>
    /// The summary of a finished quiz or practice from the answer data base: the right answers that earned knowledge,
    /// spins earned (-1 after practice, which earns none), and the bonus gold and knowledge points under the ids given,
    /// the bonus wheel's knowledge among them.
    /// </summary>
    public static GameSummary OfQuestions(GameTypeOptions type, ItemID goldId, ItemID kpId)
    {
        var answers = UserDataBaseProvider.AnswerDataBase;
        var spins = type == GameTypeOptions.PracticeMode ? -1 : answers?.totalBounsWheelAccumulated ?? 0;
        var summary = new GameSummary { GameType = type, QASummaryObj = new QASummary(answers?.questionCount ?? 0, spins), KnowledgeEarned = answers?.dropletCount ?? 0, QuestionsTried = answers?.totalQuestions ?? 0 };
        summary.SetReward(goldId, answers?.bonusGold ?? 0);
        summary.SetReward(kpId, answers?.dropletCount ?? 0);
        return summary;
    }
}
