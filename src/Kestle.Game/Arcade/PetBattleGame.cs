using System.Diagnostics.CodeAnalysis;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Battle.Core.Signals;
using Kestle.Game.Battle.Visuals;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Arcade;

/// <summary>
/// The pet battle as a run of the arcade. The server plays the battle; the run builds the arena, opens the battle's
/// connection and mirror, and plays every message the mirror accepts strictly one after another through its signal.
/// An emote, and the end of a battle that a player left, pass the queue. The definition in the arcade games model
/// also holds the pets' and battles' configuration in use, which the whole program reads.
/// </summary>
public partial class PetBattleGame : ArcadeGame
{
    private GameConfig? config;
    private GameConfig? firstConfig;
    private bool replaced;
    private const double QueueLookSeconds = 0.005;

    private Queue<INetworkMessage?> processQueue = new();
    private CancellationTokenSource? cts = new();

    /// <summary>The mirror of the running battle; a new one at each start.</summary>
    public BattleManager? BattleManager { get; private set; }

    /// <summary>The battle's connection; a new one at each start.</summary>
    public Connection? ClientNetworkConnection { get; private set; }

    /// <summary>How the battle was launched; set by the launcher before the run starts.</summary>
    public StartInfo? Info { get; set; }

    /// <summary>Messages waiting to be played.</summary>
    public int QueuedMessages => processQueue.Count;

    /// <summary>A later turn waits to be played: its banner was shown as it arrived, and an earlier turn's would undo it.</summary>
    public bool IsTurnQueued => processQueue.Any(message => message is START_TURN);

    /// <summary>A later turn or a question that opens one waits to be played: the banner named it as it arrived.</summary>
    public bool IsNamedAhead => processQueue.Any(message => message is START_TURN or QUESTION_ANSWER);

    /// <summary>A battle has no score of its own: the server gives its results.</summary>
    public override int Score => 0;

    public override bool UseDefaultArcadeUI => false;

    /// <summary>The configuration the game held before the first one put in use.</summary>
    public GameConfig? FirstConfig => firstConfig;

    public override string ToString() => (Info, config) switch
    {
        (null, null) => string.Format("Use Default Arcade UI: {0}, Start Info: NULL, Config: NULL", UseDefaultArcadeUI),
        (null, _) => string.Format("Use Default Arcade UI: {0}, Start Info: NULL, Config: {1}", UseDefaultArcadeUI, config),
        (_, null) => string.Format("Use Default Arcade UI: {0}, Start Info: {1}, Config: NULL", UseDefaultArcadeUI, Info),
        _ => string.Format("Use Default Arcade UI: {0}, Start Info: {1}, Config: {2}", UseDefaultArcadeUI, Info, config),
    };

    public override bool CanPlay()
    {
        if (Info != null) return true;
        Log.Error("cant play pet battle if Info isn't set");
        return false;
    }

    /// <summary>Puts a configuration in use, keeping the one it replaces the first time.</summary>
    public void AssignCustomConfig(GameConfig? newConfig)
    {
        if (!replaced)
        {
            firstConfig = config;
            replaced = true;
        }

        config = newConfig;
    }

    /// <summary>The configuration in use: the pet battle game's of the arcade games model, or none (logged).</summary>
    public static GameConfig? GetConfig()
    {
        if (ArcadeGamesModel.Instance is not { } model)
        {
            Log.Error("No ArcadeGamesModel loaded");
            return null;
        }

        if (model.GetGame<PetBattleGame>()?.config is not { } inUse)
        {
            Log.Error("No Config loaded in Pet Battle Game");
            return null;
        }

        return inUse;
    }

    /// <summary>The configuration in use, or none, without logging.</summary>
    public static GameConfig? ConfigInUse => ArcadeGamesModel.Instance?.GetGame<PetBattleGame>()?.config;

    /// <summary>The family of an id in the configuration in use, without logging; false when there is none.</summary>
    public static bool TryGetPetFamily(ItemID familyId, [NotNullWhen(true)] out FamilyType? family)
    {
        family = null;
        if (ConfigInUse is not { } inUse) return false;
        return inUse.Families.TryGetValue(familyId, out family);
    }

