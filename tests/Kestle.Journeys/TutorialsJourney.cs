using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;
using static Kestle.Journeys.SignUp;

namespace Kestle.Journeys;

/// <summary>
/// A new child is led through the first tutorials with real taps: a glowing Play, the hand on Quiz, a question
/// answered wrong and one right, the bonus wheel and the hand on the exit; the server records all three done, and
/// after a restart none of them plays again.
/// </summary>
[StartsFirst]
public class TutorialsJourney
{
    private const string Password = "abc123";

    private static readonly string[] FirstTutorials = ["InitialTutorial", "PlayScreenTutorial", "QA_WebGL"];

    [Fact]
    public async Task A_new_child_is_led_from_Play_to_the_quiz_and_out_by_its_exit_and_no_tutorial_plays_again()
    {
        // The first game ends without taking its data folder away: the second starts on the same device and server data.
        var folder = Path.Combine(Path.GetTempPath(), $"kestle-journey-{Guid.NewGuid():N}");
        var drive = DriveSession.StartIn(folder);
        string userName;
        try
        {
            userName = await PlayTheFirstTutorialsAsync(drive, RightAnswerFromConsoleAsync(drive));
            Assert.Equal("1", Output(await drive.DoAsync("console app.timeScale")));
            // The quiz's tutorial ends a quarter of a second of real time after the screen has left the quiz, and its
            // end is then saved: the game plays on until the server holds all three.
            await UntilStoredAsync(drive, Path.Combine(folder, "server", "kestle.db"));
            var (firstExit, firstLog) = await drive.EndAsync();
            Assert.True(firstExit == 0, $"drive ended with {firstExit}:\n{firstLog}");
        }
        catch
        {
            await drive.DisposeAsync();
            throw;
        }
        Assert.Equal(FirstTutorials.Order(), (await StoredTutorialsAsync(Path.Combine(folder, "server", "kestle.db"))).Order());

        // The child logs in again on the same device and server.
        await using var again = DriveSession.StartIn(folder);
        // The log-in form shows while the app still starts; the password box lies under the loader until it is done.
        // The device kept the account from its sign-up, so its saved accounts come first; the child types its log-in all the same.
        await RunAsync(again, "until Who is playing?", "tappable Other account", "tap Other account", "until Welcome to Kestle!", "tappable Password");
        await TypeIntoAsync(again, "Username or parent email", userName);
        await TypeIntoAsync(again, "Password", Password);
        await TapAsync(again, "Log In");
        await again.DoAsync("until Play");
        await again.DoAsync("wait 5");
        await WaitUntilAsync(again, texts => Pressable(texts, "Play") && !texts.Any(text => text.Value<string>("text") == "Logging in"), "the home screen");
        await again.DoAsync("wait 5");
        Assert.Equal("1", Output(await again.DoAsync("console app.timeScale")));
        Assert.Equal(0, (await again.DoAsync("errors")).Value<int>("count"));
        var (exitCode, log) = await again.EndAsync();
        Assert.True(exitCode == 0, $"drive ended with {exitCode}:\n{log}");
        // Later tutorials may greet the child now; none of the first three starts again.
        Assert.DoesNotContain(FirstTutorials, tutorial => log.Contains("Started Tutorial " + tutorial, StringComparison.Ordinal));
    }

    // The hand pointed at Quiz from the button's middle and stood over the word "Quiz" it asks a new child to press.
    [Theory]
    [InlineData("1024x768")]
    [InlineData("1920x1080")]
    public async Task The_hand_on_Quiz_points_at_the_button_and_leaves_its_word_seen(string size)
    {
        await using var drive = DriveSession.Start("--size", size);
        await ChildAsync(drive, Password);
        await RunAsync(drive, "until Got it!", "tappable Got it!");
        await TapAsync(drive, "Got it!");
        await drive.DoAsync("until Pip");
        await TapThroughUntilAsync(drive, texts => OnTop(texts, "Play"), "Play raised above the tutorial");
        await TapAsync(drive, "Play");
        await drive.DoAsync("until Pip");
        await TapThroughUntilAsync(drive, texts => OnTop(texts, "Quiz") && texts.Any(text => text.Value<string>("text") == "Let's start with a quiz!"), "the hand on Quiz");
        // The hand has popped in and tapped at its spot.
        await drive.DoAsync("wait 1.5");
        await drive.DoAsync($"shot {JourneyPictures.Of("tutorial-quiz-hand-" + size)}");

        var hand = await drive.DoAsync("spot PointingHand");
        var (handX, handY, handWidth, handHeight) = (hand.Value<float>("x"), hand.Value<float>("y"), hand.Value<float>("width"), hand.Value<float>("height"));
        var word = (await TextsAsync(drive)).Where(text => text.Value<string>("text") == "Quiz").MinBy(text => text.Value<int>("width") * text.Value<int>("height"))!;
        var (left, top, width, height) = (word.Value<float>("x"), word.Value<float>("y"), word.Value<float>("width"), word.Value<float>("height"));
        var apart = handX + (handWidth / 2) <= left || handX - (handWidth / 2) >= left + width || handY + (handHeight / 2) <= top || handY - (handHeight / 2) >= top + height;
        Assert.True(apart, $"the hand at {hand} covers the word {word}");
        Assert.True(hand.Value<bool>("onScreen"), hand.ToString());
        Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
    }

