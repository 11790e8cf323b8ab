/*
 * Runs open-world moves, joins and world saves against a scripted server and checks both the
 * frames that reach it and what the caller gets back. Each test opens the connections it needs,
 * scripts an answer or refusal per action number, makes the call, then pumps frames until the
 * exchange is over. The move tests steer time by hand through Step, because whether a move goes
 * out depends on the time since the last one. KestleApi and the shown error are static, so the
 * tests share one collection and do not run side by side.
 */
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Newtonsoft.Json.Linq;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Net.Api;

[Collection(GameStatics.Name)]
public class OpenWorldRequestTests
{
    [Fact]
    public void Moves_inside_the_interval_are_dropped_and_sent_ones_count_from_1_to_255_and_round_again()
    {
        using var server = new ScriptedServer();
        server.Connect(0, 2);
        server.Answer(KestleApi.OpenWorldAction, new { });
        Step(1);

        // Four moves are asked for before the loop and three go out: the position and two of the
        // three emotes. With the 260 prop uses that makes the 263 frames awaited below.
        KestleApi.SendOpenWorldPlayerMove(position: new Vector3(1.5f, 0, -2));
        KestleApi.SendOpenWorldPlayerMove(emoteId: 3);
        Step(0.05);
        KestleApi.SendOpenWorldPlayerMove(emoteId: 3);
        Step(0.2);
        KestleApi.SendOpenWorldPlayerMove(emoteId: 4);
        // 260 sends push the counter past its top. The frame at index 253 has cell 254, the next
        // 255, and then it goes on at 1, so 0 is never on the wire.
        for (var i = 0; i < 260; i++)
        {
            Step(0.2);
            // Only the first prop use carries data, so it travels as the text "7|2"; the later
            // ones send prop_id as a bare number.
            KestleApi.SendOpenWorldPlayerMove(propId: 7, propData: i == 0 ? (byte)2 : null);
        }

        LocalServer.RunUntil(() => server.Frames(KestleApi.OpenWorldAction).Count() == 263);
        var moves = server.Frames(KestleApi.OpenWorldAction).ToList();
        Assert.All(moves, move => Assert.Equal("MOVE_PLAYER", move["type"]!.Value<string>()));
        // Connections 0 and 2 are both open, so this shows that moves take the one numbered 2 and
        // not the primary one.
        Assert.All(server.Sent.Where(sent => sent.Frame["action"]!.Value<int>() == KestleApi.OpenWorldAction), sent => Assert.Equal("ws://scripted/2", sent.Address));
        Assert.Equal(["type", "cell", "position", "correlationId", "action"], Keys(moves[0]));
        Assert.Equal("1.5,0,-2", moves[0]["position"]!.Value<string>());
        Assert.Equal(["type", "cell", "emote_id", "correlationId", "action"], Keys(moves[1]));
        Assert.Equal(("7|2", JTokenType.Integer), (moves[3]["prop_id"]!.Value<string>(), moves[4]["prop_id"]!.Type));
        var cells = moves.Select(move => move["cell"]!.Value<int>()).ToList();
        Assert.Equal([1, 2, 3], cells[..3]);
        Assert.Equal([254, 255, 1, 2], cells[253..257]);
        Assert.DoesNotContain(0, cells);
    }

