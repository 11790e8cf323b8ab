using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using QRCoder;
using SkiaSharp;
using static Kestle.Journeys.SignUp;

namespace Kestle.Journeys;

/// <summary>
/// A child who logged out holds a QR log-in card up to the camera: a QR code made by an encoder of its own, carrying
/// the card's "login_token", seen by the game's camera, signs the child in and the home screen follows.
/// </summary>
public class QRLoginJourney
{
    [Fact]
    public async Task A_card_printed_for_the_child_and_shown_to_the_camera_brings_the_child_back_to_the_home_screen()
    {
        await using var drive = DriveSession.Start("--ready");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await LogOutAndShowCardAsync(drive, "readykid");
        await drive.DoAsync("until Show your QR code!");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "qr-screen.png")}");
        await drive.DoAsync("until Play");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "home-after-qr.png")}");

        Assert.Empty((await drive.DoAsync("errors"))["errors"]!.Select(error => error.Value<string>() ?? ""));
        Assert.Equal(1L, await UsedCardsAsync(database));
    }

    /// <summary>
    /// Logs the ready child out from the home screen, prints a QR log-in card for <paramref name="userName"/>, holds it up
    /// to the camera and opens the QR log-in.
    /// </summary>
    internal static async Task LogOutAndShowCardAsync(DriveSession drive, string userName)
    {
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);
        await drive.DoAsync("console tutorial-setCompleteAll");
        await RunAsync(drive, "tappable SettingsButton", "tap SettingsButton", "until Log out", "tappable Log out", "tap Log out", "until QR code");

        var card = await BuiltPrograms.RunAsync(BuiltPrograms.Workshop, "link", userName, "--data", drive.DataFolder, "--qr");
        Assert.Equal(0, card.ExitCode);
        var text = card.Output.Trim();
        Assert.StartsWith("kestle://kestle-app?login_token=qr-", text, StringComparison.Ordinal);
        var picture = Path.Combine(drive.DataFolder, "card.png");
        WriteCode(text, picture);

        // The card is in front of the camera before the screen opens, as a child holds it up while tapping.
        await drive.DoAsync($"camera {picture}");
        await RunAsync(drive, "tappable QR code", "tap QR code");
    }

    // The code black on white with its quiet zone, eight pixels a module, as a printed card would be seen.
    private static void WriteCode(string text, string path)
    {
        using var generator = new QRCodeGenerator();
        using var code = generator.CreateQrCode(text, QRCodeGenerator.ECCLevel.M);
        var modules = code.ModuleMatrix;
        const int scale = 8;
        using var bitmap = new SKBitmap(modules.Count * scale, modules.Count * scale);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            using var ink = new SKPaint { Color = SKColors.Black };
            for (var y = 0; y < modules.Count; y++)
            {
                for (var x = 0; x < modules.Count; x++)
                {
                    if (modules[y][x]) canvas.DrawRect(x * scale, y * scale, scale, scale, ink);
                }
            }
        }
        using var file = File.Create(path);
        bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
    }

    private static async Task<long> UsedCardsAsync(string database)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM qr_logins WHERE last_used_at IS NOT NULL AND revoked_at IS NULL";
        return (long)(await command.ExecuteScalarAsync())!;
    }
}
