using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Racing.State;

/// <summary>
/// Owns the race state: every race push, on the main and the race connection, goes through the parser into the one
/// model, an arena tick is replayed once a second while the race is played, and the few race requests whose replies
/// change the model are sent from here. The model outlives every stop and start of the manager.
/// </summary>
public class RacersGameManager : IManager, IUpdateLoop
{
    /// <summary>The main server's race pushes.</summary>
    public const int MainPushAction = 5102000;

    /// <summary>Race pushes of both servers.</summary>
    public const int PushAction = 5102002;

    /// <summary>The race server's pushes to the room.</summary>
    public const int RacePushAction = 5102200;

    private static CancellationTokenSource? _lifetimeCts;

    /// <summary>The reducer, and in it the race model.</summary>
    public static RacersMachine Machine { get; } = new();

    /// <summary>The push parser, reading the room of <see cref="Machine"/>.</summary>
    public static RacersServerAdapter ServerAdapter { get; } = new(Machine);

    private readonly JObject _racersArenaTickObject = new() { ["type"] = "ARENA_TICK" };
    private float _deltaTime;

    /// <summary>The race state as everyone else reads it.</summary>
    public static RacersModelView Model => new(Machine.ModelView);

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        EngineUtils.RefreshToken(ref _lifetimeCts);
        if (AppManagerProvider.ServerConnectionManager is { } connections)
        {
            connections.ListenToPush(MainPushAction, OnRacersServerPushMessage, KestleApi.MainNetwork);
            connections.ListenToPush(PushAction, OnRacersServerPushMessage, KestleApi.MainNetwork);
            connections.ListenToPush(PushAction, OnRacersServerPushMessage, KestleApi.RaceNetwork);
            connections.ListenToPush(RacePushAction, OnRacersServerPushMessage, KestleApi.RaceNetwork);
        }

