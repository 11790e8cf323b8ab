using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.State;
using Kestle.Game.World.Open;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Racing;

/// <summary>
/// Which racing screen shows: the lobby, the race or the end, as the room's state asks, or the play screen when a
/// racing screen shows for no room. It waits for a room to open its screen, shows the race-full window, offers race
/// invitations, and keeps other racers' profiles for the rank rows.
/// </summary>
public sealed partial class RacersScreenManager : IManager
{
    private const string Tag = "[KestleRacersManager] ";

    // Set while an accepted invitation is being joined, so that a change of room does not open a screen of its own.
    private static bool _blockAutoOpen;
    private static CancellationTokenSource? _rejoinCts;
    private static CancellationTokenSource? _screenDefCts;
    private static CancellationTokenSource? _lifetimeCts;
    private static readonly HashSet<int> _pendingFriendInvitations = [];
    private static readonly HashSet<int> _blockedTeacherInvitations = [];
    private static readonly Dictionary<int, TaskCompletionSource<Profile>> _profileRequests = [];

    /// <summary>The manager's lifetime, from provide or log-in to stop or log-out; never cancelled without one.</summary>
    public static CancellationToken LifetimeCt => _lifetimeCts?.Token ?? CancellationToken.None;

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        EngineUtils.RefreshToken(ref _rejoinCts);
        EngineUtils.CancelToken(ref _lifetimeCts);
        _lifetimeCts = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        EventTerminal.Subscribe<RacersRoomHasChanged>(OnRoomHasChanged);
        EventTerminal.Subscribe<RacersInvitationReceived>(OnInvitationReceived);
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(OnLoggedInStatusChanged);
        EventTerminal.Subscribe<RacersRaceFull>(OnRaceFull);
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken)
    {
        EngineUtils.CancelToken(ref _rejoinCts);
        EngineUtils.CancelToken(ref _screenDefCts);
        EngineUtils.CancelToken(ref _lifetimeCts);
        ClearCache();
        EventTerminal.Unsubscribe<RacersRoomHasChanged>(OnRoomHasChanged);
        EventTerminal.Unsubscribe<RacersInvitationReceived>(OnInvitationReceived);
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(OnLoggedInStatusChanged);
        EventTerminal.Unsubscribe<RacersRaceFull>(OnRaceFull);
        return Task.FromResult(true);
    }

    private static void OnLoggedInStatusChanged(OnLoggedInStatusChanged e)
    {
        if (e.isLoggedIn)
        {
            var type = UserDataBaseProvider.CurrentAccountType;
            if (type is AccountType.PARENT or AccountType.LMS) Log.Info("Cannot load model because the account type is: {0}", type);
            else EngineUtils.RefreshToken(ref _lifetimeCts);
            return;
        }
        EngineUtils.CancelToken(ref _lifetimeCts);
        EngineUtils.CancelToken(ref _screenDefCts);
        EngineUtils.RefreshToken(ref _rejoinCts);
        ClearCache();
    }

    /// <summary>Waits for a room, then opens the screen its state asks for; false when <paramref name="ct"/> ends the wait first.</summary>
    public static Task<bool> WaitForRoomAndOpen(CancellationToken ct) => WaitForRoomAndOpen(false, ct);

    /// <summary>
    /// Waits, a frame at a time and without a limit, until the race model holds a room, then opens the screen its state
    /// asks for, the newest opening winning. False when <paramref name="ct"/> is cancelled first, or when the race
    /// connection behind the room fails, which would otherwise leave the wait without an end.
    /// </summary>
    public static async Task<bool> WaitForRoomAndOpen(bool reloadIfSame, CancellationToken ct)
    {
        // A failed join left over from an earlier attempt counts only once a new attempt has begun.
        var attemptSeen = !RacersSessionManager.JoinFailed;
        while (!RacersGameManager.Model.GetRoom().IsValid && !ct.IsCancellationRequested)
        {
            if (!RacersSessionManager.JoinFailed) attemptSeen = true;
            else if (attemptSeen)
            {
                Log.Error("[KestleRacersManager] WaitForRoomAndOpen(): the race connection failed");
                return false;
            }
            try
            {
                await Wait.NextFrameAsync(ct);
            }
            catch (OperationCanceledException)
            {
                return false;
            }
        }
        if (ct.IsCancellationRequested) return false;
        var token = EngineUtils.RefreshToken(ref _screenDefCts);
        return await TryOpenDesiredScreen(RacersGameManager.Model.GetRoom().State, reloadIfSame, token);
    }

    /// <summary>Opens the screen for <paramref name="state"/>, once more with the room's state when the screen and the room disagree.</summary>
    public static async Task<bool> TryOpenDesiredScreen(RacersRoomState state, bool reloadIfSame, CancellationToken ct)
    {
        if (await TryOpenDesiredScreenUnsafe(state, reloadIfSame, ct)) return true;
        if (ct.IsCancellationRequested)
        {
            Log.Error("[KestleRacersManager] TryOpenDesiredScreen(): Canceled");
            return true;
        }
        var room = RacersGameManager.Model.GetRoom();
        if (IsInRacersScreen() == room.IsValid) return true;
        var opened = await TryOpenDesiredScreenUnsafe(room.State, reloadIfSame, ct);
        if (!opened) Log.Error("[KestleRacersManager] TryOpenDesiredScreen(): Failed to open screen the second time");
        return opened;
    }

    /// <summary>The screen and transition a room in <paramref name="state"/> needs, as the shown screen stands.</summary>
    public static (ScreenDefinition? Screen, RunnerTransition Transition) DesiredScreen(RacersRoomState state) => state switch
    {
        RacersRoomState.Lobby => (AppScreenDefinitionProvider.Get<RacersLobbyScreenDefinition>(), RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION),
        RacersRoomState.Race => (AppScreenDefinitionProvider.Get<RacersRaceScreenDefinition>(), RunnerUtils.LoadingScreen_Animated_LOAD_AFTER_RUNNER_TRANSITION),
        RacersRoomState.End => (AppScreenDefinitionProvider.Get<RacersEndScreenDefinition>(),
            GameRunners.ActiveScreenDefinition is RacersRaceScreenDefinition ? RunnerUtils.HiddenLoadingScreen_RUNNER_TRANSITION : RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION),
        _ => (IsInRacersScreen() ? AppScreenDefinitionProvider.PlayScreenDefinition : null, RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION),
    };

    public static async Task<bool> TryOpenDesiredScreenUnsafe(RacersRoomState state, bool reloadIfSame, CancellationToken ct)
    {
        var (screen, transition) = DesiredScreen(state);
        if (screen is null)
        {
            Log.Info("[KestleRacersManager] OpenDesiredScreen(): screenDef == null");
            return false;
        }

        if (screen == GameRunners.ActiveScreenDefinition)
        {
            Log.Warning("[KestleRacersManager] OpenDesiredScreen(): screenDef == GameRunners.ActiveScreenDefinition");
            if (!reloadIfSame) return true;
            var away = OpenWorldManager.IsConnectedToOpenWorldServer
                ? new NavigateToScreenCommand(AppScreenDefinitionProvider.OpenWorldScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, [])
                : new NavigateToScreenCommand(AppScreenDefinitionProvider.PlayScreenDefinition, transition, []);
            await Navigate(away, ct);
            if (ct.IsCancellationRequested)
            {
                Log.Error("[KestleRacersManager] OpenDesiredScreen(): Canceled while opening screen");
                return false;
            }
        }

        var command = new NavigateToScreenCommand(screen, transition, []);
        Log.Info("[KestleRacersManager] OpenDesiredScreen(): opening {0}", command.GetType().Name);
        await Navigate(command, ct);
        if (ct.IsCancellationRequested)
        {
            Log.Error("[KestleRacersManager] OpenDesiredScreen(): Canceled while opening screen");
            return false;
        }
        return true;
    }

    // A navigation is waited for until it ends or the token is cancelled; its own result is not used.
    private static async Task Navigate(NavigateToScreenCommand command, CancellationToken ct)
    {
        try
        {
            await GameRunners.DispatchTo<AppRunner>(command, false).WaitAsync(ct);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>Whether a racing screen shows in full: the lobby, race or end, or the garage opened from the lobby.</summary>
    public static bool IsInRacersScreen()
    {
        if (!GameRunners.Exists) return false;
        var shown = GameRunners.ActiveScreenDefinition;
        if (shown is not (RacersLobbyScreenDefinition or RacersRaceScreenDefinition or RacersEndScreenDefinition or GarageScreenDefinition)) return false;
        if (shown is GarageScreenDefinition && GameRunners.FetchRunner<GarageRunner>()?.GarageWidget is { IsInRaceQueue: false }) return false;
        foreach (var type in shown!.RunnerTypes)
        {
            var runner = GameRunners.FetchRunner(type);
            if (runner is null)
            {
                Log.Info("[KestleRacersManager] IsInRacersScreen(): Ignoring not found active runner {0}", type.Name);
                continue;
            }
            if (runner.IsTransitioning)
            {
                Log.Warning("[KestleRacersManager] IsInRacersScreen(): Fail due to transitioning active runner {0}", type.Name);
                return false;
            }
            if (!runner.IsRunning)
            {
                Log.Warning("[KestleRacersManager] IsInRacersScreen(): Fail due to not running active runner {0}", type.Name);
                return false;
            }
        }
        return true;
    }

    private static void OnRaceFull(RacersRaceFull _) => ShowRaceFull().Forget(Tag + "showing the race-full window");

    private static async Task ShowRaceFull()
    {
        AppContext.ShowLoader();
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(RacersFullRaceRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        AppContext.HideLoader();
        if (GameRunners.FetchRunner<RacersFullRaceRunner>()?.RaceFullUI is { } window) await window.ShowRaceFullState();
    }

    /// <summary>Another racer's profile, asked of the server once per friend code; the empty profile when it cannot be had.</summary>
    public static async Task<Profile> GetPlayerProfile(string friendCode, CancellationToken ct)
    {
        Log.Info("[KestleRacersManager] GetPlayerProfile(): {0}", friendCode);
        var key = friendCode.GetSpanHashCode(caseInsensitive: false);
        if (!_profileRequests.TryGetValue(key, out var completion))
        {
            completion = new TaskCompletionSource<Profile>(TaskCreationOptions.RunContinuationsAsynchronously);
            _profileRequests[key] = completion;
            Load(friendCode, key, completion, LifetimeCt).Forget(Tag + "loading a racer's profile");
        }
        while (true)
        {
            if (EngineUtils.IsTokenInvalidOrCancelled(ct))
            {
                Log.Error("[KestleRacersManager] GetPlayerProfile(): {0} unexpected code path", friendCode);
                return Profile.Empty;
            }
            if (completion.Task.IsCompletedSuccessfully) return await completion.Task;
            if (completion.Task.IsCompleted) return Profile.Empty;
            // A lent wait: every racer's entry may wait here a frame after another while its profile loads.
            if (!await Wait.NextFrameLent(ct)) return Profile.Empty;
        }
    }

    private static async Task Load(string friendCode, int key, TaskCompletionSource<Profile> completion, CancellationToken ct)
    {
        var (record, error) = await KestleApi.GetFriendProfile(friendCode, ct);
        if (!_profileRequests.ContainsKey(key))
        {
            Log.Info("[KestleRacersManager] Load(Profile): Player hash key was removed: {0}", friendCode);
            return;
        }
        if (ct.IsCancellationRequested)
        {
            Log.Warning("[KestleRacersManager] Load(Profile): Canceled");
            if (!completion.TrySetCanceled()) Log.Error("[KestleRacersManager] Load(Profile): Failed to set canceled");
            return;
        }
        if (error is not null)
        {
            Log.Error("[KestleRacersManager] Load(Profile): Failed to get profile: {0}", error.ErrorMessage);
            if (!completion.TrySetException(new InvalidOperationException(error.ErrorMessage))) Log.Error("[KestleRacersManager] Load(Profile): Failed to set exception");
            return;
        }
        if (record?.Profile is not { } profile)
        {
            Log.Error("[KestleRacersManager] Load(Profile): Failed to get profile: {0}", friendCode);
            if (!completion.TrySetException(new InvalidOperationException("Failed to get profile: " + friendCode))) Log.Error("[KestleRacersManager] Load(Profile): Failed to set exception");
            return;
        }
        if (!completion.TrySetResult(profile)) Log.Error("[KestleRacersManager] Load(Profile): Failed to set result");
    }

    /// <summary>Drops the profiles and the invitations offered; waiters still loading get the empty profile.</summary>
    public static void ClearCache()
    {
        foreach (var completion in _profileRequests.Values)
        {
            if (completion.Task.IsCompleted) continue;
            if (!completion.TrySetCanceled()) Log.Error("[KestleRacersManager] ClearCache(): Failed to set canceled");
        }
        _profileRequests.Clear();
        _pendingFriendInvitations.Clear();
        _blockedTeacherInvitations.Clear();
    }

    // Posted by no part of the game as it stands; when it is, leaving a room from a racing screen goes back to play.
    private static void OnRoomHasChanged(RacersRoomHasChanged e)
    {
        try
        {
            if (e.OldRoomCode == e.NewRoomCode) return;
            if (e.OldRoomIsValid && !e.NewRoomIsValid) ClearCache();
            if (_blockAutoOpen) return;
            if (IsInRacersScreen())
            {
                var token = EngineUtils.RefreshToken(ref _screenDefCts);
                TryOpenDesiredScreen(RacersGameManager.Model.GetRoom().State, false, token).Forget(Tag + "following the room");
                return;
            }
            if (!EngineUtils.IsTokenInvalidOrCancelled(_rejoinCts) && e.NewRoomIsValid) OfferRejoin();
        }
        catch (Exception failure)
        {
            Log.Error("[KestleRacersManager] OnRoomHasChanged(): {0}", failure);
        }
    }
}
