/*
 * Plays one move against a local server and checks that the device's BattleManager, the mirror,
 * agrees with what the server sends. Requests go out through AskAsync, pushes come back through
 * the listener the test registers, and each message the mirror has processed lands in a list the
 * assertions read. The order matters: an account must be logged in and the recorder in place
 * before the battle is requested, and RunUntil must see the awaited messages before their contents
 * are checked.
 */
using Kestle.Battle.Rules;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Battle;

/// <summary>The device's reading of the battle follows a battle that the game's own server plays.</summary>
[Collection(GameStatics.Name)]
public sealed class BattleOnServerTests
{
    [Fact]
    public async Task The_mirror_takes_the_servers_opening_and_its_board_follows_each_move_the_server_plays()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        // Login takes the user name the server returned, not one the test chose.
        var (account, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Ada", "K", "pebbles42", AccountType.STUDENT, false));
        await LocalServer.Finish(KestleApi.Login(account!.user_name!, "pebbles42", AuthenticationOption.USERNAME_PASSWORD, false));
        // The friend code is the child's key among the battle's players, beside "AI" for the
        // computer.
        var code = (string)(await LocalServer.Finish(AskAsync(2032, new { })))["user_profile"]!["friend_code"]!;
        // What the battle service does with battle pushes once the battle listens.
        local.Manager.ListenToPush(5101002, push => new OnPPBServerPush(push).Dispatch());
        // Recording starts before the battle is requested, so the opening messages can't slip past
        // unrecorded.
        var passed = new List<INetworkMessage?>();
        BattleManager.OnProcessedMessage = passed.Add;
        var mirror = new BattleManager(new ClientNetworkConnection(), code, PetBattleMode.SinglePlayer);
        try
        {
            Assert.True((bool)(await LocalServer.Finish(AskAsync(2703, new { map_id = "9770b509", stage = 0, difficulty = "EASY" })))["success"]!);
            mirror.ConnectTo("SinglePlayer");
            LocalServer.RunUntil(() => passed.OfType<START_TURN>().Any());

            Assert.Equal([code, "AI"], mirror.Players.Keys);
            var child = mirror.GetPlayer(code)!;
            var computer = mirror.GetPlayer("AI")!;
            Assert.False(computer.IsHumanPlayer);
            // Comparing the pets with their own sorted order proves that the mirror holds them by
            // ascending element.
            Assert.Equal(child.pets.Select(pet => pet.Element).Order(), child.pets.Select(pet => pet.Element));
            Assert.Equal(PetElement.Fire, child.GetPet(PetElement.Fire)!.Element);
            Assert.NotEmpty(computer.pets);
            // Single also asserts that exactly one board arrived before the first turn; it is kept
            // as the starting point for replaying the move.
            var board = passed.OfType<UPDATE_BOARD>().Single().board!;
            Assert.Equal(board, mirror.Grid!.ToArray());

            // The child's path passes the device's own check, and the board the server sends back is the one the
            // device gets by applying the path to its own board.
            var path = BoardMoves.LongestPath(mirror.Grid, 8)!;
            Assert.True(mirror.Grid.IsMatchValid(path));
            var target = computer.pets[0].ID.ToString();
            // Dropping the opening's messages makes First below pick the move's own board and
            // attack, and keeps the first START_TURN out of the next count.
            passed.Clear();
            mirror.AskToMakeMatch(path, target);
            // Waits for two new turn starts, or for the battle's end in case the move leads there
            // sooner.
            LocalServer.RunUntil(() => passed.OfType<START_TURN>().Count() == 2 || passed.OfType<GAME_END>().Any());

            var moved = passed.OfType<UPDATE_BOARD>().First();
            Assert.Equal(path, moved.match);
            // The replay uses its own grid, laid with the opening board, because the mirror's grid
            // may have moved on with later turns by now.
            var grid = new MatchGrid(BattleManager.BoardWidth, BattleManager.BoardHeight, BattleManager.BoardSeed);
            grid.SetGrid(board, null);
            grid.MakeMatch(moved.match!, moved.board);
            Assert.Equal(moved.board, grid.ToArray());
            var attack = passed.OfType<ATTACK>().First();
            Assert.Equal((code, target), (attack.player, attack.targeted_pets!.Single()));
            // The health is read from the attack message and held against the pet's BaseHP, so it
            // doesn't depend on what the mirror's pet has left.
            Assert.True(attack.players!["AI"].pets!.Single(pet => pet.id == target).hp < computer.pets[0].BaseHP);
        }
        finally
        {
            // The callback is static and would outlive this test, so it is cleared even when an
            // assertion fails.
            BattleManager.OnProcessedMessage = null;
            mirror.Dispose();
        }
    }

    private static async Task<JObject> AskAsync(int action, object parameters)
    {
        // The parameters sit in a static collection, so what an earlier request left must go
        // first. Each property of the anonymous object then becomes an entry under its own name:
        // new { stage = 0 } sets data["stage"] to 0, and new { } sends none.
        KestleApi.data.Clear();
        foreach (var property in parameters.GetType().GetProperties()) KestleApi.data[property.Name] = property.GetValue(parameters);
        var (reply, error) = await KestleApi.GeneralQueryTask("probe", action, false, CancellationToken.None, 0);
        Assert.Null(error);
        return JObject.Parse(reply!);
    }
}
