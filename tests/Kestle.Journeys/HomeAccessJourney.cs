using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.SignUp;

namespace Kestle.Journeys;

/// <summary>
/// A child who came in by a sign-on and has no password signs in with a QR card, opens the settings and finds Home
/// Access in the account's place: choosing a user name and password, seeing them and typing them again gives the
/// account a password of its own, the Account tab follows, and the server stores the password's loot box once.
/// </summary>
public class HomeAccessJourney
{
    private const string UserName = "skyhome7";
    private const string Password = "marbles77";

    [Fact]
    public async Task A_sign_on_child_without_a_password_chooses_one_in_the_settings_and_the_account_tab_follows()
    {
        await using var drive = DriveSession.Start("--ready");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await QRLoginJourney.LogOutAndShowCardAsync(drive, "signonkid");
        await RunAsync(drive, "until Play", "camera off");
        await SettleOnHomeAsync(drive);

        await RunAsync(drive, "tappable SettingsButton", "tap SettingsButton", "until Graphics", "tappable Home Access");
        Assert.DoesNotContain(await TextsAsync(drive), text => text.Value<string>("name") == "Account" && text.Value<bool>("pressable"));
        await TapNamedAsync(drive, "Home Access");
        await RunAsync(drive, "until Play at Home", $"shot {JourneyPictures.Of("home-access")}", "tappable Let's go!", "tap Let's go!");
        await drive.DoAsync("until Choose a username and password");
        await TypeIntoAsync(drive, "Username", UserName);
        await TypeIntoAsync(drive, "Password", Password);
        await RunAsync(drive, "tappable Continue", "tap Continue", "until Remember these!", $"until {UserName}");
        await drive.DoAsync($"shot {JourneyPictures.Of("home-access-show")}");
        Assert.DoesNotContain(await TextsAsync(drive), text => (text.Value<string>("text") ?? "").Contains(Password, StringComparison.Ordinal));
        await RunAsync(drive, "tap Continue", "until Enter your username and password again to confirm!");
        await TypeIntoAsync(drive, "Username", UserName);
        await TypeIntoAsync(drive, "Password", Password);
        await RunAsync(drive, "tappable Continue", "tap Continue", "until My account", $"until {UserName}");
        await drive.DoAsync($"shot {JourneyPictures.Of("home-access-done")}");

        Assert.Equal((1L, 1L), await PasswordAndRewardAsync(database));
        Assert.Empty((await drive.DoAsync("errors"))["errors"]!.Select(error => error.Value<string>() ?? ""));
    }

    // Whether the account now has a password, and how many password rewards it was given.
    private static async Task<(long HasPassword, long Rewards)> PasswordAndRewardAsync(string database)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT password_hash <> '', (SELECT COUNT(*) FROM account_once_rewards WHERE account_id = accounts.id) FROM accounts WHERE user_name = $name";
        command.Parameters.AddWithValue("$name", UserName);
        await using var reader = await command.ExecuteReaderAsync();
        Assert.True(await reader.ReadAsync());
        return (reader.GetInt64(0), reader.GetInt64(1));
    }
}
