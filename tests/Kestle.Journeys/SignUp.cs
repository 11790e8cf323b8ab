using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>The shortest sign-up of a new child by real taps, and the ways of a journey through fields and windows.</summary>
internal static class SignUp
{
    /// <summary>Signs a new child up with the proposed character and name, grade 1 and <paramref name="password"/>; answers the user name.</summary>
    public static async Task<string> ChildAsync(DriveSession drive, string password)
    {
        await ChooseWhoIsPlayingAsync(drive, "I'm a kid");
        await KeepTheProposedCharacterAsync(drive);
        var userName = await NameAndGradeAsync(drive);
        await TypeIntoAsync(drive, "Password", password);
        await TypeIntoAsync(drive, "Password again", password);
        await RunAsync(drive, "tappable Start!", "tap Start!", "until Play");
        return userName;
    }

    /// <summary>From the log-in screen to the sign-up of <paramref name="who"/>: New player, who is playing, Next.</summary>
    public static Task ChooseWhoIsPlayingAsync(DriveSession drive, string who) =>
        RunAsync(drive, "until Welcome to Kestle!", "tappable New player", "tap New player", "until Who is playing?",
            $"tappable {who}", $"tap {who}", "tappable Next", "tap Next");

    /// <summary>Leaves the character editor with the character and name it proposed.</summary>
    public static Task KeepTheProposedCharacterAsync(DriveSession drive) =>
        RunAsync(drive, "until Jar", "tappable Name", "tap Name", "until Your Kestle is called", "tappable Next", "tap Next");

    /// <summary>
    /// From the account details to the password: the first name Sam and initial K, no class code and grade 1; answers
    /// the user name the server proposes, once it is shown.
    /// </summary>
    public static async Task<string> NameAndGradeAsync(DriveSession drive)
    {
        await RunAsync(drive, "until Account Info", "tappable First name");
        await TypeIntoAsync(drive, "First name", "sam");
        await TypeIntoAsync(drive, "Last initial", "k");
        await RunAsync(drive, "until Sam", "until K", "tappable Next", "tap Next", "until Class Code", "tappable No", "tap No",
            "until Which grade are you in?", "tappable 1", "tap 1", "tappable Next", "tap Next", "until Almost there...");
        var texts = await WaitUntilAsync(drive, texts => texts.Any(IsProposedName), "the proposed user name");
        await drive.DoAsync("tappable Password");
        return texts.First(IsProposedName).Value<string>("text")!;

        static bool IsProposedName(JToken text) => text.Value<string>("text")?.StartsWith("samk", StringComparison.Ordinal) == true;
    }

    /// <summary>Runs <paramref name="commands"/> one after another, each of which must succeed.</summary>
    public static async Task RunAsync(DriveSession drive, params string[] commands)
    {
        foreach (var command in commands) await drive.DoAsync(command);
    }

    /// <summary>Takes the home screen's greetings away (the new log-in's details, the daily calendar) until Play takes taps.</summary>
    public static async Task SettleOnHomeAsync(DriveSession drive)
    {
        // A child who has played before: the first-time guides stay away, so that nothing covers the home screen.
        await drive.DoAsync("console tutorial-setCompleteAll");
        await drive.DoAsync("wait 1");
        for (var step = 0; step < 120; step++)
        {
            var texts = await TextsAsync(drive);
            if (texts.Any(text => text.Value<string>("text") == "Daily Rewards"))
            {
                await CalendarJourney.ClaimTodayAsync(drive);
                continue;
            }
            if (texts.FirstOrDefault(text => text.Value<string>("text") == "Got it!" && text.Value<bool>("pressable")) is { } gotIt)
            {
                await TapMiddleAsync(drive, gotIt);
            }
            else if (Pressable(texts, "Play") && !texts.Any(text => text.Value<string>("text") == "Your log-in"))
            {
                // The greeting's window fades out over a moment after it went.
                await drive.DoAsync("tappable Play");
                return;
            }
            await drive.DoAsync("wait 1");
        }
        throw new InvalidOperationException($"the home screen never settled: {await drive.DoAsync("texts")}");
    }

    public static async Task<JToken[]> TextsAsync(DriveSession drive) => (await drive.DoAsync("texts"))["texts"]!.ToArray();

    /// <summary>Taps the middle of the element <paramref name="element"/> of a texts answer.</summary>
    public static Task<JObject> TapMiddleAsync(DriveSession drive, JToken element) =>
        drive.DoAsync($"tap {element.Value<int>("x") + (element.Value<int>("width") / 2)} {element.Value<int>("y") + (element.Value<int>("height") / 2)}");

    /// <summary>Taps the <paramref name="index"/>th pressable element named <paramref name="name"/>, in the order shown.</summary>
    public static async Task TapNamedAsync(DriveSession drive, string name, int index = 0) =>
        await TapMiddleAsync(drive, (await TextsAsync(drive)).Where(text => text.Value<string>("name") == name && text.Value<bool>("pressable")).ElementAt(index));

    /// <summary>Types into the empty field that shows <paramref name="hint"/>, after tapping its middle to start typing.</summary>
    public static async Task TypeIntoAsync(DriveSession drive, string hint, string text)
    {
        var box = (await TextsAsync(drive)).First(element => element.Value<string>("name") == "Box" && element.Value<string>("text") == hint);
        await TapMiddleAsync(drive, box);
        await drive.DoAsync($"type {text}");
    }

    public static string Output(JObject answer) => (answer.Value<string>("output") ?? "").Trim();
}