        EventTerminal.Subscribe<OnLoggedInStatusChanged>(OnLoggedInStatusChanged);
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken)
    {
        EngineUtils.CancelToken(ref _lifetimeCts);
        if (AppManagerProvider.ServerConnectionManager is { } connections)
        {
            connections.RemovePushListener(MainPushAction, KestleApi.MainNetwork);
            connections.RemovePushListener(PushAction, KestleApi.MainNetwork);
            connections.RemovePushListener(PushAction, KestleApi.RaceNetwork);
            connections.RemovePushListener(RacePushAction, KestleApi.RaceNetwork);
        }

        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(OnLoggedInStatusChanged);
        RecycleAll();
        ClearAll();
        return Task.FromResult(true);
    }

    /// <summary>Returns the model to its first contents: the room, the racers, the ranks.</summary>
    public static void Reset()
    {
        RecycleMachine();
        ClearMachine();
    }

    public static void RecycleAll() => Dispatch(RacersMachineOp.Recycle, new RacersMachineRecycle());

    public static void RecycleMachine() => RecycleAll();

    public static void ClearAll() => Dispatch(RacersMachineOp.Clear, new RacersMachineClear());

    public static void ClearMachine() => ClearAll();

    /// <summary>Applies one operation; an error it raises is logged and goes no further.</summary>
    public static void Dispatch(RacersMachineOp op, IMachineOperation? operation)
    {
        try
        {
            Machine.Eval(op, operation);
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
        }
    }

    /// <summary>Reads a push and applies it; false, logged, when no push of its type is handled.</summary>
    public static bool ParseServerData(JObject json)
    {
        if (!ServerAdapter.Read(json, out var op, out var operation))
        {
            Log.Error("[RacersGameManager] OnRacersServerPushMessage(): failed to read {0}", json.ToString(Newtonsoft.Json.Formatting.None));
            return false;
        }

        Dispatch(op, operation);
        return true;
    }

    /// <summary>
    /// The race pushes' listener: the running race's ticks and scores are read from their text where it stands in the
    /// frame, with no string made of it, every other push from its tree. A message that is no object, or that does not
    /// read, fails to the connection.
    /// </summary>
    public static void OnRacersServerPushMessage(InboundMessage message)
    {
        if (ServerAdapter.TryReadRunning(message.Text, out var op, out var operation)) Dispatch(op, operation);
        else ParseServerData(message.Body ?? throw new FormatException("A race push must be an object: " + message.Message));
    }

    /// <summary>Replays an arena tick once more than a second has gathered, while the race is played.</summary>
    public void OnUpdate(float deltaTime)
    {
        _deltaTime += deltaTime;
        var arena = Model.GetArena();
        if (_deltaTime > 1.0f && arena.HasPlayingStarted && GlobalTime.Now < arena.PlayingEndTime)
        {
            ParseServerData(_racersArenaTickObject);
            _deltaTime = 0f;
        }
    }

    private static void OnLoggedInStatusChanged(OnLoggedInStatusChanged e)
    {
        Log.Info("[RacersSessionManager] OnLoggedInStatusChanged(): {0}", e.isLoggedIn);
        if (e.isLoggedIn) return;
        RecycleAll();
        ClearAll();
    }

    /// <summary>
    /// Sends the child's answer (1 right, 0 out of time, -1 wrong) and the seconds it took; the reply brings the child's
    /// score, combo and stall. False, logged, when it fails or the reply does not read.
    /// </summary>
    public static async Task<bool> SaveUserAnswer(int answer, float timeTaken)
    {
        var room = Model.GetRoom();
        if (!room.IsValid)
        {
            Log.Info("[RacersGameManager] SaveUserAnswer(): no room to answer in");
            return false;
        }

        var (reply, error) = await KestleApi.Racers.UpdateUserAnswered(answer, timeTaken, CancellationToken.None);
        // The room was given up while the answer was on its way (its race connection dropped): no racer is left to
        // score, and whatever became of the answer went with the room.
        if (!Model.GetRoom().IsValid || Model.GetRoom().Code != room.Code)
        {
            Log.Info("[RacersGameManager] SaveUserAnswer(): the room was left before its reply came");
            return false;
        }

        if (reply is null || error is not null)
        {
            Log.Error("Unable to Save answer on KR server {0}", error);
            return false;
        }

        try
        {
            // The reply, as the server writes it, is read from its text; any other form from its tree, as a push.
            if (ServerAdapter.TryReadAnswered(reply, out var op, out var operation))
            {
                Dispatch(op, operation);
                return true;
            }
            var tree = JObject.Parse(reply);
            tree["type"] = "SCORE_COMBO_UPDATED";
            return ParseServerData(tree);
        }
        catch (Exception failure) when (failure is FormatException or Newtonsoft.Json.JsonException)
        {
            Log.Exception(failure, "Unable to Save answer on KR server ");
            return false;
        }
    }

    /// <summary>Tells the race server the child has loaded into the room, unless the child is ready already.</summary>
    public static async Task<bool> NotifyAsLoadedIntoRoom()
    {
        if (Model.MyPlayer() is { IsReady: true }) return true;
        var error = await KestleApi.Racers.UpdatePlayerReady();
        if (error is null) return true;
        Log.Error(error.ToString());
        return false;
    }

    /// <summary>Invites a friend into the current race room; true when the server took the invitation.</summary>
    public static async Task<bool> SendInviteToPlayer(string friendCode)
    {
        var error = await KestleApi.SendPlayerInviteKR(friendCode, Model.GetRoom().Code ?? "");
        if (error is null) return true;
        Log.Error("[RacersGameManager] Can't sent invite with error : {0}", error);
        return false;
    }

    /// <summary>Asks the race server for every racer; they arrive as a push.</summary>
    public static async Task<bool> FetchAllRacerPlayers()
    {
        var error = await KestleApi.Racers.GetAllRacersPlayers();
        if (error is null) return true;
        Log.Error(error.ToString());
        return false;
    }
}
