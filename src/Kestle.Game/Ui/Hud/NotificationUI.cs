using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Hud.Notifications;
using Kestle.Game.Ui.Hud.Notifications.Views;
using Quillon;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The layer of pop-ups over every screen. A record gets a view of its kind, from the pool or made from its template;
/// at most three show at once, and the rest, and those a running screen holds back, wait in order.
/// </summary>
public partial class NotificationUI : Widget
{
    public const int MAX_NOTIFICATIONS = 3;

    [Authored] public TextWithButtonNotification? TextWithButtonNotificationPrefab;
    [Authored] public RaceInvitationNotification? RaceInvitationNotificationPrefab;
    [Authored] public QuestPushNotification? QuestNotificationPrefab;
    [Authored] public KestlePassPushNotification? KestlePassNotificationPrefab;
    [Authored] public KestlePassPushNotification? NewItemUnlockableNotificationPrefab;
    [Authored] public SpecialRewardPushNotification? SpecialRewardNotificationPrefab;
    [Authored] public PetBattleInviteNotification? PetBattleInviteNotificationPrefab;
    [Authored] public PendingInviteNotification? PendingInviteNotificationPrefab;
    [Authored] public Transform? notificationParent;

    private readonly Dictionary<Type, Stack<Notification>> _notificationPool = [];
    private readonly List<Notification> _notificationActive = [];
    private readonly LinkedList<INotificationData> _notificationQueue = new();
    private bool pooled;

    /// <summary>The views shown now, oldest first.</summary>
    public IReadOnlyList<Notification> Active => _notificationActive;

    /// <summary>The records waiting, oldest first.</summary>
    public IEnumerable<INotificationData> Queued => _notificationQueue;

