using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.SignUp;

namespace Kestle.Journeys;

/// <summary>
/// The school sign-in: the game opens the school's page (the server's stand-in) in its browser, the page sends the
/// browser back to the game with a log-in token, and the game signs the school account in: its dashboard follows.
/// </summary>
public class SchoolSignInJourney
{
    [Fact]
    public async Task The_school_sign_in_page_hands_the_game_a_token_that_signs_the_school_account_in()
    {
        await using var drive = DriveSession.Start("--ready");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);
        await drive.DoAsync("console tutorial-setCompleteAll");
        await RunAsync(drive, "tappable SettingsButton", "tap SettingsButton", "until Log out", "tappable Log out", "tap Log out", "until Welcome to Kestle!");
        Assert.Null(await LastLogInAsync(database));

        await RunAsync(drive, "tappable Clever", "tap Clever", "until You play at school");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "school-sign-in.png")}");

        Assert.NotNull(await LastLogInAsync(database));
        Assert.Empty((await drive.DoAsync("errors"))["errors"]!.Select(error => error.Value<string>() ?? ""));
    }

    private static async Task<long?> LastLogInAsync(string database)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT last_login_at FROM accounts WHERE user_name = 'schoolkid'";
        return await command.ExecuteScalarAsync() is long at ? at : null;
    }
}
