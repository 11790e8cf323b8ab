using Kestle.Engine.Tasks;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Battle.Core;

public sealed partial class PetBattleManager
{
    /// <summary>The server's code for a battle that has ended, or never was, when a child asks to watch it.</summary>
    public const string MatchEndedCode = "UG030";

    /// <summary>Accepts a friend's invitation; its start waits for the room. False, and no start, when the server refuses.</summary>
    public async Task<bool> AcceptPetBattleRequest(string friendCode)
    {
        EnqueuePetBattleLoaderForPvP(friendCode, null, false, PetBattleMode.MultiPlayer).Forget("a start for an accepted invitation");
        var (_, error) = await KestleApi.AcceptPetBattleInvite(friendCode);
        if (error == null) return true;
        CancelLoader(friendCode, null, true);
        return false;
    }

    /// <summary>Refuses an invitation, or withdraws one's own; on success its notice and start go.</summary>
    public async Task<bool> RejectPetBattleRequest(string friendCode)
    {
        var (_, error) = await KestleApi.RejectPetBattleInvite(friendCode);
        if (error != null)
        {
            Log.Error(error.ToString());
            return false;
        }
        NotificationUI?.HideNotification(friendCode);
        CancelLoader(friendCode, null, true);
        return true;
    }

    /// <summary>Withdraws an own invitation; true at once when the code was not invited.</summary>
    public async Task<bool> CancelInvite(string friendCode)
    {
        if (!_invitedFriendCodes.Contains(friendCode)) return true;
        var withdrawn = await RejectPetBattleRequest(friendCode);
        if (!withdrawn) return false;
        _invitedFriendCodes.Remove(friendCode);
        SocialDataBase?.OnRejectedPetBattleRequest(friendCode);
        EventTerminal.Dispatch(new OnPPBInviteCancelled(friendCode));
        return true;
    }

    public void CancelAllInvites(string? exemptCode)
    {
        foreach (var code in _invitedFriendCodes.Where(code => code != exemptCode).ToList()) CancelInvite(code).Forget("withdrawing an invitation");
        _invitedFriendCodes.Clear();
    }

    public void CancellAllRequests(string? exemptCode)
    {
        foreach (var code in _requestedFriendCodes.Where(code => code != exemptCode).ToList()) RejectPetBattleRequest(code).Forget("refusing an invitation");
        _requestedFriendCodes.Clear();
    }

    public async Task CancelAllPendingInvites()
    {
        foreach (var (code, _) in _pendingInvites.ToList()) await CancelAllPendingInvitesFromFriends(code);
        _pendingInvites.Clear();
    }

    public async Task CancelAllPendingInvitesFromFriends(string friendCode)
    {
        if (!await RejectPetBattleRequest(friendCode)) return;
        SocialDataBase?.OnRejectedPetBattleRequest(friendCode);
        EventTerminal.Dispatch(new OnPPBInviteCancelled(friendCode));
    }

    /// <summary>Every own invitation withdrawn and every shown one refused, then the matchmaking request.</summary>
    public async Task<(bool Success, ServerError? Error)> SendMatchMakingRequest()
    {
        CancelAllInvites(null);
        CancellAllRequests(null);
        return await KestleApi.RequestPvPMatch();
    }

    /// <summary>The screen the child asked to watch a battle from, which the watcher goes back to at its end.</summary>
    public static App.Framework.Runners.ScreenDefinition? WatchedFrom { get; private set; }

    /// <summary>Asks to watch a match; its start waits for the room.</summary>
    public async Task SendSpectateRequest(string? matchCode, Action? onSuccess, Action<string>? onError)
    {
        if (string.IsNullOrEmpty(matchCode))
        {
            onError?.Invoke("Invalid Match Code");
            return;
        }
        var own = PlayerProfile?.friend_code ?? "";
        WatchedFrom = App.Framework.Runners.GameRunners.Exists ? App.Framework.Runners.GameRunners.ActiveScreenDefinition : null;
        EnqueuePetBattleLoaderForPvP(own, matchCode, false, PetBattleMode.Spectator).Forget("a start for watching");
        var (_, error) = await KestleApi.RequestSpectatePetBattle(matchCode);
        if (error != null)
        {
            onError?.Invoke(error.ErrorMessage);
            CancelLoader(own, matchCode, true);
            if (error.ErrorCode == MatchEndedCode) SocialDataBase?.ResetSpectatingStatus(matchCode);
            return;
        }
        onSuccess?.Invoke();
        AppContext.ShowLoader();
    }