    /// <summary>Shown, the layer still lets taps through to the screen under it.</summary>
    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        BlockRaycasts(false);
    }

    protected override void OnStart()
    {
        base.OnStart();
        CreatePools();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(LoggedInChanged);
        NotificationHoldBack.Released += ShowHeldBack;
    }

    protected override void OnDisabled()
    {
        NotificationHoldBack.Released -= ShowHeldBack;
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(LoggedInChanged);
        base.OnDisabled();
    }

    // Once another pop-up has gone, each waiting record is tried once, in order, as far as the room allows.
    private void ShowHeldBack()
    {
        for (var waiting = _notificationQueue.Count; waiting > 0 && _notificationActive.Count < MAX_NOTIFICATIONS; waiting--) AttemptToDisplayNotifications();
    }

    /// <summary>
    /// Shows the record now, or queues it when three views are up or a running screen holds it back; news that reads as
    /// one already shown or waiting is dropped.
    /// </summary>
    public Notification? ShowNotification(INotificationData? data)
    {
        CreatePools();
        if (data is not null && Repeats(data))
        {
            data.Dispose();
            return null;
        }
        if (data is not null && (_notificationActive.Count >= MAX_NOTIFICATIONS || !data.CanShowNotification()))
        {
            _notificationQueue.AddLast(data);
            return null;
        }
        if (TemplateFor(data) is not { } template)
        {
            Log.Error("Notification type not found for {0}", data);
            return null;
        }
        var view = Take(template);
        _notificationActive.Add(view);
        view.Transform.SiblingIndex = 0;
        view.OnDisabledObject += Release;
        view.UpdateData(data);
        return view;
    }

    /// <summary>Tries the oldest waiting record once; one that still may not show goes to the back of the queue.</summary>
    public void AttemptToDisplayNotifications()
    {
        if (_notificationQueue.First is not { } oldest) return;
        _notificationQueue.RemoveFirst();
        // Quest news that waited would otherwise be bound with its two seconds spent in the queue and leave at once, unseen.
        if (oldest.Value is QuestNotificationData quest) quest.LeftQueue();
        ShowNotification(oldest.Value);
    }

    /// <summary>Dismisses every shown view whose record has the id; waiting records stay.</summary>
    public void HideNotification(string? id)
    {
        foreach (var view in _notificationActive.ToArray())
        {
            if (view.Id != id) continue;
            view.Transform.SiblingIndex = view.Transform.Parent?.ChildCount - 1 ?? 0;
            view.Dispose();
        }
    }

    /// <summary>Removes every shown view and drops every waiting record, so that waiting questions end unanswered.</summary>
    public void ClearNotifications()
    {
        foreach (var view in _notificationActive.ToArray())
        {
            view.OnDisabledObject -= Release;
            view.Dispose();
            if (view.IsAlive()) view.SceneObject.Destroy();
        }
        _notificationActive.Clear();
        while (_notificationQueue.First is { } oldest)
        {
            _notificationQueue.RemoveFirst();
            oldest.Value.Dispose();
        }
    }

    /// <summary>The newest shown view of exactly this class.</summary>
    public Notification? GetNotificationOfType(Type viewType) => _notificationActive.LastOrDefault(view => view.GetType() == viewType);

    private void LoggedInChanged(OnLoggedInStatusChanged change)
    {
        if (!change.isLoggedIn) ClearNotifications();
        notificationParent?.SceneObject.SetActive(change.isLoggedIn);
    }

    private void CreatePools()
    {
        if (pooled) return;
        pooled = true;
        foreach (var type in (Type[])[typeof(QuestPushNotification), typeof(KestlePassPushNotification), typeof(TextWithButtonNotification),
                     typeof(RaceInvitationNotification), typeof(PetBattleInviteNotification), typeof(PendingInviteNotification)])
            _notificationPool[type] = new Stack<Notification>();
    }

    // New-item records are tested before their base, the season-pass records, and race invitations before theirs, the
    // questions; a window without the race's view asks it as a question.
    private Notification? TemplateFor(INotificationData? data) => data switch
    {
        QuestNotificationData => QuestNotificationPrefab,
        NewItemUnlockableNotificationData => NewItemUnlockableNotificationPrefab,
        KestlePassNotificationData => KestlePassNotificationPrefab,
        RaceInvitationNotificationData => RaceInvitationNotificationPrefab ?? TextWithButtonNotificationPrefab,
        ButtonNotificationData => TextWithButtonNotificationPrefab,
        SpecialRewardPushNotificationData => SpecialRewardNotificationPrefab,
        PetBattleInviteNotificationData => PetBattleInviteNotificationPrefab,
        PendingInviteNotificationData => PendingInviteNotificationPrefab,
        _ => null,
    };

    // News that would read exactly as a pop-up shown or waiting tells the child nothing new, and two alike stacked look
    // like one shown twice: a level of the season pass reached twice in one race (each is "levelUp"), or two special
    // rewards ready at once, whose pop-ups say the same and lead to the same screen. Questions are never merged: each
    // waits for its own answer.
    private bool Repeats(INotificationData data)
    {
        foreach (var view in _notificationActive)
        {
            if (view.NotificationData is { } shown && Alike(shown, data)) return true;
        }
        foreach (var waiting in _notificationQueue)
        {
            if (Alike(waiting, data)) return true;
        }
        return false;
    }

    private static bool Alike(INotificationData earlier, INotificationData later) => (earlier, later) switch
    {
        (SpecialRewardPushNotificationData, SpecialRewardPushNotificationData) => true,
        (KestlePassNotificationData first, KestlePassNotificationData second) =>
            first.GetType() == second.GetType() && first.Id == second.Id && first.text == second.text,
        _ => false,
    };

    private Notification Take(Notification template)
    {
        Notification? view = null;
        if (_notificationPool.TryGetValue(template.GetType(), out var pool))
        {
            while (pool.Count > 0 && view is null)
            {
                var popped = pool.Pop();
                if (popped.IsAlive()) view = popped;
            }
        }
        view ??= SceneObject.Copy(template, notificationParent ?? Transform);
        view.SceneObject.SetActive(false);
        return view;
    }

    private void Release(Notification view) => ReleaseAtEndOfFrame(view).Forget("[NotificationUI] Releasing a view");
}
