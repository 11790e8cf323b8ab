/*
 * Hands a column's two quests to its two cards; a null quest makes that card hide itself, so a
 * column can show two, one or none.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Models;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>A column of two quest cards.</summary>
public sealed class QuestObjectGroup : ManagedBehaviour
{
    [Authored] public QuestObject _topQuestObject = null!;
    [Authored] public QuestObject _botQuestObject = null!;

    public void SetData(QuestEntry? top, QuestEntry? bottom)
    {
        _topQuestObject.SetData(top);
        _botQuestObject.SetData(bottom);
    }
}
