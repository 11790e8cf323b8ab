using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Learning;

namespace Kestle.Game.Data;

/// <summary>
/// The answer just processed and the tallies of the question mode in progress. It lives in memory only: nothing is
/// loaded for it and the answer is saved by the runner, not from here.
/// </summary>
public class AnswerDataBase : IDataBase
{
    public Answer? CurrentAnswer;
    public int bonusGold;
    public int dropletCount;
    public int questionCount;
    public int totalQuestions;
    public int totalBounsWheelAccumulated;
    public int mathFactsStreak;

    /// <summary>Starts the tallies of a new question mode; the last answer stays.</summary>
    public void InitializeModel()
    {
        bonusGold = 0;
        dropletCount = 0;
        questionCount = 0;
        totalQuestions = 0;
        totalBounsWheelAccumulated = 0;
        mathFactsStreak = 0;
    }

    public void UpdateBounsWheelAccumulated() => totalBounsWheelAccumulated++;

    public void UpdateDropletCount(int newCount) => dropletCount = newCount;

    public void UpdateBonusGold(int newCount) => bonusGold = newCount;

    public Task<bool> Load(CancellationToken cancellationToken) => Task.FromResult(true);

    public Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);
}
