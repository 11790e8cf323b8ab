using Newtonsoft.Json.Linq;

namespace Kestle.Journeys;

/// <summary>A new child signs up with real taps and is signed in with the user name the server proposed.</summary>
public class AccountsJourney
{
    private const string Password = "abc123";

    [Fact]
    public async Task A_child_signs_up_by_picture_buttons_and_a_grade_then_logs_in_with_the_proposed_user_name()
    {
        await using var drive = DriveSession.Start();

        await drive.DoAsync("until Welcome to Kestle!");
        await drive.DoAsync("wait 60");
        await drive.DoAsync("tap New player");
        await drive.DoAsync("until Who is playing?");
        await drive.DoAsync("wait 30");
        await drive.DoAsync("tap I'm a kid");
        await drive.DoAsync("tap Next");

        await drive.DoAsync("until Account Info");
        await drive.DoAsync("wait 30");
        await TypeInto(drive, "First name", "sam");
        await TypeInto(drive, "Last initial", "k");
        await drive.DoAsync("until Sam");
        await drive.DoAsync("until K");
        await drive.DoAsync("tap Next");

        await drive.DoAsync("until Class Code");
        await drive.DoAsync("wait 30");
        await drive.DoAsync("tap No");
        await drive.DoAsync("until Which grade are you in?");
        await drive.DoAsync("wait 30");
        await drive.DoAsync("tap 1");
        await drive.DoAsync("tap Next");

        await drive.DoAsync("until Almost there...");
        await drive.DoAsync("wait 60");
        var userName = ProposedUserName(await drive.DoAsync("texts"));
        Assert.Matches("^samk[0-9]*$", userName);
        await TypeInto(drive, "Password", Password);
        await TypeInto(drive, "Password again", "abc12");
        await drive.DoAsync("until Passwords do not match.");
        await drive.DoAsync("type 3");
        await drive.DoAsync("wait 10");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "signup.png")}");
        await drive.DoAsync("tap Start!");

        // The new child is signed in; its look is chosen in the character editor, so it comes back to this screen.
        await drive.DoAsync("until Welcome to Kestle!");
        await drive.DoAsync("wait 60");
        var errors = (await drive.DoAsync("errors"))["errors"]!.Select(error => error.Value<string>() ?? "").ToList();
        Assert.DoesNotContain(errors, error => error.Contains("could not be loaded", StringComparison.Ordinal)
            || error.Contains("while authenticating", StringComparison.Ordinal) || error.Contains("invalid or incomplete", StringComparison.Ordinal));
        Assert.DoesNotContain("Network Error! Try Again.", (await drive.DoAsync("texts")).ToString(), StringComparison.Ordinal);
    }

    // A field is found by the hint it shows while empty, and tapped in its middle to start typing.
    private static async Task TypeInto(DriveSession drive, string hint, string text)
    {
        var texts = await drive.DoAsync("texts");
        var box = texts["texts"]!.First(element => element.Value<string>("name") == "Box" && element.Value<string>("text") == hint);
        var x = box.Value<int>("x") + box.Value<int>("width") / 2;
        var y = box.Value<int>("y") + box.Value<int>("height") / 2;
        await drive.DoAsync($"tap {x} {y}");
        await drive.DoAsync($"type {text}");
    }

    private static string ProposedUserName(JObject texts) =>
        texts["texts"]!.Select(element => element.Value<string>("text") ?? "").First(text => text.StartsWith("samk", StringComparison.Ordinal));
}
