using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;

namespace Kestle.Journeys;

/// <summary>A child who has an account opens a quiz and answers its questions with real taps, through drive.</summary>
public class QuizJourney
{
    private const int Questions = 4;

    [Fact]
    public async Task A_child_answers_quiz_questions_by_tapping_and_the_server_counts_every_answer_once()
    {
        // The account is made on the server alone; the game's own server then starts on the same data.
        var folder = Path.Combine(Path.GetTempPath(), $"kestle-journey-{Guid.NewGuid():N}");
        var serverFolder = Path.Combine(folder, "server");
        using (var server = StartServer(serverFolder, out var address))
        {
            try
            {
                await SignUpAsync(address, "quizkid7", "tiger42");
            }
            finally
            {
                server.Kill(entireProcessTree: true);
                await server.WaitForExitAsync();
            }
        }

        await using var drive = DriveSession.StartIn(folder);
        var right = await AnswerQuizAsync(drive);
        var (exitCode, log) = await drive.EndAsync();
        Assert.True(exitCode == 0, $"drive ended with {exitCode}:\n{log}");

        var (answered, correct) = await StoredAsync(Path.Combine(serverFolder, "kestle.db"));
        Assert.Equal(Questions, answered);
        Assert.Equal(right, correct);
    }

    // Answers each question with its first option, the last one with "I don't know"; answers how many were right.
    private static async Task<int> AnswerQuizAsync(DriveSession drive)
    {
        await drive.DoAsync("until Welcome to Kestle!");
        // The start link comes once the log-in screen takes taps: the loader has gone with the boot's messages, and the
        // log-in's loading tells its own.
        await drive.DoAsync("tappable Password");
        // A start link that carries the account signs the child in, as a school's launcher would.
        await drive.DoAsync("console deeplink.simulate https://play.kestle.example/?username=quizkid7&password=tiger42");
        await drive.DoAsync("until Logging in");
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("text") == "Logging in"), "the log-in ends");
        await drive.DoAsync("wait 5");
        // A child who has played before: the quiz's first-time guide stays away, so that nothing covers the answers.
        await drive.DoAsync("console tutorial-setCompleteAll");
        await drive.DoAsync("wait 1");
        await drive.DoAsync("console screen.quizMode");

        var right = 0;
        for (var question = 0; question < Questions; question++)
        {
            var texts = await WaitUntilAsync(drive, texts => Pressable(texts, "Option1") || Pressable(texts, "Spot1") || Pressable(texts, "Key 7"), "a question to answer");
            await drive.DoAsync($"shot {JourneyPictures.Of($"quiz-journey-{question}")}");
            if (question == Questions - 1)
            {
                await TapAsync(drive, "I don't know");
                await drive.DoAsync("wait 1");
                continue;
            }

            if (Pressable(texts, "Key 7"))
            {
                // A typed answer is tapped out on the on-screen keyboard; Done waits until something is typed.
                await TapAsync(drive, "Key 7");
                await TapAsync(drive, "Done");
            }
            else
            {
                // A picture question is answered by tapping a spot of its picture.
                await TapAsync(drive, Pressable(texts, "Spot1") ? "Spot1" : "Option1");
                await TapAsync(drive, "Confirm");
            }
            // The answer's cut-scene plays out; then a miss waits on Continue and a right answer brings the next question.
            await WaitUntilAsync(drive, texts => !new[] { "Confirm", "Done", "Option1", "Spot1", "Key 7" }.Any(name => Pressable(texts, name)), "the answer to be judged");
            var after = await WaitUntilAsync(drive, texts => Pressable(texts, "Continue") || Pressable(texts, "Option1") || Pressable(texts, "Spot1") || Pressable(texts, "Key 7"), "the answer's feedback");
            if (Pressable(after, "Continue"))
            {
                await drive.DoAsync($"shot {JourneyPictures.Of($"quiz-journey-{question}-wrong")}");
                await TapAsync(drive, "Continue");
            }
            else right++;
        }

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        return right;
    }

    // The server stands apart from drive's stepped clock, so a long pause between commands can drop the connection;
    // the game then reconnects by itself, and the child waits for it before tapping on.
    internal static async Task TapAsync(DriveSession drive, string target)
    {
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("text") == "Connection Lost"), "the connection to come back");
        await drive.DoAsync($"tap {target}");
    }

    /// <summary>
    /// A question stands on screen: its words show. The question's screen comes up over "Finding a question..." a moment
    /// before its question has come from the server, and an answer given then lands on no question.
    /// </summary>
    internal static bool Asks(JToken[] texts) => WheelStreak.Question(texts) is not null;

    internal static bool Pressable(IEnumerable<JToken> texts, string name) =>
        texts.Any(text => text.Value<string>("name") == name && text.Value<bool>("interactable"));

    internal static async Task<JToken[]> WaitUntilAsync(DriveSession drive, Func<JToken[], bool> condition, string what)
    {
        // Drive's clock stands still while the game waits on its server, so the game's own frames are all a wait takes:
        // a look every half a game second, for two minutes of game time.
        for (var tries = 0; tries < 240; tries++)
        {
            var texts = (await drive.DoAsync("texts"))["texts"]!.ToArray();
            if (condition(texts)) return texts;
            await drive.DoAsync("wait 0.5");
        }
        throw new InvalidOperationException($"waited in vain for {what}: {await drive.DoAsync("texts")}");
    }

    private static async Task<(long Answered, long Correct)> StoredAsync(string database)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT (SELECT SUM(answered) FROM curriculum_learners), (SELECT COALESCE(SUM(correct), 0) FROM curriculum_skills)";
        await using var reader = await command.ExecuteReaderAsync();
        Assert.True(await reader.ReadAsync());
        return (reader.GetInt64(0), reader.GetInt64(1));
    }

    internal static Process StartServer(string folder, out Uri address)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var arg in (string[])[BuiltPrograms.Workshop, "serve", "--data", folder, "--listen", "http://127.0.0.1:0"]) start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new InvalidOperationException("serve did not start");
        address = new Uri(process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("serve printed no address"));
        // What the server writes after its address is read away, so that a full pipe never stops it in the middle of a
        // log line while a game waits for its answer.
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        return process;
    }

    internal static async Task SignUpAsync(Uri server, string userName, string password)
    {
        using var socket = new ClientWebSocket();
        await socket.ConnectAsync(new Uri($"ws://{server.Authority}/ws/main"), CancellationToken.None);
        var frame = new JObject { ["user_name"] = userName, ["f_name"] = "Quinn", ["l_name"] = "K", ["password"] = password, ["account_type"] = "STUDENT", ["correlationId"] = "signup", ["action"] = 8500 };
        await socket.SendAsync(Encoding.UTF8.GetBytes(frame.ToString()), WebSocketMessageType.Text, true, CancellationToken.None);
        var buffer = new byte[64 * 1024];
        while (true)
        {
            var received = await socket.ReceiveAsync(buffer, CancellationToken.None);
            var reply = JObject.Parse(Encoding.UTF8.GetString(buffer, 0, received.Count));
            if (reply.Value<string>("correlationId") != "signup") continue;
            Assert.True(reply["message"]!.Value<bool>("success"), reply.ToString());
            return;
        }
    }
}
