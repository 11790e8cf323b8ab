using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.SignUp;

namespace Kestle.Journeys;

/// <summary>
/// A parent signs up by e-mail, lands on the parent dashboard with only the card that adds a child, makes a new child's
/// account from there and is back on the dashboard with the child's card, which the server holds as the parent's child;
/// links the child again by its log-in ("Linked Child!"), makes a second child from the quick form ("Created Child!"), opens the school's platform after typing the parent's log-in
/// again, and Play enters the child's own game.
/// </summary>
public class ParentJourney
{
    private const string Email = "dana@example.org";
    private const string ParentPassword = "Str0ng!pass";

    [Fact]
    public async Task A_parent_signs_up_by_e_mail_adds_a_new_child_links_it_again_and_plays_as_the_child()
    {
        await using var drive = DriveSession.Start();
        await ChooseWhoIsPlayingAsync(drive, "Parent");
        await RunAsync(drive, "until How will you sign up?", "tappable E-mail", "tap E-mail", "tappable Next", "tap Next",
            "until Parent sign-up", "tappable Parent email");
        await TypeIntoAsync(drive, "Parent email", Email);
        await TypeIntoAsync(drive, "First name", "Dana");
        await TypeIntoAsync(drive, "Last name", "Smith");
        await TypeIntoAsync(drive, "Password", ParentPassword);
        await TypeIntoAsync(drive, "Password again", ParentPassword);
        await RunAsync(drive, "tap I accept the terms", "tappable Next", "tap Next");

        await RunAsync(drive, "until My children", "tappable Add a child", "tap Add a child", "tappable New child", "tap New child");
        await KeepTheProposedCharacterAsync(drive);
        var child = await NameAndGradeAsync(drive);
        await TypeIntoAsync(drive, "Password", "abc123");
        await TypeIntoAsync(drive, "Password again", "abc123");
        await RunAsync(drive, "tappable Start!", "tap Start!");

        await drive.DoAsync("until My children");
        await drive.DoAsync($"until {child}");
        await drive.DoAsync("until Sam K");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "dashboard.png")}");
        Assert.Equal(1, await ChildrenOfAsync(drive, Email));

        // A child already linked is linked again without a second row: the server checks the child's password each time.
        await RunAsync(drive, "tappable Add a child", "tap Add a child", "tappable Link a child", "tap Link a child", "tappable Link");
        // The log-in form names its fields itself: the user name's box first, then the password's.
        await TapNamedAsync(drive, "Box", 0);
        await drive.DoAsync($"type {child}");
        await TapNamedAsync(drive, "Box", 1);
        await drive.DoAsync("type abc123");
        await RunAsync(drive, "tap Link", "until Linked Child!", "until My children", $"until {child}");
        Assert.Equal(1, await ChildrenOfAsync(drive, Email));

        // The quick form makes a second child with the user name the server proposes.
        await RunAsync(drive, "tappable Add a child", "tap Add a child", "tappable Quick form", "tap Quick form", "until A new child", "tappable Next");
        await TypeIntoAsync(drive, "First name", "Lily");
        await TypeIntoAsync(drive, "Last initial", "M");
        await TypeIntoAsync(drive, "Password", "abc123");
        await TypeIntoAsync(drive, "Password again", "abc123");
        await RunAsync(drive, "tappable Next", "tap Next", "until Created Child!", "until My children", "until Lily M");
        Assert.Equal(2, await ChildrenOfAsync(drive, Email));

        // The school's platform opens once the parent has typed their own log-in again. The test hook takes the address
        // in the browser's place.
        await drive.DoAsync("hook IsRunning");
        await RunAsync(drive, "tappable My school", "tap My school", "until Kestle LMS", "tappable Log In");
        await TypeIntoAsync(drive, "Parent Email", Email);
        await TapNamedAsync(drive, "Box", 1);
        await drive.DoAsync($"type {ParentPassword}");
        await drive.DoAsync($"shot {JourneyPictures.Of("parent-platform-prompt")}");
        await RunAsync(drive, "tap Log In", "until Success!", "tappable Play");
        Assert.EndsWith("/pages/family", (await drive.DoAsync("hook GetURLToValidate")).Value<string>("result"), StringComparison.Ordinal);

        // The Play on the card of the child who signed up, whose game is ready.
        await drive.DoAsync("tappable Play");
        var texts = await TextsAsync(drive);
        var card = Middle(texts.First(text => text.Value<string>("text") == child));
        await TapMiddleAsync(drive, texts.Where(text => text.Value<string>("name") == "Play" && text.Value<bool>("pressable"))
            .MinBy(play => Math.Abs(Middle(play) - card))!);
        await drive.DoAsync("until Backpack");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "child-home.png")}");
        var errors = (await drive.DoAsync("errors"))["errors"]!.Select(error => error.Value<string>() ?? "").ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    private static int Middle(JToken element) => element.Value<int>("x") + (element.Value<int>("width") / 2);

    private static async Task<long> ChildrenOfAsync(DriveSession drive, string parent)
    {
        await using var connection = new SqliteConnection($"Data Source={Path.Combine(drive.DataFolder, "server", "kestle.db")};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM parent_children p JOIN accounts a ON a.id = p.parent_id WHERE a.user_name = $parent";
        command.Parameters.AddWithValue("$parent", parent);
        return (long)(await command.ExecuteScalarAsync() ?? 0L);
    }
}
