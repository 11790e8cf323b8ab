using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>The game's server is stopped and started again while a child plays a quiz.</summary>
[Collection(AloneCollection.Name)]
public class ServerRestartJourney
{
    // The one error the game may log for a server that went away: its socket's close, when the close comes before
    // the socket's failure (after the failure the game has let the socket go and hears nothing more of it).
    internal const string SocketDropped = "[Networking] [WebSocketObject] Websocket got Disconnected";

    [Fact]
    public async Task A_server_stopped_and_started_again_is_reconnected_to_and_the_answer_given_meanwhile_is_stored_once()
    {
        await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-restart-server-{Guid.NewGuid():N}"));
        await SignUpAsync(server.Address, "restartkid3", "heron42");

        await using (var drive = DriveSession.Start("--server", server.Address.ToString(), "--server-certificate", server.Fingerprint))
        {
            await OpenQuizAsync(drive, "restartkid3", "heron42");
            await AnswerAsync(drive, server.Database, 1);

            // The server goes away between two questions; the game hears its socket close.
            await server.StopAsync();
            await drive.DoAsync("wait 0.5");

            // The answer given now cannot leave: the game counts its tries to connect...
            await drive.DoAsync("tap I don't know");
            await WaitUntilAsync(drive, texts => Shows(texts, "Connection Lost"), "the game to try the server again");

            // ...and the server it finds again is a new process on the same data, which knows the child's session.
            server.StartAgain();
            await UntilAnsweredAsync(drive, server.Database, 2);
            await WaitUntilAsync(drive, texts => Ready(texts, "I don't know"), "the next question");
            await AnswerAsync(drive, server.Database, 3);

            await EndWithNoErrorButTheDropAsync(drive);
        }

        await server.StopAsync();
        Assert.Equal(3, await AnsweredAsync(server.Database));
    }

    /// <summary>Ends the game, which logged no error but a dropped socket's; drive ends with 1 for that one alone.</summary>
    internal static async Task EndWithNoErrorButTheDropAsync(DriveSession drive)
    {
        var errors = await drive.DoAsync("errors");
        Assert.All(errors["errors"]!, error => Assert.Contains(SocketDropped, error.ToString()));
        var (exitCode, log) = await drive.EndAsync();
        var expected = errors.Value<int>("count") == 0 ? 0 : 1;
        Assert.True(exitCode == expected, $"drive ended with {exitCode}:\n{log}");
    }

    internal static async Task OpenQuizAsync(DriveSession drive, string userName, string password)
    {
        await drive.DoAsync("until Welcome to Kestle!");
        // The start link comes once the log-in screen takes taps: the loader has gone with the boot's messages, and the
        // log-in's loading tells its own.
        await drive.DoAsync("tappable Password");
        await drive.DoAsync($"console deeplink.simulate https://play.kestle.example/?username={userName}&password={password}");
        await drive.DoAsync("until Logging in");
        await WaitUntilAsync(drive, texts => !Shows(texts, "Logging in"), "the log-in ends");
        await drive.DoAsync("wait 5");
        // A child who has played before: the quiz's first-time guide stays away, so that nothing covers the answers.
        await drive.DoAsync("console tutorial-setCompleteAll");
        await drive.DoAsync("wait 1");
        await drive.DoAsync("console screen.quizMode");
        await WaitUntilAsync(drive, texts => Ready(texts, "I don't know"), "the first question");
    }

    // "I don't know" is saved as an answer and brings the next question without a cut-scene.
    internal static async Task AnswerAsync(DriveSession drive, string database, long answered)
    {
        await TapAsync(drive, "I don't know");
        await UntilAnsweredAsync(drive, database, answered);
        await WaitUntilAsync(drive, texts => Ready(texts, "I don't know"), "the next question");
    }

    // A button that a tap reaches now: nothing lies over it (no loader, no reconnect window) and the screen takes input.
    internal static bool Ready(IEnumerable<JToken> texts, string name) =>
        !Shows(texts, "Connection Lost") &&
        texts.Any(text => text.Value<string>("name") == name && text.Value<bool>("interactable") && text.Value<bool>("onTop"));

    /// <summary>Plays on until the server has counted <paramref name="answered"/> answers of the child.</summary>
    internal static async Task UntilAnsweredAsync(DriveSession drive, string database, long answered)
    {
        for (var tries = 0; tries < 240; tries++)
        {
            if (await AnsweredAsync(database) >= answered) return;
            await drive.DoAsync("wait 0.5");
        }
        throw new InvalidOperationException($"the server never counted {answered} answers: {await drive.DoAsync("texts")}");
    }

    internal static bool Shows(IEnumerable<JToken> texts, string text) => texts.Any(shown => shown.Value<string>("text") == text);

    /// <summary>How many answers the server counted for the child.</summary>
    internal static async Task<long> AnsweredAsync(string database)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COALESCE(SUM(answered), 0) FROM curriculum_learners";
        return (long)(await command.ExecuteScalarAsync())!;
    }
}
