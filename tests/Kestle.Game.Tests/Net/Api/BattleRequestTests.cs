/*
 * Checks how the battle requests turn server replies into results, shown errors and log lines. A
 * ScriptedServer stands in for the real one: a test connects it, sets an answer or a refusal per
 * action number, runs the request through LocalServer.Finish and may then inspect the frames that
 * were sent. A later Answer or Refuse for the same action replaces the earlier one, which lets one
 * test walk through success and failure in turn. Errors shown to the player are read from the
 * static GameContext, so they can outlast the call that raised them.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Newtonsoft.Json.Linq;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Net.Api;

[Collection(GameStatics.Name)]
public class BattleRequestTests
{
    [Fact]
    public async Task The_map_list_gives_maps_then_challenges_then_events_flagged_by_their_list()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        // Every flag in the reply is false, so a true flag in the result can come only from the
        // list that held the map.
        server.Answer(2064, new
        {
            pet_battle_maps = new[] { new { challengeMap = false } },
            pet_battle_challenges = new[] { new { challengeMap = false }, new { challengeMap = false } },
            pet_battle_events = new[] { new { eventMap = false } },
        });

        var (maps, globalTimer) = await LocalServer.Finish(KestleApi.ListAllMaps());
        // A refused list gives an empty result and a zero timer rather than null, so callers can
        // loop over it without a check.
        server.Refuse(2064, "PB1");
        var (failed, noTimer) = await LocalServer.Finish(KestleApi.ListAllMaps());

        // One map, two challenges and one event, in that order, as pairs of IsChallenge and
        // IsEvent.
        Assert.Equal([(false, false), (true, false), (true, false), (false, true)], maps.Select(map => (map.IsChallenge, map.IsEvent)));
        Assert.Equal(0, globalTimer);
        Assert.Empty(failed);
        Assert.Equal(0, noTimer);
    }

    [Theory]
    [InlineData("", "EASY")]
    [InlineData("map1", " ")]
    public async Task A_full_map_without_an_id_or_a_difficulty_is_not_asked_for(string mapId, string difficulty)
    {
        using var server = new ScriptedServer();
        server.Connect(0);

        Assert.Null(await LocalServer.Finish(KestleApi.GetFullMap(mapId, difficulty)));
        // The check runs before sending: an empty id or a blank difficulty gives null and no frame
        // reaches the server.
        Assert.Empty(server.Sent);
    }

    [Fact]
    public async Task Unlocking_a_stage_is_silent_about_its_own_refusal_and_shows_any_other()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(508, _ => "{\"success\": true}");
        Assert.True(await LocalServer.Finish(KestleApi.UnlockStage("map1", 2, "HARD")));
        // The names are compared in order: the request's own fields come first, then correlationId
        // and action.
        Assert.Equal(["map_id", "stage", "difficulty", "correlationId", "action"], server.Frames(508).Single().Properties().Select(member => member.Name));

        server.Refuse(508, KestleApi.SilentBattleRefusalCode);
        // Clears what may be showing already, so the null check below speaks for this refusal
        // alone.
        GameContext.ClearWindows();
        Assert.False(await LocalServer.Finish(KestleApi.UnlockStage("map1", 2, "HARD")));
        Assert.Null(GameContext.ShownError);

        server.Refuse(508, "PB7", "No energy");
        Assert.False(await LocalServer.Finish(KestleApi.UnlockStage("map1", 2, "HARD")));
        // The player sees the general message with client code S003, and the server's own code PB7
        // is kept inside it.
        Assert.Equal(("Error requesting pet battle", "S003", "PB7"), (GameContext.ShownError!.ErrorMessage, GameContext.ShownError.ErrorCode, GameContext.ShownError.ServerError!.ErrorCode));
    }

    [Fact]
    public async Task A_battle_against_the_computer_needs_the_items_it_took_and_is_silent_about_its_own_refusal()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        // A reply without items counts as failure even though the server did not refuse; the next
        // answer lists the energy taken and succeeds.
        server.Answer(2703, new { });
        Assert.False(await LocalServer.Finish(KestleApi.RequestPetBattleAgainstAI("map1", 0, "EASY")));

        server.Answer(2703, new { items = new[] { new { id = "Energy", qty = 55 } } });
        Assert.True(await LocalServer.Finish(KestleApi.RequestPetBattleAgainstAI("map1", 0, "EASY")));

        server.Refuse(2703, KestleApi.SilentBattleRefusalCode);
        Assert.False(await LocalServer.Finish(KestleApi.RequestPetBattleAgainstAI("map1", 0, "EASY")));
        Assert.False(GameContext.IsErrorShown());
    }

    [Fact]
    public async Task Lobby_and_battle_messages_carry_their_type_and_data_on_one_action()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(KestleApi.PetBattleAction, new { });

        Assert.True(await LocalServer.Finish(KestleApi.LobbyJoined()));
        await LocalServer.Finish(KestleApi.LobbyPetSelection([]));
        await LocalServer.Finish(KestleApi.SendPetBattleSignal(new NetworkContainer("MATCH_READY", "u1", null)));

        // The three calls share one action number, so the frames can be told apart only by their
        // type member.
        var frames = server.Frames(KestleApi.PetBattleAction).ToList();
        Assert.Equal(["LOBBY_JOINED", "SELECT_PETS", "MATCH_READY"], frames.Select(frame => frame["type"]!.Value<string>()));
        Assert.Equal(JTokenType.Null, frames[0]["data"]!.Type);
        // An empty selection is still sent as a list inside an object, unlike the messages without
        // data, which carry an explicit null.
        Assert.Equal("{\"pets\":[]}", frames[1]["data"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(JTokenType.Null, frames[2]["data"]!.Type);
        Assert.Null(frames[2]["u1"]);
    }

    [Fact]
    public async Task Rejoining_reports_whether_the_server_took_the_answer()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        // Accepting sends 2709 and declining 2710. Answering one and refusing the other shows that
        // each result follows its own action.
        server.Answer(2709, new { });
        server.Refuse(2710, "PB2");

        Assert.True(await LocalServer.Finish(KestleApi.RejoinPetBattle(true)));
        Assert.False(await LocalServer.Finish(KestleApi.RejoinPetBattle(false)));
    }

    /// <summary>
    /// The purchase reports false in all three cases. What differs is the log: the two expected
    /// refusals leave no error line with their code, while S500 does.
    /// </summary>
    [Theory]
    [InlineData("NOT_ENOUGH", false)]
    [InlineData("ENERGY_FULL", false)]
    [InlineData("S500", true)]
    public async Task Energy_refused_for_too_few_bucks_or_a_full_bar_is_not_bought_and_only_another_refusal_is_an_error(string code, bool isError)
    {
        // Opened before the request so that it captures the lines the refusal writes.
        using var log = new LogScope();
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Refuse(2763, code);

        Assert.False(await LocalServer.Finish(KestleApi.TryBuyEnergyWithKestleBucks()));

        Assert.Equal(isError, log.Lines.Of(LogType.Error).Any(line => line.Text.Contains(code, StringComparison.Ordinal)));
    }
}
