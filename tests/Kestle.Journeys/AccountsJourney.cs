using Newtonsoft.Json.Linq;

namespace Kestle.Journeys;

/// <summary>
/// A new child signs up with real taps: makes a character in the editor, is signed in with the user name the server
/// proposed and lands on the home screen with the look and name the server saved.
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
            await drive.DoAsync("until Welcome to Kestle!");
            await drive.DoAsync("wait 60");
            await drive.DoAsync("tap New player");
            await drive.DoAsync("until Who is playing?");
            await drive.DoAsync("wait 30");
            await drive.DoAsync("tap I'm a kid");
            await drive.DoAsync("tap Next");

            // The character editor: a green body, the fifth eyes and the proposed name.
            await drive.DoAsync("until Jar");
            await drive.DoAsync("wait 5");
            await drive.DoAsync("tap Body");
            await drive.DoAsync("wait 1");
            await TapTile(drive, "ColorTile", 2);
            await drive.DoAsync("tap Eyes");
            await drive.DoAsync("wait 1");
            await TapTile(drive, "ExpressionTile", 4);
            await drive.DoAsync("tap Name");
            await drive.DoAsync("until Your Kestle is called");
            characterName = ShownName(await drive.DoAsync("texts"));
            Assert.Matches("^([A-Z][a-z]+){3}$", characterName);
            await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "editor.png")}");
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
            userName = ProposedUserName(await drive.DoAsync("texts"));
            Assert.Matches("^samk[0-9]*$", userName);
            await TypeInto(drive, "Password", Password);
            await TypeInto(drive, "Password again", "abc12");
            await drive.DoAsync("until Passwords do not match.");
            await drive.DoAsync("type 3");
            await drive.DoAsync("wait 10");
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

    // The tiles of the editor's grid, in the order shown; a tile is tapped in its middle.
    private static async Task TapTile(DriveSession drive, string name, int index)
    {
        var tiles = (await drive.DoAsync("texts"))["texts"]!.Where(element => element.Value<string>("name") == name).ToList();
        var tile = tiles[index];
        await drive.DoAsync($"tap {tile.Value<int>("x") + tile.Value<int>("width") / 2} {tile.Value<int>("y") + tile.Value<int>("height") / 2}");
    }

    private static string ShownName(JObject texts) =>
        texts["texts"]!.First(element => element.Value<string>("name") == "SignUpName").Value<string>("text") ?? "";

    private static string Output(JObject answer) => (answer.Value<string>("output") ?? "").Trim();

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
