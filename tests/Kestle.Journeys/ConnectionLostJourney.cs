namespace Kestle.Journeys;

/// <summary>Starting the game while its server cannot be reached, through drive.</summary>
public class ConnectionLostJourney
{
    [Fact]
    public async Task Without_a_server_the_boot_counts_its_retries_then_each_press_of_the_error_button_tries_harder_in_the_same_process()
    {
        // Nothing listens on the discard port of the loopback address, so every open is refused at once.
        await using var drive = DriveSession.Start("--server", "http://127.0.0.1:9");

        await drive.DoAsync("until Connection Lost, Retrying 2/5");
        await drive.DoAsync("until Please check your internet connection and try again.");
        Assert.Contains(await Texts(drive), text => text == "I001");

        await drive.DoAsync("tap Retry");
        await drive.DoAsync("until Connection Lost, Retrying 2/5");
        await drive.DoAsync("until G005");
        Assert.Contains(await Texts(drive), text => text == "Refresh");

        // The restart loads the boot scene again and retries five times more.
        await drive.DoAsync("tap Retry");
        await drive.DoAsync("until Connection Lost, Retrying 2/5");
        await drive.DoAsync("until G404");
        Assert.Contains(await Texts(drive), text => text == "Restart Game");

        var errors = await drive.DoAsync("errors");
        Assert.All(errors["errors"]!, error => Assert.Contains("[ErrorUI]", error.ToString()));
        var (exitCode, _) = await drive.EndAsync();
        Assert.Equal(1, exitCode);
    }

    private static async Task<List<string>> Texts(DriveSession drive) =>
        [.. (await drive.DoAsync("texts"))["texts"]!.Select(text => text.Value<string>("text") ?? "")];
}
