using Newtonsoft.Json.Linq;
using static Kestle.Journeys.SignUp;

namespace Kestle.Journeys;

/// <summary>
/// A new child signs up with real taps: makes a character in the editor, goes back to it once from the next step, is
/// signed in with the user name the server proposed and lands on the home screen with the look and name the server saved.
/// </summary>
public class AccountsJourney
{
    private const string Password = "abc123";

    [Fact]
    public async Task A_child_signs_up_by_picture_buttons_a_character_and_a_grade_then_plays_with_the_look_the_server_saved()
    {
        var drive = DriveSession.Start();
        string characterName, userName;
        try
        {
            await ChooseWhoIsPlayingAsync(drive, "I'm a kid");

            // The editor opens on its colours; its name page stays away until the Name tab is tapped, not even for a frame.
            for (var frame = 0; ; frame++)
            {
                var texts = (await drive.DoAsync("texts"))["texts"]!;
                Assert.DoesNotContain(texts, text => text.Value<string>("text") == "Your Kestle is called");
                if (texts.Any(text => text.Value<string>("name") == "ColorTile")) break;
                Assert.True(frame < 600, "the editor's colours did not show within ten seconds");
                await drive.DoAsync("wait 0");
            }

            // The character editor: a green body, the fifth eyes and the proposed name.
            await RunAsync(drive, "until Jar", "tappable Body", "tap Body", "tappable ColorTile");
            await TapNamedAsync(drive, "ColorTile", 2);
            await RunAsync(drive, "tappable Eyes", "tap Eyes", "tappable ExpressionTile");
            await TapNamedAsync(drive, "ExpressionTile", 4);
            await RunAsync(drive, "tappable Name", "tap Name", "until Your Kestle is called");
            characterName = ShownName(await drive.DoAsync("texts"));
            Assert.Matches("^([A-Z][a-z]+){3}$", characterName);
            await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "editor.png")}");
            await RunAsync(drive, "tappable Next", "tap Next");

            // Back once from the account details: the editor shows the Kestle as it was left, name and all; the look
            // the server saves at the end (checked below) is the one chosen before going back.
            await RunAsync(drive, "until Account Info", "tappable Back", "tap Back", "until Jar", "tappable Name", "tap Name", "until Your Kestle is called");
            Assert.Equal(characterName, ShownName(await drive.DoAsync("texts")));
            await RunAsync(drive, "tappable Next", "tap Next");

            userName = await NameAndGradeAsync(drive);
            Assert.Matches("^samk[0-9]*$", userName);
            await TypeIntoAsync(drive, "Password", Password);
            await TypeIntoAsync(drive, "Password again", "abc12");
            await drive.DoAsync("until Passwords do not match.");
            await drive.DoAsync("type 3");
            await drive.DoAsync("tappable Start!");
            await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "signup.png")}");
            await drive.DoAsync("tap Start!");

            // The new child is signed in with the character it made and lands on the home screen.
            await drive.DoAsync("until Play");
            await drive.DoAsync($"until {characterName}");
            var errors = (await drive.DoAsync("errors"))["errors"]!.Select(error => error.Value<string>() ?? "").ToList();
            Assert.Empty(errors);
            Assert.DoesNotContain("Network Error! Try Again.", (await drive.DoAsync("texts")).ToString(), StringComparison.Ordinal);
            Assert.DoesNotContain("Jar", (await drive.DoAsync("texts")).ToString(), StringComparison.Ordinal);
            // The look was loaded back from the server after logging in: it is the one the server saved.
            Assert.Equal("#3ECF6E", Output(await drive.DoAsync("console player-bodyColor")), ignoreCase: true);
            Assert.Equal("#39D0E8", Output(await drive.DoAsync("console player-jarLiquidColor")), ignoreCase: true);
        }
        finally
        {
            await drive.DisposeAsync();
        }
    }

    private static string ShownName(JObject texts) =>
        texts["texts"]!.First(element => element.Value<string>("name") == "SignUpName").Value<string>("text") ?? "";
}
