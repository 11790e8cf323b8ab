using Kestle.Engine.Diagnostics;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Net.Connection;
using Newtonsoft.Json.Linq;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Battle.Core;

public sealed partial class PetBattleManager
{
    private void JoinPetBattleRoom(InboundMessage message)
    {
        Log.Info("Join Room Inbound Message");
        if (GameRunners.HasRunner<ArcadeGameRunner>() || GameRunners.HasRunner<PetBattleLobbyRunner>())
        {
            Log.Info("Not Launching PPB Game and reject Join Battle Push");
            return;
        }
        if (Parse(message) is { } json) ProcessJoinRoomObject(json).Forget("joining a battle's room");
    }

    /// <summary>
    /// The server put the player in a room: the room's start is found among the pending ones and loads the battle.
    /// The start is looked for before anything is cleared, and given a few seconds to appear, since an inviter's start
    /// is enqueued only once its map has come; a room with no start, or without an opponent, is dropped and logged,
    /// and the other starts, invitations and notices stay as they were.
    /// </summary>
    public async Task ProcessJoinRoomObject(JObject json)
    {
        EngineLog.Info(string.Format("[PPB] Pet battle loaders count {0}", _petBattleLoaders.Count));
        if (_isWaitingForLobby) return;

        var (players, inviter, matchCode, spectator, kind) = RoomPushes.RoomJoinedPush.Of(json);
        var matchType = spectator ? 3 : kind;
        var challenger = GetChallengerProfile(players);
        if (players.Count < 2 || challenger == null)
        {
            Log.Warning($"[PPB] A room of {players.Count} players without an opponent was dropped");
            return;
        }

        string? matchId = matchType switch
        {
            0 => PVE_ID,
            1 => challenger.friend_code,
            2 => MATCH_MAKING_ID,
            3 => PlayerProfile?.friend_code,
            _ => null,
        };
        if (matchId == null)
        {
            Log.Error("Not valid match Id");
            return;
        }
        Log.Info("[PPB] match id received " + matchId);

        var deadline = Engine.Frames.Time.UnscaledTime + JoinRoomHoldSeconds;
        while (FindActiveLoader(matchId, matchCode) == null && Engine.Frames.Time.UnscaledTime < deadline)
        {
            if (!await Wait.TryNextFrameAsync()) break;
        }
        if (_isWaitingForLobby) return;
        if (FindActiveLoader(matchId, matchCode) is not { } active)
        {
            Log.Warning($"[PPB] No battle start waits for the room {matchCode} of match id {matchId}; the room was dropped");
            return;
        }

        AppContext.HideOverlayLoader();
        NotificationUI?.ClearNotifications();
        CancelAllInvites(matchType == 1 ? challenger.friend_code : null);
        foreach (var loader in _petBattleLoaders)
        {
            Log.Color(LogColor.LightBlue, " **** Loadeder : " + loader.CurrentPetBattleInfo?.matchID + " - " + loader.CurrentPetBattleInfo?.matchCode);
            if (loader != active) loader.Dispose(true);
        }

        TellInviteAnswer(new OnPPBInviteStatusUpdated(challenger.friend_code, true, false));
        var info = active.CurrentPetBattleInfo!;
        var ids = System.Buffers.ArrayPool<string>.Shared.Rent(2);
        try
        {
            ids[0] = players[0].friend_code ?? "";
            ids[1] = players[1].friend_code ?? "";
            EventTerminal.Dispatch(new OnPPBStarted(ids, matchCode, inviter, info.Mode));
        }
        finally
        {
            System.Buffers.ArrayPool<string>.Shared.Return(ids, clearArray: true);
        }

        Log.Info(string.Format("[PPB] Pet battle loaders count After disposing initial {0} and active loader {1}", _petBattleLoaders.Count, info.matchID));
        _isWaitingForLobby = true;
        info.matchCode = matchCode;
        info.isSpectating = spectator;
        // The server seats a watcher only in a battle that runs, also one that began before this game heard of it.
        if (spectator && !string.IsNullOrEmpty(matchCode)) _activeMatchCodes.Add(matchCode);
        active.JoinLobby(challenger.friend_code).Forget("loading a battle");
    }

    /// <summary>The start whose battle waits in the lobby, while one does.</summary>
    public PetBattleGame.StartInfo? LobbyStartInfo =>
        _petBattleLoaders.LastOrDefault(loader => !loader.IsDisposed && loader.IsInLobby)?.CurrentPetBattleInfo;

    // The last pending start of the match id whose match code is open or the room's; disposed starts do not count.
    private LoadPetBattleController? FindActiveLoader(string matchId, string? matchCode) =>
        _petBattleLoaders.LastOrDefault(loader => !loader.IsDisposed && loader.CurrentPetBattleInfo is { } info
            && info.matchID.ToString() == matchId && (info.matchCode == null || info.matchCode == matchCode));
}