    [Fact]
    public void The_last_move_dropped_goes_out_as_it_was_asked_once_the_interval_allows_and_a_repeat_or_a_forgotten_one_never()
    {
        using var server = new ScriptedServer();
        server.Connect(0, 2);
        server.Answer(KestleApi.OpenWorldAction, new { });
        Step(1);

        // A step, another inside the interval, then a tap on a prop: the prop use is the one that waits.
        KestleApi.SendOpenWorldPlayerMove(position: new Vector3(1, 0, 1));
        Step(0.05);
        KestleApi.SendOpenWorldPlayerMove(position: new Vector3(2, 0, 1));
        KestleApi.SendOpenWorldPlayerMove(propId: 12, propData: 3);
        // Only 0.05 s have passed since the first move, so this sends nothing; the same call after
        // 0.25 s more sends the prop use, and the one after that finds nothing waiting.
        KestleApi.SendDroppedOpenWorldPlayerMove();
        Step(0.25);
        KestleApi.SendDroppedOpenWorldPlayerMove();
        KestleApi.SendDroppedOpenWorldPlayerMove();

        // The joystick asks twice a frame for the same step: the repeat is not sent again.
        Step(0.25);
        KestleApi.SendOpenWorldPlayerMove(position: new Vector3(3, 0, 1));
        KestleApi.SendOpenWorldPlayerMove(position: new Vector3(3, 0, 1));
        Step(0.25);
        KestleApi.SendDroppedOpenWorldPlayerMove();

        // Leaving the server forgets what waits.
        KestleApi.SendOpenWorldPlayerMove(position: new Vector3(4, 0, 1));
        Step(0.05);
        KestleApi.SendOpenWorldPlayerMove(position: new Vector3(5, 0, 1));
        KestleApi.ForgetDroppedOpenWorldPlayerMove();
        Step(0.25);
        KestleApi.SendDroppedOpenWorldPlayerMove();

        // Waits for at least four, then runs one frame more, so that a fifth move sent wrongly
        // would have time to arrive and fail the exact list below.
        LocalServer.RunUntil(() => server.Frames(KestleApi.OpenWorldAction).Count() >= 4);
        Step(0.25);
        var moves = server.Frames(KestleApi.OpenWorldAction).ToList();
        Assert.Equal(["1,0,1", null, "3,0,1", "4,0,1"], moves.Select(move => move["position"]?.Value<string>()));
        Assert.Equal(["type", "cell", "prop_id", "correlationId", "action"], Keys(moves[1]));
        Assert.Equal("12|3", moves[1]["prop_id"]!.Value<string>());
        Assert.Equal(4, moves.Select(move => move["cell"]!.Value<int>()).Distinct().Count());
    }

    /// <summary>
    /// An empty or blank id takes action 2850 and leaves server_id out of the frame, which reads as
    /// null here; a real name takes 2852 and is sent as given.
    /// </summary>
    [Theory]
    [InlineData("", 2850, null)]
    [InlineData("  ", 2850, null)]
    [InlineData("maple-field", 2852, "maple-field")]
    public async Task Joining_names_a_server_only_when_one_is_given(string serverId, int action, string? sent)
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(action, new { });

        var joined = await LocalServer.Finish(KestleApi.RequestJoinOpenWorldOnPrimaryConnection(serverId));

        var frame = Assert.Single(server.Frames(action));
        Assert.True(joined);
        Assert.Equal(sent, frame["server_id"]?.Value<string>());
    }

    [Fact]
    public async Task Asking_for_help_sends_nothing_and_a_refused_join_shows_the_server_error()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Refuse(2852, "OW01", "That world is full");

        // The word help is taken before any request is made: the result is false like a refusal's,
        // but no frame leaves.
        Assert.False(await LocalServer.Finish(KestleApi.RequestJoinOpenWorldOnPrimaryConnection("help")));
        Assert.Empty(server.Sent);
        Assert.False(await LocalServer.Finish(KestleApi.RequestJoinOpenWorldOnPrimaryConnection("far")));
        Assert.Equal(("That world is full", "S005"), (GameContext.ShownError!.ErrorMessage, GameContext.ShownError.ErrorCode));
    }

    [Fact]
    public void The_console_joins_a_named_server_by_hand()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(2852, new { });

        Assert.True(DeveloperConsole.Execute("mp maple-field").Ok);
        // Until its reply is in, so that no request is left to time out and retry in a later test.
        LocalServer.RunUntil(() => server.Frames(2852).Any() && server.Manager.PrimaryConnection!.TotalUnrepliedRequests == 0);

        Assert.Equal("maple-field", server.Frames(2852).Single()["server_id"]!.Value<string>());
    }

    [Fact]
    public async Task A_world_whose_data_is_not_an_object_is_none_and_a_cancelled_save_is_false()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        // The data member is an array where an object is expected; the reader gives null for it
        // instead of throwing.
        server.Answer(6000, _ => "{\"data\": []}");
        server.Answer(6001, new { });
        using var cancelled = new CancellationTokenSource();
        await cancelled.CancelAsync();

        Assert.Null(await LocalServer.Finish(KestleApi.GetWorldEnvironment("island1", CancellationToken.None)));
        Assert.False(await LocalServer.Finish(KestleApi.SubmitChangesToWorld("island1", new Kestle.Game.World.Island.WorldChangesRequest(), cancelled.Token)));
        Assert.Equal("island1", server.Frames(6000).Single()["world_id"]!.Value<string>());
        // The cancelled save still went out: its reply is let in, so that it does not retry in a later test.
        LocalServer.RunUntil(() => server.Manager.PrimaryConnection!.TotalUnrepliedRequests == 0);
    }

    private static void Step(double seconds) => FrameRunner.RunFrame(seconds);

    private static List<string> Keys(JObject frame) => [.. frame.Properties().Select(member => member.Name)];
}
