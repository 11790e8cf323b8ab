using Kestle.Events;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Server.Racing;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Racing.State;

/// <summary>The game's race session against the real game server: a room asked for, its lobby entered, and given up.</summary>
[Collection(GameStatics.Name)]
public sealed class RacersSessionTests
{
    [Fact]
    public Task A_hosted_room_is_entered_on_its_race_server_and_a_lost_race_connection_or_a_log_out_gives_it_up() => InSessionAsync("Ada", async local =>
    {
        Assert.True(await LocalServer.Finish(RacersSessionManager.TryCreateRoom()));
        LocalServer.RunUntil(() => RacersGameManager.Model.GetRoom().State == RacersRoomState.Lobby && RacersGameManager.Model.GetPlayerCount() == 1);
        var room = RacersGameManager.Model.GetRoom();
        Assert.True(room.IsValid && room.IsOwnerMe && RacersSessionManager.SessionActive);
        Assert.Equal((RacersRoomMode.PLAYER_HOSTED, 2), (room.Mode, room.PlayerLimit));
        Assert.Equal(MyCode, RacersGameManager.Model.MyPlayer()!.FriendCode);
        Assert.False(await LocalServer.Finish(RacersSessionManager.TryCreateRoom()));

        // The race connection closing in the lobby gives the room up; the server lets the child go when it sees
        // the socket close, which it does in its own time.
        var firstRoom = room.Code!;
        local.Manager.TryDisconnect(KestleApi.RaceNetwork);
        Assert.False(RacersGameManager.Model.GetRoom().IsValid);
        Assert.Equal(0, RacersGameManager.Model.GetPlayerCount());
        LocalServer.RunUntil(() => RaceRooms.Of(local.Server.Core).Find(firstRoom) is null);

        // A room entered again; logging out closes its race connection, so that the next child's join makes its own.
        Assert.True(await LocalServer.Finish(RacersSessionManager.TryCreateRoom()));
        LocalServer.RunUntil(() => RacersGameManager.Model.GetRoom().IsValid);
        Assert.True(local.Manager.GetConnection(KestleApi.RaceNetwork)!.IsConnected);
        EventTerminal.Dispatch(new OnLoggedInStatusChanged(false));
        Assert.False(local.Manager.GetConnection(KestleApi.RaceNetwork)!.IsConnected);
        Assert.False(RacersGameManager.Model.GetRoom().IsValid || RacersSessionManager.SessionActive);
    });

    [Fact]
    public Task A_race_connection_the_server_closes_gives_the_room_up() => InSessionAsync("Cy", async local =>
    {
        Assert.True(await LocalServer.Finish(RacersSessionManager.TryCreateRoom()));
        LocalServer.RunUntil(() => RacersGameManager.Model.GetRoom().State == RacersRoomState.Lobby);

        // The server restarts under the lobby: nothing on the game's side closed the socket.
        var stopping = local.Server.StopAsync();
        LocalServer.RunUntil(() => stopping.IsCompleted && !RacersGameManager.Model.GetRoom().IsValid);

        Assert.Equal(0, RacersGameManager.Model.GetPlayerCount());
        Assert.False(local.Manager.GetConnection(KestleApi.RaceNetwork)!.IsConnected);
    });

    [Fact]
    public Task A_race_connection_lost_on_the_results_leaves_the_room_without_reopening_its_spent_address() => InSessionAsync("Di", async local =>
    {
        Assert.True(await LocalServer.Finish(RacersSessionManager.TryCreateRoom()));
        LocalServer.RunUntil(() => RacersGameManager.Model.GetRoom().State == RacersRoomState.Lobby);
        var code = RacersGameManager.Model.GetRoom().Code!;
        RacersGameManager.Dispatch(RacersMachineOp.RaceEnd,
            new RacersMachineRaceEnded((byte)RacersRoomState.End, [MyCode], [0], [], new PvPRank()));

        // The socket drops on the results: the room and its results stay, and the server lets the child go.
        var race = local.Manager.GetConnection(KestleApi.RaceNetwork)!;
        race.ForceDisconnect();
        Assert.True(RacersGameManager.Model.GetRoom().IsValid);
        LocalServer.RunUntil(() => RaceRooms.Of(local.Server.Core).Find(code) is null);

        // Its address held a one-time sign-in; a socket opened on it again would answer the leave "not logged in".
        var opened = race.ConnectionsOpened;
        Assert.True(await LocalServer.Finish(RacersSessionManager.TryLeaveRoom(CancellationToken.None, false)));
        Assert.False(RacersGameManager.Model.GetRoom().IsValid);
        Assert.Equal(opened, race.ConnectionsOpened);

        // A leave on the wire when the socket drops leaves the room too, with no error: the close let the child go.
        Assert.True(await LocalServer.Finish(RacersSessionManager.TryCreateRoom()));
        LocalServer.RunUntil(() => RacersGameManager.Model.GetRoom().State == RacersRoomState.Lobby);
        var dropped = RacersGameManager.Model.GetRoom().Code!;
        RacersGameManager.Dispatch(RacersMachineOp.RaceEnd,
            new RacersMachineRaceEnded((byte)RacersRoomState.End, [MyCode], [0], [], new PvPRank()));
        var errors = Kestle.Engine.Diagnostics.EngineLog.ErrorCount;
        var leaving = RacersSessionManager.TryLeaveRoom(CancellationToken.None, false);
        race.ForceDisconnect();
        Assert.True(await LocalServer.Finish(leaving));
        Assert.False(RacersGameManager.Model.GetRoom().IsValid);
        Assert.Equal(errors, Kestle.Engine.Diagnostics.EngineLog.ErrorCount);
        LocalServer.RunUntil(() => RaceRooms.Of(local.Server.Core).Find(dropped) is null);

        // The next room is entered on a fresh address and left through its server.
        Assert.True(await LocalServer.Finish(RacersSessionManager.TryCreateRoom()));
        LocalServer.RunUntil(() => RacersGameManager.Model.GetRoom().State == RacersRoomState.Lobby);
        var next = RacersGameManager.Model.GetRoom().Code!;
        Assert.True(await LocalServer.Finish(RacersSessionManager.TryLeaveRoom(CancellationToken.None, false)));
        LocalServer.RunUntil(() => RaceRooms.Of(local.Server.Core).Find(next) is null);
    });

