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
        foreach (var command in (string[])["until Welcome to Kestle!", "wait 60", "tap New player", "until Who is playing?", "wait 30",
            "tap Parent", "tap Next", "until Parent sign-up", "wait 5"])
        {
            await drive.DoAsync(command);
        }
        await TypeIntoAsync(drive, "Parent email", Email);
        await TypeIntoAsync(drive, "First name", "Dana");
        await TypeIntoAsync(drive, "Last name", "Smith");
        await TypeIntoAsync(drive, "Password", ParentPassword);
        await TypeIntoAsync(drive, "Password again", ParentPassword);
        await drive.DoAsync("tap I accept the terms");
        await drive.DoAsync("wait 1");
        await drive.DoAsync("tap Next");

        await drive.DoAsync("until My children");
        await drive.DoAsync("until Add a child");
        await drive.DoAsync("wait 2");
        await drive.DoAsync("tap Add a child");
        await drive.DoAsync("until New child");
        await drive.DoAsync("wait 1");
        await drive.DoAsync("tap New child");
        foreach (var command in (string[])["until Jar", "wait 5", "tap Name", "until Your Kestle is called", "tap Next", "until Account Info", "wait 30"])
            await drive.DoAsync(command);
        await TypeIntoAsync(drive, "First name", "sam");
        await TypeIntoAsync(drive, "Last initial", "k");
        foreach (var command in (string[])["until Sam", "tap Next", "until Class Code", "wait 30", "tap No", "until Which grade are you in?",
            "wait 30", "tap 1", "tap Next", "until Almost there...", "wait 60"])
        {
            await drive.DoAsync(command);
        }
        var child = (await TextsAsync(drive)).Select(text => text.Value<string>("text") ?? "").First(text => text.StartsWith("samk", StringComparison.Ordinal));
        await TypeIntoAsync(drive, "Password", "abc123");
        await TypeIntoAsync(drive, "Password again", "abc123");
        await drive.DoAsync("wait 10");
        await drive.DoAsync("tap Start!");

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