    [Fact]
    public async Task Played_as_a_child_gets_the_game_the_first_road_opens_no_console_or_overlay_and_the_server_grants_nothing()
    {
        // The server a child's game meets, on the chance the game's own server has in the road above, so that the same
        // questions come; it serves no developer request, since it was not asked to.
        await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-child-server-{Guid.NewGuid():N}"), "--seed", "1");
        await using var drive = DriveSession.StartAsChildGetsIt("--server", server.Address.ToString(), "--server-certificate", server.Fingerprint);

        // Neither the console's keys nor the overlay's open anything, Ctrl+A among them; the taps of the road go on.
        await drive.DoAsync("until Welcome to Kestle!");
        foreach (var key in new[] { "f1", "backquote", "leftctrl", "ctrl+a", "leftalt", "f1" })
        {
            await drive.DoAsync($"key {key}");
            Assert.Empty((await drive.DoAsync("texts"))["panels"]!);
        }
        var console = await drive.SendAsync("console help");
        Assert.False(console.Value<bool>("ok"), console.ToString());
        Assert.Contains("developer mode", console.Value<string>("error"), StringComparison.Ordinal);

        string? userName = null;
        userName = await PlayTheFirstTutorialsAsync(drive, texts => RightAnswerFromServerAsync(server, userName!, texts), afterSignUp: name => userName = name);
        Assert.Empty((await drive.DoAsync("texts"))["panels"]!);
        await UntilStoredAsync(drive, server.Database);
        Assert.Equal(FirstTutorials.Order(), (await StoredTutorialsAsync(server.Database)).Order());

        // The signed-in child asks for the developer's million gold: the server answers as it does any action it lacks.
        var gold = await GoldAsync(server.Database, userName);
        var (grant, unknown) = await AskAsSignedInAsync(server.Address, userName, Password, 501, 4999);
        Assert.False(grant["message"]!.Value<bool>("success"), grant.ToString());
        Assert.Equal(unknown["message"]!.Value<string>("errorCode"), grant["message"]!.Value<string>("errorCode"));
        Assert.Equal(unknown["message"]!.Value<string>("errorMessage")!.Replace("4999", "501", StringComparison.Ordinal), grant["message"]!.Value<string>("errorMessage"));
        Assert.Equal(gold, await GoldAsync(server.Database, userName));
        using (var http = new HttpClient())
        {
            var configuration = JObject.Parse(await http.GetStringAsync(new Uri(server.Address, "game/config/versions?version=1&platform=android")));
            Assert.False(configuration.Value<bool>("debuggable"), configuration.ToString());
        }
        Assert.Equal(0, (await drive.DoAsync("errors")).Value<int>("count"));
    }

    // The right option's text of the question on screen, as the developer console tells it.
    internal static Func<JToken[], Task<string>> RightAnswerFromConsoleAsync(DriveSession drive) =>
        async _ => Output(await drive.DoAsync("console quiz.rightAnswer"));