    [Fact]
    public Task A_race_request_waiting_for_its_reply_when_the_race_connection_drops_fails_and_the_next_room_is_entered() => InSessionAsync("Ed", async local =>
    {
        Assert.True(await LocalServer.Finish(RacersSessionManager.TryCreateRoom()));
        LocalServer.RunUntil(() => RacersGameManager.Model.GetRoom().State == RacersRoomState.Lobby);
        var race = local.Manager.GetConnection(KestleApi.RaceNetwork)!;
        var opened = race.ConnectionsOpened;
        var firstRoom = RacersGameManager.Model.GetRoom().Code!;

        // The request is on the wire when the socket goes: its reply can never come on it.
        var asking = KestleApi.Racers.GetAllRacersPlayers();
        race.ForceDisconnect();
        Assert.False(RacersGameManager.Model.GetRoom().IsValid);
        var error = await LocalServer.Finish(asking);
        Assert.NotNull(error);
        Assert.NotEqual("NOT_LOGGED_IN", error.ErrorCode);
        Assert.False(GameContext.IsErrorShown());

        // A request sent after the close does not open the spent address again either.
        Assert.NotNull(await LocalServer.Finish(KestleApi.Racers.GetAllRacersPlayers()));
        Assert.Equal(opened, race.ConnectionsOpened);
        Assert.False(race.IsConnected);

        // So the next room's join opens its own address, signed in, and enters the lobby, once the server has seen the
        // socket close and let the child go: until then it answers that the child is in a race already.
        LocalServer.RunUntil(() => RaceRooms.Of(local.Server.Core).Find(firstRoom) is null);
        Assert.True(await LocalServer.Finish(RacersSessionManager.TryCreateRoom()));
        LocalServer.RunUntil(() => RacersGameManager.Model.GetRoom().State == RacersRoomState.Lobby || RacersSessionManager.JoinFailed);
        Assert.False(RacersSessionManager.JoinFailed);
        Assert.Equal(opened + 1, race.ConnectionsOpened);
    });

    [Fact]
    public Task A_room_whose_race_server_cannot_be_reached_ends_its_join_and_says_it_failed() => InSessionAsync("Bo", async _ =>
    {
        RacersGameManager.Dispatch(RacersMachineOp.JoinRoom,
            new RacersMachineJoinRoom("ws://127.0.0.1:9/ws/race?ticket=gone", "123456", MyCode, RacersRoomMode.PLAYER_HOSTED, false, false));
        LocalServer.RunUntil(() => RacersSessionManager.JoinFailed);
        Assert.False(RacersSessionManager.SessionActive);
        Assert.True(string.IsNullOrEmpty(RacersGameManager.Model.GetRoom().Code));

        // The next room asked for is entered as if nothing had failed.
        Assert.True(await LocalServer.Finish(RacersSessionManager.TryCreateRoom()));
        LocalServer.RunUntil(() => RacersGameManager.Model.GetRoom().IsValid);
        Assert.False(RacersSessionManager.JoinFailed);
    });

    // Runs a test on a fresh server, signed in as a new child with the racing managers started, and stops them after
    // whatever the test found.
    private static async Task InSessionAsync(string child, Func<LocalServer, Task> test)
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var game = new RacersGameManager();
        var session = new RacersSessionManager();
        try
        {
            await SignUpAsync(child);
            RacersGameManager.Reset();
            await game.Provide(CancellationToken.None);
            await session.Provide(CancellationToken.None);
            await test(local);
        }
        finally
        {
            await LocalServer.Finish(session.Stop(CancellationToken.None));
            await game.Stop(CancellationToken.None);
            UserDataBaseProvider.StatsDataBase = null;
        }
    }

    private static string? MyCode => UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code;

    // Creates a child's account, signs in as it and keeps its profile as the game does.
    private static async Task SignUpAsync(string first)
    {
        var (account, error) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", first, "K", "pebbles42", AccountType.STUDENT, false));
        Assert.Null(error);
        var (login, _) = await LocalServer.Finish(KestleApi.Login(account!.user_name!, account.password!, AuthenticationOption.USERNAME_PASSWORD, false));
        Assert.True(login!.Success);
        var (profile, _) = await LocalServer.Finish(KestleApi.GetUserProfile());
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { userProfile = new Profile { friend_code = profile!.Profile!.friend_code } };
    }
}
