using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Models;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>
/// The daily or the weekly quests: columns of two cards, and the time left until the period's quests change. When the
/// period runs out the tab is laid out again from the quests that came meanwhile.
/// </summary>
public sealed class QuestCategoryGroup : ManagedBehaviour
{
    /// <summary>From this many quests on, the first of the sorted list is left out.</summary>
    public const int DropFirstFrom = 5;

    [Authored] public QuestObjectGroup[] questObjectGroups = [];
    [Authored] public Label? _timerText;

    private CancellationTokenSource? cancellationTokenSource;

    protected override void OnDisabled()
    {
        cancellationTokenSource?.Cancel();
        base.OnDisabled();
    }

    public void SetData(List<QuestEntry>? data, long timeLeft)
    {
        SetTimerValues(timeLeft);
        var quests = Lay(data, questObjectGroups.Length, out var tooFew);
        if (tooFew) Log.Error("Not enough quest object groups to display these quests! {0}", SceneObject.Name);
        for (var i = 0; i < questObjectGroups.Length; i++) questObjectGroups[i].SetData(quests[i].Top, quests[i].Bottom);
    }

    /// <summary>
    /// The cards of each column: quest i on top of column i and quest half + i below it, where half is half the count
    /// rounded down. A quest that this rule would show a second time (an odd count, more columns than half) is shown
    /// once only; a missing list lays out empty columns. Five or more quests lose the first of the list.
    /// </summary>
    public static (QuestEntry? Top, QuestEntry? Bottom)[] Lay(List<QuestEntry>? data, int columns, out bool tooFew)
    {
        var quests = data is null ? [] : new List<QuestEntry>(data);
        if (quests.Count >= DropFirstFrom) quests.RemoveAt(0);
        var half = quests.Count / 2;
        tooFew = columns < half;
        var placed = new HashSet<int>();
        QuestEntry? Take(int index) => index < quests.Count && placed.Add(index) ? quests[index] : null;
        var laid = new (QuestEntry? Top, QuestEntry? Bottom)[columns];
        for (var i = 0; i < columns; i++)
        {
            var top = Take(i);
            laid[i] = (top, Take(half + i));
        }
        return laid;
    }

    public void SetTimerValues(long timeLeft) => CountDown(timeLeft).Forget("counting a quest period down");

    private async Task CountDown(long timeLeft)
    {
        if (timeLeft < 1)
        {
            if (_timerText is not null) _timerText.Text = StringUtils.ConvertSecondsToHH_MM_SS(0);
            return;
        }
        if (_timerText is null) return;
        cancellationTokenSource?.Cancel();
        cancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(SceneObject.DestroyCancellationToken);
        var token = cancellationTokenSource.Token;
        var secondsLeft = (int)(timeLeft / 1000);
        while (secondsLeft >= 0 && !token.IsCancellationRequested)
        {
            _timerText.Text = SeasonCountdown.Format(secondsLeft);
            secondsLeft -= 1;
            if (secondsLeft <= 0)
            {
                _timerText.Text = SeasonCountdown.Refreshing;
                if (!await Wait.TryRealSecondsAsync(2, token)) return;
                GameRunners.FetchRunner<BattlePassRunner>()?.BattlePassUI?.RefreshQuests();
                return;
            }
            if (!await Wait.TryRealSecondsAsync(1, token)) return;
        }
    }
}