    // A child who knows the answer, without the console: the server's own copy of the question on screen, found among
    // those it gave the child and has not had answered, by the options shown.
    private static async Task<string> RightAnswerFromServerAsync(SeparateServer server, string userName, JToken[] texts)
    {
        var shown = texts.Where(text => (text.Value<string>("name") ?? "").StartsWith("Option", StringComparison.Ordinal))
            .Select(text => text.Value<string>("text")).Order().ToList();
        var issued = new List<long>();
        await using (var connection = new SqliteConnection($"Data Source={server.Database};Mode=ReadOnly;Pooling=False"))
        {
            await connection.OpenAsync();
            await using var command = connection.CreateCommand();
            command.CommandText = "SELECT question_id FROM curriculum_issued JOIN accounts ON accounts.id = account_id WHERE user_name = $name AND answered = 0";
            command.Parameters.AddWithValue("$name", userName);
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync()) issued.Add(reader.GetInt64(0));
        }
        using var http = new HttpClient();
        foreach (var id in issued)
        {
            var options = JObject.Parse(await http.GetStringAsync(new Uri(server.Address, $"api/v1/questions/question-checker/{id}")))["options"]!;
            if (!options.Select(option => option.Value<string>("data")).Order().SequenceEqual(shown)) continue;
            return options.First(option => option.Value<bool>("correct_option")).Value<string>("data")!;
        }
        throw new InvalidOperationException($"none of the {issued.Count} questions the server gave {userName} shows the options {string.Join(", ", shown)}");
    }

    // Logs in over a socket of its own, as the child's game does, and asks for one action and then another.
    private static async Task<(JObject First, JObject Second)> AskAsSignedInAsync(Uri server, string userName, string password, int first, int second)
    {
        using var socket = new System.Net.WebSockets.ClientWebSocket();
        await socket.ConnectAsync(new Uri($"ws://{server.Authority}/ws/main"), CancellationToken.None);
        var logIn = await AskAsync(socket, 2000, new JObject { ["user_name"] = userName, ["password"] = password });
        Assert.True(logIn["message"]!.Value<bool>("success"), logIn.ToString());
        return (await AskAsync(socket, first, new JObject { ["item_id"] = "Gold", ["qty"] = 1_000_000 }), await AskAsync(socket, second, new JObject { ["item_id"] = "Gold", ["qty"] = 1_000_000 }));
    }

    private static async Task<JObject> AskAsync(System.Net.WebSockets.ClientWebSocket socket, int action, JObject data)
    {
        var correlationId = $"{action}-{Guid.NewGuid():N}";
        data["correlationId"] = correlationId;
        data["action"] = action;
        await socket.SendAsync(System.Text.Encoding.UTF8.GetBytes(data.ToString()), System.Net.WebSockets.WebSocketMessageType.Text, true, CancellationToken.None);
        var buffer = new byte[256 * 1024];
        while (true)
        {
            var received = await socket.ReceiveAsync(buffer, CancellationToken.None);
            var reply = JObject.Parse(System.Text.Encoding.UTF8.GetString(buffer, 0, received.Count));
            if (reply.Value<string>("correlationId") == correlationId) return reply;
        }
    }

    private static async Task<long> GoldAsync(string database, string userName)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COALESCE(SUM(quantity), 0) FROM holdings JOIN accounts ON accounts.id = account_id WHERE user_name = $name AND item_id = 'Gold'";
        command.Parameters.AddWithValue("$name", userName);
        return (long)(await command.ExecuteScalarAsync())!;
    }

    // Signs a new child up and plays the three tutorials, knowing each question's right answer by rightAnswer; answers
    // the user name, which afterSignUp hears as soon as it is known.
    internal static async Task<string> PlayTheFirstTutorialsAsync(DriveSession drive, Func<JToken[], Task<string>> rightAnswer, Action<string>? afterSignUp = null)
    {
        var userName = await ChildAsync(drive, Password);
        afterSignUp?.Invoke(userName);
        await RunAsync(drive, "until Got it!", "tappable Got it!");
        await TapAsync(drive, "Got it!");
        await drive.DoAsync("until Pip");

        // The home screen: lines to tap through, then Play glows above the dimmed screen until it is pressed.
        await TapThroughUntilAsync(drive, texts => OnTop(texts, "Play"), "Play raised above the tutorial");
        // The glow pops in around it.
        await drive.DoAsync("wait 1");
        await drive.DoAsync($"shot {JourneyPictures.Of("tutorial-play")}");
        await TapAsync(drive, "Play");
        await drive.DoAsync("until Pip");

        // The play screen: while Pip still asks for a quiz, the hand points at Quiz, and the first tap on it starts it.
        await TapThroughUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "Let's start with a quiz!"), "Pip asking for a quiz");
        // A child taps as soon as Quiz looks pressable, so the look is awaited a frame at a time and tapped on that frame.
        await FrameByFrameUntilAsync(drive, texts => OnTop(texts, "Quiz") && texts.Any(text => text.Value<string>("text") == "Let's start with a quiz!"),
            "Quiz raised beside Pip's line");
        await drive.DoAsync($"shot {JourneyPictures.Of("tutorial-quiz")}");
        await TapAsync(drive, "Quiz");
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("name") == "Quiz"), "the quiz to start on the first tap");

        // The first question, answered wrong, then reviewed.
        var question = await TapThroughUntilAsync(drive, texts => OnTop(texts, "Option1"), "the first question");
        await AnswerAsync(drive, question, rightAnswer, wrong: true);
        await WaitUntilAsync(drive, texts => OnTop(texts, "Continue"), "the review of the wrong answer");
        await TapAsync(drive, "Continue");

        // The helpers are shown one by one; then the next question, answered right, spins the wheel.
        question = await TapThroughUntilAsync(drive, texts => OnTop(texts, "Option1"), "the next question");
        await AnswerAsync(drive, question, rightAnswer, wrong: false);
        await WaitUntilAsync(drive, texts => Pressable(texts, "Done"), "the bonus wheel's prize");
        await TapAsync(drive, "Done");

        // Back in the quiz the hand points at the exit, which leads out of it and ends the tutorial.
        await TapThroughUntilAsync(drive, texts => OnTop(texts, "Close") && texts.Any(text => text.Value<string>("text") == "Pip"), "the hand on the exit");
        await drive.DoAsync("wait 3");
        await drive.DoAsync($"shot {JourneyPictures.Of("tutorial-exit")}");
        await TapAsync(drive, "Close");
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("name") == "Option1"), "the quiz to end");
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("text") == "Pip"), "the narrator to leave");

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        return userName;
    }

    // Runs a frame at a time until the condition holds, for a step that must catch the first frame it holds on.
    private static async Task FrameByFrameUntilAsync(DriveSession drive, Func<JToken[], bool> condition, string what)
    {
        for (var frames = 0; frames < 60 * 30; frames++)
        {
            if (condition(await TextsAsync(drive))) return;
            // The shortest wait runs a single frame.
            await drive.DoAsync("wait 0");
        }
        throw new InvalidOperationException($"waited in vain for {what}: {await drive.DoAsync("texts")}");
    }

    // Taps the tutorial's dimmer, a line at a time, until the condition holds.
    internal static async Task<JToken[]> TapThroughUntilAsync(DriveSession drive, Func<JToken[], bool> condition, string what)
    {
        for (var tries = 0; tries < 160; tries++)
        {
            var texts = await TextsAsync(drive);
            if (condition(texts)) return texts;
            if (texts.Any(text => text.Value<string>("name") == "Tap")) await drive.DoAsync("tap 640 40");
            await drive.DoAsync("wait 0.5");
        }
        throw new InvalidOperationException($"waited in vain for {what}: {await drive.DoAsync("texts")}");
    }

    // Taps the right option, or another, and confirms.
    private static async Task AnswerAsync(DriveSession drive, JToken[] texts, Func<JToken[], Task<string>> rightAnswer, bool wrong)
    {
        var right = await rightAnswer(texts);
        var options = texts.Where(text => (text.Value<string>("name") ?? "").StartsWith("Option", StringComparison.Ordinal)).ToArray();
        var chosen = options.First(option => (option.Value<string>("text") == right) != wrong);
        await TapAsync(drive, chosen.Value<string>("name")!);
        await drive.DoAsync("wait 0.5");
        await TapAsync(drive, "Confirm");
    }

    private static bool OnTop(IEnumerable<JToken> texts, string name) =>
        texts.Any(text => text.Value<string>("name") == name && text.Value<bool>("interactable") && text.Value<bool>("onTop"));

    private static async Task UntilStoredAsync(DriveSession drive, string database)
    {
        for (var tries = 0; tries < 60; tries++)
        {
            if (FirstTutorials.All((await StoredTutorialsAsync(database)).Contains)) return;
            await drive.DoAsync("wait 0.25");
        }
    }

    private static async Task<List<string>> StoredTutorialsAsync(string database)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT tutorial_key FROM tutorials";
        var keys = new List<string>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync()) keys.Add(reader.GetString(0));
        return keys;
    }
}
