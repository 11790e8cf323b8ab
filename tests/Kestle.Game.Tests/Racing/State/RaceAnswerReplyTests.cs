using Kestle.Engine.Diagnostics;
using Kestle.Game.Net.Api;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;
using Kestle.Game.Tests.Racing.Screens;

namespace Kestle.Game.Tests.Racing.State;

/// <summary>The race server's reply to the child's answer, read against the room it was sent from.</summary>
[Collection(GameStatics.Name)]
public sealed class RaceAnswerReplyTests
{
    [Fact]
    public async Task A_reply_that_comes_after_the_room_was_given_up_scores_nobody_and_a_later_answer_is_not_sent()
    {
        using var race = new RankedRace();
        using var server = new ScriptedServer();
        server.Connect(KestleApi.RaceNetwork);
        RankedRace.Start(new RacersRaceRanker(), [RankedRace.Me, "KRBOT1"], 6);
        // The race connection drops while the answer is on its way, which gives the room up.
        server.Answer(KestleApi.Racers.RaceAction, _ =>
        {
            RacersGameManager.Reset();
            return new { score = 12, combo = 3, stall_time = 0 };
        });

        Assert.False(await LocalServer.Finish(RacersGameManager.SaveUserAnswer(1, 2.5f)));
        Assert.False(RacersGameManager.Model.GetRoom().IsValid);
        Assert.Null(RacersGameManager.Model.MyPlayer());

        // An answer given once the room is gone is not sent: its race connection is closed for good.
        var sent = server.Frames(KestleApi.Racers.RaceAction).Count();
        Assert.False(await LocalServer.Finish(RacersGameManager.SaveUserAnswer(-1, 4f)));
        Assert.Equal(sent, server.Frames(KestleApi.Racers.RaceAction).Count());
        Assert.DoesNotContain(race.Log.Lines.All, line => line.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public async Task A_reply_in_the_room_it_was_sent_from_scores_the_child()
    {
        using var race = new RankedRace();
        using var server = new ScriptedServer();
        server.Connect(KestleApi.RaceNetwork);
        RankedRace.Start(new RacersRaceRanker(), [RankedRace.Me, "KRBOT1"], 6);
        server.Answer(KestleApi.Racers.RaceAction, new { score = 12, combo = 3, stall_time = 0 });

        Assert.True(await LocalServer.Finish(RacersGameManager.SaveUserAnswer(1, 2.5f)));
        Assert.Equal((12, 3), (RacersGameManager.Model.MyPlayer()!.Score, RacersGameManager.Model.MyPlayer()!.Combo));
    }
}
