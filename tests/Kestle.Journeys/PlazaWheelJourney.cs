using static Kestle.Journeys.QuizJourney;
using static Kestle.Journeys.ServerRestartJourney;

namespace Kestle.Journeys;

/// <summary>The plaza's prize wheel: a Saturday's spin pays the prize the server drew, shows it as the wheel stops and the day's spin used.</summary>
public class PlazaWheelJourney
{
    [Fact]
    public async Task A_tap_on_the_wheel_spins_it_pays_the_prize_shows_it_as_the_wheel_stops_and_the_spin_used()
    {
        await using var drive = DriveSession.Start("--ready");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await drive.DoAsync("until Play");
        await drive.DoAsync("console memory.setcap 16384");
        await CalendarJourney.ClaimTodayAsync(drive);
        await OpenWorldJourney.ClockToAsync(drive, DayOfWeek.Saturday, 12);
        await TapAsync(drive, "WorldButton");
        await WaitUntilAsync(drive, texts => Ready(texts, "Exit"), "the plaza");

        // Over to the wheel, and a tap on its face.
        await drive.DoAsync("click 1100 500");
        await drive.DoAsync("wait 3");
        await TapWheelAsync(drive);
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "Amount"), "the wheel's window");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "plaza-wheel.png")}");
        var paid = await WaitForAsync(() => BonusWheelJourney.ChangesAsync(database, "daily wheel"), changes => changes.Count == 1, "the prize paid");
        Assert.True(paid[0].Amount > 0);
        await WaitUntilAsync(drive, texts => Shows(texts, "Come back tomorrow!"), "the sign of the spin used");
        // The prize's own window comes as the wheel stops, with what was won, before the Kestle has cheered.
        await drive.DoAsync("wait 1");
        var prize = (await drive.DoAsync("texts"))["texts"]!;
        Assert.True(prize.Any(text => text.Value<string>("name") == "Count" && text.Value<string>("text") == paid[0].Amount.ToString(System.Globalization.CultureInfo.InvariantCulture)), prize.ToString());
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "plaza-wheel-prize.png")}");
        await drive.DoAsync("wait 2");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // The wheel's collider stands over its foot: a tap a little above the spot of its base lands on it.
    private static async Task TapWheelAsync(DriveSession drive)
    {
        var spot = await drive.DoAsync("spot PrizeWheel");
        Assert.True(spot.Value<bool>("onScreen"), spot.ToString());
        await drive.DoAsync($"tap {spot.Value<int>("x")} {spot.Value<int>("y") - 120}");
    }

    private static async Task<T> WaitForAsync<T>(Func<Task<T>> read, Func<T, bool> done, string what)
    {
        for (var tries = 0; tries < 60; tries++)
        {
            var value = await read();
            if (done(value)) return value;
            await Task.Delay(500);
        }
        throw new InvalidOperationException("waited in vain for " + what);
    }
}
