/*
 * Ties push codes to their handlers for as long as the manager is provided. Provide subscribes to
 * the game's events and registers the table from Listeners with the connection; Stop undoes both
 * and also cancels the rewards still waiting. From then on control comes only from outside: a push
 * runs the handler of its code, a change of state or runner runs GameStateChanged, and a log-out
 * drops the waiting rewards. The listening flag keeps the table from being registered twice
 * between Provide and Stop.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Net.Connection;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// Hears the server's notification pushes on the primary connection and hands each to the data base it changes; the
/// data bases raise the pop-ups. After every change of game state or runner it lets the overlay show a held-back record.
/// </summary>
public sealed partial class NotificationManager : IManager, IEngineLifecycle
{
    /// <summary>
    /// These numbers are matched against the codes of incoming pushes, so changing one here alone
    /// would leave its handler silent. A new code also needs its pair in Listeners, which both
    /// registering and removing walk.
    /// </summary>
    public const int DeprecatedPush = 100002;
    public const int ReloadCoursesPush = 100101;
    public const int QuestCompletedPush = 100107;
    public const int BattlePassUpdatedPush = 100108;
    public const int NewBattlePassPush = 100109;
    public const int ParentEmailValidatedPush = 100110;
    public const int PlacementUpdatedPush = 100111;
    public const int RefreshMapPush = 100113;
    public const int QuestProgressPush = 100114;
    public const int SpecialRewardUpdatedPush = 100115;
    public const int RewardNotificationPush = 100116;
    public const int StageUpdatePush = 100118;
    public const int EnergyUpdatePush = 100119;
    public const int FriendOnlineStatusPush = 100200;
    public const int InviteAcceptedPush = 100201;
    public const int FriendshipRequestedPush = 100202;
    public const int InviteRejectedPush = 100203;
    public const int UsernameChangedPush = 100204;
    public const int FriendDeletedPush = 100205;

    /// <summary>
    /// True once the table has been registered, until Stop; it stays false when Provide finds no
    /// connection.
    /// </summary>
    private bool listening;

    /// <summary>
    /// This and the data bases below are looked up at each use and not kept, so a caller gets the
    /// provider's present one and must allow for null.
    /// </summary>
    private static ServerConnectionManager? ServerConnectionManager => AppManagerProvider.ServerConnectionManager;
    private static AccountDataBase? AccountDataBase => UserDataBaseProvider.AccountDataBase;
    private static CoursesDataBase? CoursesDataBase => UserDataBaseProvider.CoursesDataBase;
    private static SocialDataBase? SocialDataBase => UserDataBaseProvider.SocialDataBase;
    private static QuestsDataBase? QuestsDatabase => UserDataBaseProvider.QuestsDataBase;
    private static BattlePassDataBase? BattlePassDataBase => UserDataBaseProvider.BattlePassDataBase;

    /// <summary>The codes in the order their listeners are registered, each with its handler.</summary>
    private (int Code, Action<InboundMessage> Handler)[] Listeners() =>
    [
        (InviteAcceptedPush, InviteAccepted), (FriendshipRequestedPush, FriendshipRequested), (InviteRejectedPush, InviteRejected),
        (FriendDeletedPush, FriendDeleted), (FriendOnlineStatusPush, FriendOnlineStatus), (UsernameChangedPush, UsernameChanged),
        (QuestCompletedPush, QuestCompleted), (QuestProgressPush, QuestProgressUpdated), (BattlePassUpdatedPush, BattlePassUpdated),
        (SpecialRewardUpdatedPush, SpecialRewardUpdated), (NewBattlePassPush, NewBattlePassAvailable),
        (RewardNotificationPush, ProcessRewardNotificationPush), (DeprecatedPush, HandleDeprecatedPush), (ReloadCoursesPush, ReloadCourses),
        (RefreshMapPush, RefreshMap), (StageUpdatePush, StageUpdate), (EnergyUpdatePush, EnergyUpdate),
        (ParentEmailValidatedPush, ParentEmailValidated), (PlacementUpdatedPush, PlacementUpdated),
    ];

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        EventTerminal.Subscribe<OnGameStateChanged>(GameStateChanged);
        EventTerminal.Subscribe<OnGameRunnerToggled>(GameStateChanged);
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(LoggedInChanged);
        // A missing connection is no failure: the result is still true, the events stay
        // subscribed, and a later Provide can register the listeners.
        if (listening || ServerConnectionManager is not { } connection) return Task.FromResult(true);
        listening = true;
        foreach (var (code, handler) in Listeners()) connection.ListenToPush(code, handler);
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken)
    {
        // Method groups of the same object and method compare equal, so these match the handlers
        // given in Provide.
        EventTerminal.Unsubscribe<OnGameStateChanged>(GameStateChanged);
        EventTerminal.Unsubscribe<OnGameRunnerToggled>(GameStateChanged);
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(LoggedInChanged);
        if (ServerConnectionManager is { } connection)
        {
            // Removal goes by code alone; the handlers in this newly built table are not used.
            foreach (var (code, _) in Listeners()) connection.RemovePushListener(code);
        }
        // Reset even when the connection has gone, so that the next Provide registers with
        // whichever one it finds.
        listening = false;
        DropPendingRewards();
        return Task.FromResult(true);
    }

    public void OnActivated()
    {
    }

    public void OnDeactivated()
    {
    }

    /// <summary>Gives the overlay its chance to show the oldest held-back record.</summary>
    public void GameStateChanged()
    {
        try
        {
            // Without an app runner the call ends here and the waiting records keep their places.
            // With one, each event tries a single record, so three waiting records need at least
            // three events if nothing else tries them.
            if (!GameRunners.HasRunner<AppRunner>()) return;
            GameRunners.FetchRunner<AppRunner>()?.NotificationUi?.AttemptToDisplayNotifications();
        }
        catch (Exception failure)
        {
            // The failure is logged and goes no further, so it does not reach whoever raised the
            // event.
            EngineLog.Error(failure.ToString());
        }
    }

    private void LoggedInChanged(OnLoggedInStatusChanged change)
    {
        // A log-in needs nothing here, since the next reward push makes its own cancellation
        // source.
        if (!change.isLoggedIn) DropPendingRewards();
    }
}
