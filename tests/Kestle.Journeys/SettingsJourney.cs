using System.Globalization;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.SignUp;

namespace Kestle.Journeys;

/// <summary>
/// A child opens the settings from the home screen, turns the music down and changes the user name through the
/// confirm-account screen, logs out from the settings and logs in again under the new name: the volume and the name hold.
/// </summary>
public class SettingsJourney
{
    private const string Password = "abc123";
    private const string NewUserName = "sunnysam7";

    [Fact]
    public async Task A_child_turns_the_music_down_and_changes_the_user_name_and_both_hold_after_logging_out_and_in_again()
    {
        await using var drive = DriveSession.Start();
        await ChildAsync(drive, Password);
        await SettleOnHomeAsync(drive);

        await RunAsync(drive, "tappable SettingsButton", "tap SettingsButton", "until Graphics", "tappable MusicVolume");
        // The middle of the bar is half the volume.
        await TapNamedAsync(drive, "MusicVolume");
        Assert.Equal(0.5f, float.Parse(Output(await drive.DoAsync("console settings-musicVolume")), CultureInfo.InvariantCulture), 0.02f);

        await TapNamedAsync(drive, "Account");
        await RunAsync(drive, "until My account", "tappable Change");
        await TapNamedAsync(drive, "Change", 0);
        await drive.DoAsync("until Change Username");
        await TypeIntoAsync(drive, "New username", NewUserName);
        await TypeIntoAsync(drive, "New username again", NewUserName);
        await drive.DoAsync("tap Save");
        await drive.DoAsync("until Important");
        await drive.DoAsync("tap I'm Ready!");
        await drive.DoAsync("until Log In Test");
        await TypeIntoAsync(drive, "Username", NewUserName);
        await TypeIntoAsync(drive, "Password", Password);
        await drive.DoAsync("tap Enter");
        await drive.DoAsync("until Success!");
        await drive.DoAsync("until My account");
        await drive.DoAsync($"until {NewUserName}");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "account.png")}");
        Assert.Equal(1, await AccountsNamedAsync(drive, NewUserName));

        await TapNamedAsync(drive, "Settings");
        // The device kept the account from its sign-up under the new name: tapping it fills that name, and the child
        // types only the password.
        await RunAsync(drive, "until Log out", "tappable Log out", "tap Log out", "until Who is playing?", $"tappable {NewUserName}", $"tap {NewUserName}",
            "until Welcome to Kestle!", "tappable Password");
        Assert.Contains(await TextsAsync(drive), text => text.Value<string>("name") is "Box" or "Text" && text.Value<string>("text") == NewUserName);
        await TypeIntoAsync(drive, "Password", Password);
        await drive.DoAsync("tap Log In");
        await drive.DoAsync("until Play");
        await SettleOnHomeAsync(drive);

        Assert.Equal(0.5f, float.Parse(Output(await drive.DoAsync("console settings-musicVolume")), CultureInfo.InvariantCulture), 0.02f);
        await RunAsync(drive, "tappable SettingsButton", "tap SettingsButton", "until Graphics", "tappable Account");
        await TapNamedAsync(drive, "Account");
        await drive.DoAsync($"until {NewUserName}");
        Assert.Empty((await drive.DoAsync("errors"))["errors"]!.Select(error => error.Value<string>() ?? ""));
    }

    private static async Task<long> AccountsNamedAsync(DriveSession drive, string userName)
    {
        await using var connection = new SqliteConnection($"Data Source={Path.Combine(drive.DataFolder, "server", "kestle.db")};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM accounts WHERE user_name = $name";
        command.Parameters.AddWithValue("$name", userName);
        return (long)(await command.ExecuteScalarAsync() ?? 0L);
    }
}
