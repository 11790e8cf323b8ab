using static Kestle.Journeys.QuizJourney;
using static Kestle.Journeys.ServerRestartJourney;

namespace Kestle.Journeys;

/// <summary>The connection between the game and its server breaks while a child's answers are being saved.</summary>
[Collection(AloneCollection.Name)]
public class DroppedSocketJourney
{
    private const int Answers = 5;

    [Fact]
    public async Task A_socket_cut_as_a_saved_answers_reply_passes_loses_no_answer_of_the_run_and_stores_each_once()
    {
        await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-dropped-server-{Guid.NewGuid():N}"));
        await SignUpAsync(server.Address, "cutkid5", "otter42");
        await using var relay = SocketRelay.To(server.Address);

        await using (var drive = DriveSession.Start("--server", relay.Address.ToString(), "--server-certificate", server.Fingerprint))
        {
            await OpenQuizAsync(drive, "cutkid5", "otter42");

            // The third answer reaches the server, which saves it; its reply never reaches the game, whose socket breaks.
            relay.CutAtReply(2006, 3);
            for (var answer = 1; answer <= Answers; answer++) await AnswerAsync(drive, server.Database, answer);

            Assert.True(relay.Cut.IsCompleted, "the relay cut the third answer's reply");
            // The game sent the answer whose reply it missed again under its own identifier, and the server answered it.
            Assert.True(relay.AnsweredAgain.IsCompleted, $"no second reply to {await relay.Cut}");
            await EndWithNoErrorButTheDropAsync(drive);
        }

        await server.StopAsync();
        Assert.Equal(Answers, await AnsweredAsync(server.Database));
    }
}