    /// <summary>The family of a pet id in the configuration in use; none (logged) when it has none.</summary>
    public static FamilyType? GetPetFamily(string? petId) => GetConfig()?.GetFamilyType(new ItemID(petId));

    /// <summary>The colours and icon of an element in the configuration in use; an unknown element has Fire's.</summary>
    public static GameConfig.VisualColors? GetElementColor(PetElement element) => GetConfig()?.GetElementColor(element);

    /// <summary>True when both codes belong to this battle: each is the player's own or the opponent's.</summary>
    public bool VerifyPlayerCodes(string? first, string? second) =>
        Info is { } info && (first == info.myId || first == info.opponentId) && (second == info.myId || second == info.opponentId);

    /// <summary>Stops the arcade machine: the battle leaves by its own way, not by the arcade's game over.</summary>
    public static void StopGameStateMachine() =>
        GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController?.SetState(ArcadeGameMachineStates.None);

    public static void RemoveAllPets() => ItemExistenceManager.RemoveAll<PetObject>();

    /// <summary>The arena's camera picks the pets the child taps, and the screens draw no 3D models of their own.</summary>
    public static void AssignCamera()
    {
        AppManagerProvider.HighlightingManager?.OverrideCameraInUse(PetBattleInGameManager.Instance?.GameCamera);
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjects(false);
    }

    protected override void OnCloned()
    {
        processQueue = new Queue<INetworkMessage?>();
        cts = new CancellationTokenSource();
        BattleManager = null;
        ClientNetworkConnection = null;
    }

    public override async Task PlayGameMusic()
    {
        Log.Info(string.Format("[PetBattleGame] Checking if we can play game music {0}", Info));
        await MusicPlayer.Stop(smooth: true);
        // A map without a track of its own plays on in silence.
        if (Info?.map?.MusicAudioClip is { Key.Length: > 0 } track) await MusicPlayer.Play(track, true, 1, 1, false);
    }

    public override void OnEnabled()
    {
        cts = new CancellationTokenSource();
        Battle.Core.Server.BattleManager.OnProcessedMessage = OnProcessedMessage;
    }

    public override void OnDisabled()
    {
        if (Battle.Core.Server.BattleManager.OnProcessedMessage == OnProcessedMessage) Battle.Core.Server.BattleManager.OnProcessedMessage = null;
        cts?.Cancel();
        cts?.Dispose();
        cts = null;
    }

    public override Task OnStartedPlaying()
    {
        var info = Info ?? throw new InvalidOperationException("cant play pet battle if Info isn't set");
        AppContext.ShowLoader();

        ClientNetworkConnection = new ClientNetworkConnection();
        // A trial battle's pushes are made on the device for its own player, "testing_user", whoever is signed in.
        var ownId = info.isTesting ? info.myId : UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code;
        BattleManager = new BattleManager(ClientNetworkConnection, ownId, info.Mode);
        PetBattleInGameManager.Instance?.Attach(this, Runner?.ArcadeGameController);
        AppManagerProvider.PetBattleManager?.ProcessServerPush(null);

        if (info.isReconnecting)
        {
            // The wheel chose who started when the battle began: a rejoined battle goes on without it.
            if (PetBattleInGameManager.Instance is { } arena) arena.PVPWheelTrunUI = null;
            BattleManager.AskToSyncMatch();
        }
        else
        {
            BattleManager.ConnectTo(info.matchID.ToString());
        }

        AssignCamera();
        if (info.matchCode != "testingCode" && info.Mode == PetBattleMode.Spectator
            && AppManagerProvider.PetBattleManager?.IsMatchAvailableForSpectating(info.matchCode) != true
            && AppManagerProvider.OpenWorldManager?.IsValidAnchor(info.matchCode) != true)
        {
            PetBattleInGameManager.Instance?.ForceClientOutOfGame().Forget("leaving a battle that cannot be watched");
            return Task.CompletedTask;
        }

        ProcessMessageQueue(cts?.Token ?? CancellationToken.None).Forget("playing the battle's messages");
        AppContext.HideLoader();
        return Task.CompletedTask;
    }

