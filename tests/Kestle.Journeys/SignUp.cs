using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>The shortest sign-up of a new child by real taps, and the ways of a journey through fields and windows.</summary>
internal static class SignUp
{
    /// <summary>Signs a new child up with the proposed character and name, grade 1 and <paramref name="password"/>; answers the user name.</summary>
    public static async Task<string> ChildAsync(DriveSession drive, string password)
    {
        foreach (var command in (string[])["until Welcome to Kestle!", "wait 60", "tap New player", "until Who is playing?", "wait 30",
            "tap I'm a kid", "tap Next", "until Jar", "wait 5", "tap Name", "until Your Kestle is called", "tap Next", "until Account Info", "wait 30"])
        {
            await drive.DoAsync(command);
        }
        await TypeIntoAsync(drive, "First name", "sam");
        await TypeIntoAsync(drive, "Last initial", "k");
        foreach (var command in (string[])["until Sam", "tap Next", "until Class Code", "wait 30", "tap No", "until Which grade are you in?",
            "wait 30", "tap 1", "tap Next", "until Almost there...", "wait 60"])
        {
            await drive.DoAsync(command);
        }
        var userName = (await TextsAsync(drive)).Select(text => text.Value<string>("text") ?? "").First(text => text.StartsWith("samk", StringComparison.Ordinal));
        await TypeIntoAsync(drive, "Password", password);
        await TypeIntoAsync(drive, "Password again", password);
        await drive.DoAsync("wait 10");
        await drive.DoAsync("tap Start!");
        await drive.DoAsync("until Play");
        return userName;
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
                await drive.DoAsync("wait 2");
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
