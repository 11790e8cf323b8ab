/*
 * Checks racing requests at two levels: messages to the race server, which share one action and
 * are told apart by their type, and ordinary requests on the primary connection with an action
 * each. A scripted server records the frames and gives the replies, and the tests compare the
 * frames, the returned error and the error shown to the player.
 */
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Newtonsoft.Json.Linq;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Net.Api;

[Collection(GameStatics.Name)]
public class RaceRequestTests
{
    [Fact]
    public async Task Race_server_messages_go_on_the_race_connection_with_their_type_last()
    {
        using var server = new ScriptedServer();
        server.Connect(0, 1);
        server.Answer(KestleApi.Racers.RaceAction, new { });

        Assert.Null(await LocalServer.Finish(KestleApi.Racers.EnterLobby("FRIEND1")));
        var (answered, error) = await LocalServer.Finish(KestleApi.Racers.UpdateUserAnswered(2, 3.5f, CancellationToken.None));

        var frames = server.Frames(KestleApi.Racers.RaceAction).ToList();
        // Connection 0 is open too, so a message sent on the wrong one would show up here.
        Assert.All(server.Sent, sent => Assert.Equal("ws://scripted/1", sent.Address));
        // The payload comes first, then the type; correlationId and action are added when the
        // frame is built.
        Assert.Equal(["player", "type", "correlationId", "action"], frames[0].Properties().Select(member => member.Name));
        Assert.Equal("ENTER_LOBBY", frames[0]["type"]!.Value<string>());
        Assert.Equal(["answer", "time_taken", "type", "correlationId", "action"], frames[1].Properties().Select(member => member.Name));
        Assert.Equal((2, 3.5), (frames[1]["answer"]!.Value<int>(), frames[1]["time_taken"]!.Value<double>()));
        Assert.Null(error);
        Assert.True(JObject.Parse(answered!)["success"]!.Value<bool>());
    }

    [Fact]
    public async Task A_refused_race_request_is_shown_and_handed_back()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Refuse(2801, "KR9", "No rooms left");

        var create = await LocalServer.Finish(KestleApi.CreateRace());

        // The caller gets the server's own code with the action number; the window shows the same
        // text under S005.
        Assert.Equal(("KR9", 2801), (create!.ErrorCode, create.ActionID));
        Assert.Equal(("No rooms left", "S005"), (GameContext.ShownError!.ErrorMessage, GameContext.ShownError.ErrorCode));
    }

    [Fact]
    public async Task Entering_the_grand_prix_succeeds_with_an_empty_item_list()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(2800, new { items = Array.Empty<object>() });

        Assert.Null(await LocalServer.Finish(KestleApi.EnterGrandprix()));
    }

    [Fact]
    public async Task The_racing_configuration_names_its_ticket_or_falls_back_and_a_reply_without_it_is_an_error()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(2806, new { metadata = new { reset_time_left = 3600L, total_tickets = 3, tutorial_video = "kr.mp4" } });

        var config = await LocalServer.Finish(KestleApi.GetKRConfig());
        // Replaces the scripted reply for the same action, so the second call gets a success
        // without metadata.
        server.Answer(2806, new { });
        var empty = await LocalServer.Finish(KestleApi.GetKRConfig());

        // The reply names no ticket item, so KRTicket is the fallback.
        Assert.Equal(("KRTicket", 3600L, 3, "kr.mp4"), (config.TicketItemId, config.ResetTimeLeft, config.TotalTickets, config.TutorialVideo));
        Assert.Null(config.Error);
        Assert.Equal(("Unknown kestle racers config error", "S003"), (empty.Error!.ErrorMessage, empty.Error.ErrorCode));
    }
}
