/*
 * Keeps the user's daily and weekly quests in QuestSystem and raises pop-ups for half-way progress
 * and completion. Provide empties the data and subscribes to log-in changes, Load fetches the
 * quests unless a flag says they are held, and Stop unsubscribes. Pushed progress goes through
 * UpdateQuestData, which changes the held entries in place; UpdateQuest first makes sure the quest
 * is held, then also handles completion. Both pop-ups end in Notify, and lookups and counts read
 * the two lists through Entries.
 */
using System.Globalization;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Hud.Notifications;

namespace Kestle.Game.Data;

/// <summary>The daily and weekly quests: fetched once a log-in, kept in step with the server's quest pushes.</summary>
public class QuestsDataBase : IDataBase
{
    /// <summary>The share of a quest's target at which its progress is shown.</summary>
    public const float NotificationShare = 0.5f;

    /// <summary>How long a quest's pop-up stands, in seconds.</summary>
    public const float NotificationSeconds = 2f;

    public const string CompletedText = "Completed!";

    public QuestsData QuestSystem = new();
    public List<QuestEntry> CompletedQuestList = [];
    public int NewQuests;

    private bool _isQuestsDataLoaded;

    public virtual Task<bool> Provide(CancellationToken cancellationToken)
    {
        QuestSystem = new QuestsData();
        CompletedQuestList = [];
        // The lists were just emptied, so the next load fetches them again, also when a reset provides this anew.
        _isQuestsDataLoaded = false;
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(ForgetFetch);
        return Task.FromResult(true);
    }

    public virtual Task<bool> Stop(CancellationToken cancellationToken)
    {
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(ForgetFetch);
        return Task.FromResult(true);
    }

    /// <summary>
    /// Parent and LMS accounts report success without a fetch; LoadDatabase itself makes no such
    /// check.
    /// </summary>
    public virtual async Task<bool> Load(CancellationToken cancellationToken) =>
        UserDataBaseProvider.CurrentAccountType is AccountType.PARENT or AccountType.LMS || await LoadDatabase();

    public async Task<bool> LoadDatabase()
    {
        if (_isQuestsDataLoaded) return true;
        var (reply, error) = await KestleApi.GetUserQuests();
        // A failed reply leaves the held quests and the flag untouched, so the next load asks the
        // server again.
        if (reply?.Quest_system is not { } quests || error is not null) return false;
        QuestSystem = quests;
        CheckForNewQuests();
        _isQuestsDataLoaded = true;
        new OnQuestsDataBaseUpdated().Dispatch();
        return true;
    }

    public async Task UpdateQuest(QuestEntry quest, bool completed)
    {
        if (!Holds(quest.id))
        {
            Log.Info("[QuestsDataBase] Reloading user quests to make sure we don't have this quest!");
            // With the flag still set, LoadDatabase would return at once without asking the
            // server. Its result is not read: the second Holds check decides, so a failed fetch
            // ends in the same error as a missing quest.
            _isQuestsDataLoaded = false;
            await LoadDatabase();
            if (!Holds(quest.id))
            {
                Log.Error("[QuestsDataBase] Attemping to complete a missing quest");
                return;
            }
        }

        UpdateQuestData(quest);
        if (completed)
        {
            CompletedQuestList.Add(quest);
            OnCompletedQuest(quest);
        }

        new OnCompletedQuest().Dispatch();
    }

    public void OnQuestProgressUpdated(QuestEntry quest, bool completed) => UpdateQuestData(quest);

    public void UpdateQuestData(QuestEntry quest)
    {
        foreach (var entry in Entries().Where(entry => entry.id == quest.id))
        {
            // The update comes before the check, so the half-way test judges the entry as it
            // stands after the push.
            entry.UpdateData(quest);
            if (!CanShowNotification(entry)) continue;
            ShowNotification(quest);
            entry.NotificationShown = true;
        }
    }

    /// <summary>A quest's progress is shown once, when it has come half way and is not done yet.</summary>
    public bool CanShowNotification(QuestEntry quest) =>
        !quest.NotificationShown && quest.count >= 2 && !quest.completed && quest.status >= quest.count * NotificationShare;

    public void ShowNotification(QuestEntry quest)
    {
        if (quest.count < 2) return;
        // With status 3 and count 5 the half-way mark is 2.5, so the pop-up reads 3/5 at progress
        // 0.6; the cast keeps the fraction in the division.
        Notify(quest, string.Create(CultureInfo.InvariantCulture, $"{quest.status}/{quest.count}"), (float)quest.status / quest.count);
    }

    public void OnCompletedQuest(QuestEntry quest) => Notify(quest, CompletedText, 1f);

    public void CheckForNewQuests() => NewQuests = Entries().Count(entry => entry.isNewQuest);

    public void MarkQuestsAsSeen()
    {
        foreach (var entry in Entries()) entry.isNewQuest = false;
        NewQuests = 0;
    }

    private static void Notify(QuestEntry quest, string status, float progress)
    {
        // Without a running AppRunner or its notification UI the pop-up is dropped, not queued.
        if (GameRunners.FetchRunner<AppRunner>()?.NotificationUi is not { } notifications) return;
        notifications.ShowNotification(
            new QuestNotificationData(quest.id, quest.description, status, NotificationSeconds, progress, quest.type, null, null, null));
    }

    private bool Holds(string? id) => Entries().Any(entry => entry.id == id);

    /// <summary>
    /// A missing daily or weekly list counts as empty.
    /// </summary>
    private IEnumerable<QuestEntry> Entries() => (QuestSystem.daily ?? []).Concat(QuestSystem.weekly ?? []);

    /// <summary>
    /// Runs on log-in and log-out alike and clears only the flag, so the held quests stay until a
    /// later load replaces them.
    /// </summary>
    private void ForgetFetch(OnLoggedInStatusChanged change) => _isQuestsDataLoaded = false;
}
