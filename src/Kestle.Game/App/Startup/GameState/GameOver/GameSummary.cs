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
    /// The summary of a finished quiz or practice from the answer data base: the right answers that earned knowledge,
    /// spins earned (-1 after practice, which earns none), and the bonus gold and knowledge points under the ids given.
    /// </summary>
    public static GameSummary OfQuestions(GameTypeOptions type, ItemID goldId, ItemID kpId)
    {
        var answers = UserDataBaseProvider.AnswerDataBase;
        var spins = type == GameTypeOptions.PracticeMode ? -1 : answers?.totalBounsWheelAccumulated ?? 0;
        var summary = new GameSummary { GameType = type, QASummaryObj = new QASummary(answers?.questionCount ?? 0, spins) };
        summary.SetReward(goldId, answers?.bonusGold ?? 0);
        summary.SetReward(kpId, answers?.dropletCount ?? 0);
        return summary;
    }
}
