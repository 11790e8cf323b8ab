/*
 * Passes the daily and weekly quests, already sorted by the caller, to one category group each,
 * and resets the sideways scroll whenever the tab is enabled.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Models;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>The quests tab: today's quests and this week's, each with the time left in its period.</summary>
public sealed class BattlePassQuestUI : ManagedBehaviour
{
    [Authored] public QuestCategoryGroup _dailyCategory = null!;
    [Authored] public QuestCategoryGroup _weeklyCategory = null!;
    [Authored] public ScrollView? _scrollRect;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Only the horizontal offset returns to 0; the vertical one is kept.
        if (_scrollRect?.Content is { } content) content.AnchoredPosition = new System.Numerics.Vector2(0, content.AnchoredPosition.Y);
    }

    /// <summary>
    /// A null list is passed on as it is, as happens when there are no weekly quests.
    /// </summary>
    public void LoadData(List<QuestEntry>? dailyQuests, List<QuestEntry>? weeklyQuests, long dailyTimeLeft, long weeklyTimeLeft)
    {
        _dailyCategory.SetData(dailyQuests, dailyTimeLeft);
        _weeklyCategory.SetData(weeklyQuests, weeklyTimeLeft);
    }
}
