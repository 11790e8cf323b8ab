using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Models;

namespace Kestle.Game.Tutorials.Quests;

/// <summary>
/// Runs the quests that ask the child to do something in a window of the game (enter their user name and password,
/// or set a password): each opens its window, waits for its outcome and closes it again. The server counts the rest.
/// </summary>
public sealed class QuestManager : IManager
{
    /// <summary>The game quests running now, oldest first.</summary>
    public List<BaseGameQuest> ActiveSessionQuests { get; } = [];

    public Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public Task<bool> Stop(CancellationToken cancellationToken)
    {
        ClearQuests();
        return Task.FromResult(true);
    }

    /// <summary>Begins the game quest of the entry's type (its window open and listening); a type without one does nothing.</summary>
    public async Task StartQuest(QuestEntry entry)
    {
        if (GameQuestFactory.GenerateQuestType(entry.type) is not { } quest) return;
        ActiveSessionQuests.Add(quest);
        await quest.BeginGameQuest(entry);
    }

    /// <summary>Completes or terminates a running quest and drops it; an outcome for a quest no longer running is ignored.</summary>
    public void CompletedQuest(BaseGameQuest quest, bool success) => Complete(quest, success).Forget("[Quests] Ending a quest");

    /// <summary>Terminates every running quest, then forgets them all.</summary>
    public void ClearQuests() => Clear().Forget("[Quests] Clearing the quests");

    private async Task Complete(BaseGameQuest quest, bool success)
    {
        if (!ActiveSessionQuests.Contains(quest)) return;
        if (success) await quest.CompleteQuest();
        else await quest.TerminateGameQuest();
        ActiveSessionQuests.Remove(quest);
    }

    private async Task Clear()
    {
        for (var index = 0; index < ActiveSessionQuests.Count; index++) await ActiveSessionQuests[index].TerminateGameQuest();
        ActiveSessionQuests.Clear();
    }
}
