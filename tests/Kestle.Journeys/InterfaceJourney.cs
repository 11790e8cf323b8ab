using System.Globalization;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.SignUp;

namespace Kestle.Journeys;

/// <summary>
/// The dialogs, tabs and music of the home screen as a child meets them, heard through the mixer's own recording: the
/// music plays and follows its bar at once, the settings dialog ignores a quick tap while it opens, remembers its tab,
/// and closes with a click when the dim around it is tapped.
/// </summary>
public class InterfaceJourney
{
    // Frames of the recording's loudness answer are a tenth of a second long.
    private const int TenthsPerSecond = 10;

    [Fact]
    public async Task The_settings_dialog_opens_over_the_home_music_keeps_its_tab_and_closes_on_the_dim_with_a_click()
    {
        await using var drive = DriveSession.Start("--ready");
        await SettleOnHomeAsync(drive);
        await drive.DoAsync("tappable SettingsButton");

        await drive.DoAsync("record start");
        await drive.DoAsync("wait 2");
        // A tap on the dim while the dialog is still popping up must not close it.
        await RunAsync(drive, "tap SettingsButton", "tap 40 700", "wait 0.05", "tap 40 700", "tappable MusicVolume");
        var full = Loudness(await drive.DoAsync("record stop " + Path.Combine(drive.DataFolder, "music-full.wav")));
        Assert.True(Mean(full[..TenthsPerSecond]) > 0.02, $"the home screen plays its music: {string.Join(", ", full)}");

        await drive.DoAsync("record start");
        await TapNamedAsync(drive, "MusicVolume");
        await drive.DoAsync("wait 2");
        var half = Loudness(await drive.DoAsync("record stop " + Path.Combine(drive.DataFolder, "music-half.wav")));
        Assert.Equal(0.5f, float.Parse(Output(await drive.DoAsync("console settings-musicVolume")), CultureInfo.InvariantCulture), 0.02f);
        // The bar's middle halves the music from the next tenth of a second on.
        var ratio = Mean(half[1..(2 * TenthsPerSecond)]) / Mean(full[..TenthsPerSecond]);
        Assert.InRange(ratio, 0.3, 0.75);

        await TapNamedAsync(drive, "Account");
        await drive.DoAsync("until My account");
        await drive.DoAsync("wait 1");
        await drive.DoAsync("record start");
        await drive.DoAsync("tap 40 700");
        await drive.DoAsync("wait 1");
        var closing = Loudness(await drive.DoAsync("record stop " + Path.Combine(drive.DataFolder, "closing.wav")));
        await drive.DoAsync("tappable SettingsButton");
        Assert.DoesNotContain(await TextsAsync(drive), text => text.Value<string>("text") == "My account");
        Assert.True(closing[..3].Max() > 2 * Mean(closing[5..]), $"closing on the dim clicks: {string.Join(", ", closing)}");

        await drive.DoAsync("tap SettingsButton");
        await drive.DoAsync("until My account");

        // In developer mode F1 opens the console and Left Ctrl the overlay, each closed by its key again; the dim, where
        // the overlay's build panel stood, then takes its tap and closes the dialog.
        await drive.DoAsync("key f1");
        Assert.Equal(["Console (F1)"], Panels(await drive.DoAsync("texts")));
        await drive.DoAsync("key f1");
        await drive.DoAsync("key leftctrl");
        Assert.Contains("Build", Panels(await drive.DoAsync("texts")));
        await drive.DoAsync("key leftctrl");
        Assert.Empty(Panels(await drive.DoAsync("texts")));
        await drive.DoAsync("wait 1");
        await RunAsync(drive, "tap 40 700", "wait 1", "tappable SettingsButton");
        Assert.DoesNotContain(await TextsAsync(drive), text => text.Value<string>("text") == "My account");
        Assert.Empty((await drive.DoAsync("errors"))["errors"]!.Select(error => error.Value<string>() ?? ""));
    }

    private static List<string?> Panels(JObject texts) => [.. texts["panels"]!.Values<string>()];

    [Fact]
    public async Task The_questions_speaker_dips_the_music_while_it_reads_and_the_same_words_again_are_read_without_a_request()
    {
        await using var drive = DriveSession.Start("--ready", "--log", "info");
        await SettleOnHomeAsync(drive);
        await RunAsync(drive, "tap Play", "tappable Practice", "tap Practice", "tappable Option1");
        var music = MusicVolume(await drive.DoAsync("console settings-musicVolume"));
        // The question's speaker is the largest; each answer has a smaller one of its own.
        var speaker = (await TextsAsync(drive)).Where(text => text.Value<string>("name") == "Speaker" && text.Value<bool>("pressable"))
            .MaxBy(text => text.Value<int>("width"))!;

        for (var reading = 0; reading < 2; reading++)
        {
            await TapMiddleAsync(drive, speaker);
            var heard = new List<float>();
            // Until the music has dipped and come back, or twenty seconds have passed.
            for (var step = 0; step < 200 && !(heard.Contains(0.2f) && heard[^1] >= music); step++)
            {
                heard.Add(MusicVolume(await drive.DoAsync("console settings-musicVolume")));
                await drive.DoAsync("wait 0.1");
            }
            Assert.Contains(0.2f, heard);
            Assert.Equal(music, heard[^1], 0.001f);
            // The button takes a press again once the voice's cool-down is over.
            await drive.DoAsync("wait 1");
        }

        Assert.Equal(music, MusicVolume(await drive.DoAsync("console settings-musicVolume")), 0.001f);
        Assert.Empty((await drive.DoAsync("errors"))["errors"]!.Select(error => error.Value<string>() ?? ""));
        var (_, log) = await drive.EndAsync();
        var lines = log.Split('\n');
        Assert.Equal(2, lines.Count(line => line.Contains("[TTS Service] Starting TTS Request", StringComparison.Ordinal)));
        Assert.Equal(1, lines.Count(line => line.Contains("[TTS Service] Sending SendRequest", StringComparison.Ordinal)));
    }

    private static float MusicVolume(JObject answer) => float.Parse(Output(answer), CultureInfo.InvariantCulture);

    private static double[] Loudness(JObject recording) => [.. recording["rms_per_tenth"]!.Select(value => value.Value<double>())];

    private static double Mean(double[] values) => values.Length == 0 ? 0 : values.Average();
}
