using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Models;

namespace Kestle.Game.Tutorials.Quests;

/// <summary>One quest played in a window of the game: prepared (its window opened), listened to, then completed or terminated.</summary>
public abstract class BaseGameQuest
{
    protected QuestEntry? _questEntry;

    public static QuestManager? QuestManager => AppManagerProvider.QuestManager;

    public QuestEntry? QuestEntry => _questEntry;

    /// <summary>Prepares the quest, for one by opening its window.</summary>
    public virtual Task TearUp() => Task.CompletedTask;

    /// <summary>Undoes what <see cref="TearUp"/> did.</summary>
    public virtual Task TearDown() => Task.CompletedTask;

    /// <summary>Begins listening for the quest's outcome.</summary>
    public virtual void StartdQuest()
    {
    }

    public async Task BeginGameQuest(QuestEntry entry)
    {
        _questEntry = entry;
        await TearUp();
        StartdQuest();
        Log.Info("[Quests] Started quest: " + GetType().Name);
    }

    public async Task CompleteQuest()
    {
        await TearDown();
        Log.Info("[Quests] Completed quest: " + GetType().Name);
    }

    public async Task TerminateGameQuest()
    {
        await TearDown();
        Log.Info("[Quests] Terminated quest: " + GetType().Name);
    }

    /// <summary>Reports the outcome to the quest service.</summary>
    public void FinishQuest(bool success) => QuestManager?.CompletedQuest(this, success);
}