    /// <summary>Starts one pending battle start; nothing while a start is loading.</summary>
    public Task EnqueuePetBattleLoader(PetBattleGame.StartInfo info, Action? onStart = null, Action? onJoinRoom = null,
        Action<LoadPetBattleController>? onFailure = null, Action? onSuccess = null, Action? onProceedToScene = null, Action<bool>? onDisposed = null)
    {
        if (_isWaitingForLobby) return Task.CompletedTask;
        _isPendingExistingGame = false;
        var loader = new LoadPetBattleController();
        void Succeeded()
        {
            onSuccess?.Invoke();
            AppContext.HideLoader();
            ClearLoadersQueueOnComplete();
        }
        void Failed(LoadPetBattleController failed)
        {
            onFailure?.Invoke(failed);
            DisposePetBattleLoader(failed);
        }
        _petBattleLoaders.Add(loader);
        loader.Initialize(info, onStart, onJoinRoom, Failed, Succeeded, onProceedToScene, onDisposed).Forget("a battle start");
        return Task.CompletedTask;
    }

    /// <summary>
    /// The map whose arena battles between players are fought in: the lobby starts each on it, so a watcher and a
    /// child who rejoins, who come in past the lobby, see the battle where its players see it.
    /// </summary>
    public static ItemID PlayerBattleMapId => MapInfo.GreenGroveID;

    /// <summary>
    /// A start of a battle with a person, enqueued without callbacks: on the map of player battles when it meets in
    /// the lobby, which then plays it on its own map; else on the lobby's map at once.
    /// </summary>
    public async Task EnqueuePetBattleLoaderForPvP(string friendCode, string? matchCode, bool isReconnecting, PetBattleMode mode)
    {
        var pastLobby = isReconnecting || mode == PetBattleMode.Spectator;
        var map = PetsDataBase is { } maps && GameConfig is { } config
            ? await maps.GetMap(pastLobby ? PlayerBattleMapId : config.PvPMapId, BattleMode.EASY)
            : null;
        await EnqueuePetBattleLoader(new PetBattleGame.StartInfo
        {
            map = map,
            stageIndex = 0,
            matchID = new ItemID(friendCode),
            matchCode = matchCode,
            isAI = false,
            isReconnecting = isReconnecting,
            myId = PlayerProfile?.friend_code,
            opponentId = friendCode,
            Mode = mode,
        });
    }

    /// <summary>
    /// A rejoin of a battle against the computer, on its own map and stage: the server's room waits under the
    /// computer's code, and the battle goes on as the child left it, in the stage's arena.
    /// </summary>
    public async Task EnqueuePetBattleLoaderForStageRejoin(string computerCode, RejoinedStage stage)
    {
        var map = PetsDataBase is { } maps ? await maps.GetMap(new ItemID(stage.MapId), stage.Difficulty) : null;
        await EnqueuePetBattleLoader(StageRejoinInfo(computerCode, map, stage, PlayerProfile?.friend_code));
    }

    /// <summary>The start of a rejoined battle against the computer: the stage's own battle, brought up to date.</summary>
    public static PetBattleGame.StartInfo StageRejoinInfo(string computerCode, MapAsset? map, RejoinedStage stage, string? myId) => new()
    {
        map = map,
        stageIndex = stage.StageIndex,
        matchID = new ItemID(computerCode),
        isAI = true,
        isReconnecting = true,
        // The last stage of the volcano puts the computer first, as its own start does.
        swapSpawnOrder = map != null && map.ID.Equals(MapInfo.MountMagmaID) && map.Stages.Count == stage.StageIndex + 1,
        diffculity = stage.Difficulty,
        myId = myId,
        opponentId = computerCode,
        Mode = PetBattleMode.SinglePlayer,
    };

    /// <summary>Disposes and removes the newest start of the match id (and match code, when one is given).</summary>
    public void CancelLoader(string? matchId, string? matchCode, bool onDisposedCallback)
    {
        for (var index = _petBattleLoaders.Count - 1; index >= 0; index--)
        {
            var info = _petBattleLoaders[index].CurrentPetBattleInfo;
            if (info == null || !info.matchID.Equals(new ItemID(matchId))) continue;
            if (!string.IsNullOrEmpty(matchCode) && info.matchCode != matchCode) continue;
            _petBattleLoaders[index].Dispose(onDisposedCallback);
            _petBattleLoaders.RemoveAt(index);
            return;
        }
    }

    /// <summary>The service's own end of a failed start; a start whose game would not load frees the way for the next.</summary>
    public void DisposePetBattleLoader(LoadPetBattleController controller)
    {
        if (controller.ErrorReason == ELoadPetBattleErrors.LoadGameFailed) _isWaitingForLobby = false;
        controller.Dispose(true);
    }

    public void ClearLoadersQueueOnComplete()
    {
        foreach (var loader in _petBattleLoaders.ToList()) loader.Dispose(true);
        _petBattleLoaders.Clear();
        _isWaitingForLobby = false;
        Log.Info(string.Format("[PPB] cleared all loaders {0}", _petBattleLoaders.Count));
    }
}
