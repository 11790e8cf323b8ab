using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.SignUp;

namespace Kestle.Journeys;

/// <summary>
/// A parent signs up by e-mail, lands on the parent dashboard with only the card that adds a child, makes a new child's
/// account from there and is back on the dashboard with the child's card, which the server holds as the parent's child.
/// </summary>
public class ParentJourney
{
    private const string Email = "dana@example.org";
    private const string ParentPassword = "Str0ng!pass";

    [Fact]
    public async Task A_parent_signs_up_by_e_mail_adds_a_new_child_and_sees_the_child_on_the_dashboard()
    {
        await using var drive = DriveSession.Start();
        await ChooseWhoIsPlayingAsync(drive, "Parent");
        await RunAsync(drive, "until Parent sign-up", "tappable Parent email");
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
        var errors = (await drive.DoAsync("errors"))["errors"]!.Select(error => error.Value<string>() ?? "").ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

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