    public override void OnRefreshPlaying()
    {
        if (Info is { isReconnecting: true, isAI: false })
        {
            BattleManager?.AskToSyncMatch();
            return;
        }

        // A refresh of a battle that was not rejoined gives it up: a defeat with nothing won.
        var players = BattleManager?.Players.ToDictionary(entry => entry.Key, entry => entry.Value);
        OnProcessedMessage(new GAME_END(BattleManager?.OpponentUserID, true, players, null, [], []));
    }

    public override void OnFinishedPlaying()
    {
        BattleManager?.Dispose();
        PetBattleInGameManager.Instance?.Dispose();
        AppManagerProvider.PetBattleManager?.ClearPPBServerPushes();
        RemoveAllPets();
    }

    /// <summary>
    /// Takes one message the mirror accepted: an emote plays at once beside the queue, the end of a battle that a
    /// player left cancels the queue and plays at once while the run is active, a trial battle keeps on past the
    /// server's word that it has no room for it, and everything else waits its turn.
    /// </summary>
    public void OnProcessedMessage(INetworkMessage? message)
    {
        switch (message)
        {
            case INVALID_ROOM when Info?.isTesting == true:
                // A trial battle's pushes are made on the device: the server holds no room for it and says so.
                Log.Info("[PetBattleGame] The server holds no room for the trial battle; it goes on");
                break;
            case EMOTE_RECEIVE:
                ProcessMessage(message, CancellationToken.None).Forget("playing an emote");
                break;
            case GAME_END { player_left: true } when IsActive:
                cts?.Cancel();
                ProcessMessage(message, CancellationToken.None).Forget("playing the end of a battle");
                break;
            case START_TURN start:
                // Played back behind what came before it, the turn is named on the banner as it arrives.
                Battle.Core.PetBattleInGameManager.Instance?.AnnounceComingTurn(start.turn, start.timer);
                processQueue.Enqueue(message);
                break;
            case QUESTION_ANSWER question:
                // The question that opens a turn is named as it arrives, as the turn is.
                Battle.Core.PetBattleInGameManager.Instance?.AnnounceComingTurn(question.turn, question.timer, isMatch: false);
                processQueue.Enqueue(message);
                break;
            case BUFFS_UPDATE:
                processQueue.Enqueue(message);
                // The board closes as the milky jelly's offer arrives: the banner says why at once.
                Battle.Core.PetBattleInGameManager.Instance?.AnnounceJellyOffer();
                break;
            default:
                processQueue.Enqueue(message);
                break;
        }
    }

    /// <summary>The message loop: the oldest message plays to its end before the next is taken.</summary>
    public async Task ProcessMessageQueue(CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                while (processQueue.Count > 0 && !token.IsCancellationRequested) await ProcessMessage(processQueue.Dequeue(), token);
                // The queue is looked at every 5 ms of game time, never while the game is paused. One wait stands
                // while it is empty, so a battle waiting for its next message makes nothing new each frame.
                var due = Time.ScaledTime + QueueLookSeconds;
                await Engine.Tasks.Wait.TryUntilAsync(() =>
                {
                    if (Time.ScaledTime < due - 1e-6) return false;
                    if (processQueue.Count > 0) return true;
                    due = Time.ScaledTime + QueueLookSeconds;
                    return false;
                }, token);
            }
        }
        catch (Exception failure)
        {
            Log.Color(LogColor.Red, "[PetBattleGame] [Exception] " + failure);
        }
    }

    /// <summary>Plays one message through its signal; a message without one is skipped quietly.</summary>
    public async Task ProcessMessage(INetworkMessage? message, CancellationToken token)
    {
        try
        {
            if (PetBattleSignalFactory.CreateSignal(message) is not { } signal) return;
            var name = message!.GetType().Name;
            Log.Color(LogColor.Yellow, "Start Executing Signal : " + name);
            EventTerminal.Dispatch(new PrePPBSignalProcessed(message));
            var running = signal.Execute(PetBattleInGameManager.Instance, token);
            EventTerminal.Dispatch(new PostPPBSignalProcessed(message));
            try
            {
                await running.WaitAsync(token);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                Log.Color(LogColor.Orange, "Cancelled Executing Signal : " + name);
                return;
            }
            Log.Color(LogColor.Yellow, "End Executing Signal : " + name);
        }
        catch (Exception failure)
        {
            Log.Error(string.Format("[PetBattleGame] {0}", failure));
        }
    }
}
