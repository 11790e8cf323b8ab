using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>
/// The daily calendar opens by itself on the home screen, closes by its cross claimed or not, shows the server's day when
/// opened by its button, and moves on a day later.
/// </summary>
public class CalendarJourney
{
    private const string ClaimHint = "Tap today's reward to collect it!";

    [Fact]
    public async Task The_calendar_closes_by_its_cross_with_today_unclaimed_its_button_shows_the_new_day_and_it_opens_by_itself_until_claimed()
    {
        // A ready start claims the day's calendar as a child does, so that the home screen takes taps.
        await using var drive = DriveSession.Start("--ready");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await drive.DoAsync("tappable Play");
        Assert.Equal(2, await ClaimsAsync(database));

        // Opened again from the home screen once today is claimed, it stays until its close cross closes it.
        await TapAsync(drive, "CalendarButton");
        await drive.DoAsync("until Daily Rewards");
        await drive.DoAsync("wait 1");
        var first = await TextsAsync(drive);
        Assert.False(Shows(first, ClaimHint));
        await TapAsync(drive, "Close");
        await WaitUntilAsync(drive, texts => !Shows(texts, "Daily Rewards"), "the calendar to close");

        // A day later, the child still on the home screen, the calendar's button shows the new day waiting.
        await drive.DoAsync("clock +1d");
        await drive.DoAsync("wait 3");
        await TapAsync(drive, "CalendarButton");
        var second = await OpenCalendarAsync(drive);
        Assert.True(Tomorrow(second) > Tomorrow(first), "the tomorrow tab moves one day on");
        await WaitUntilAsync(drive, texts => Shows(texts, ClaimHint), "the hint to claim today");

        // Its close cross closes it with today unclaimed, and the home screen is the child's again.
        await TapAsync(drive, "Close");
        await WaitUntilAsync(drive, texts => !Shows(texts, "Daily Rewards") && OnTop(texts, "Play"), "the calendar to close");
        Assert.Equal(2, await ClaimsAsync(database));

        // Today stays to claim: the calendar opens by itself as the child comes home.
        await TapAsync(drive, "Play");
        await WaitUntilAsync(drive, texts => Shows(texts, "What shall we play?"), "the play screen");
        await TapAsync(drive, "Home");
        await drive.DoAsync("until Daily Rewards");
        var third = await OpenCalendarAsync(drive);
        Assert.Equal(Tomorrow(second), Tomorrow(third));
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "calendar.png")}");

        // Day 2's energy comes whole to a child already at full energy, its count on the reward shown and on the
        // home screen's counter.
        Assert.Equal(60, await EnergyAsync(database));
        var grid = await ClaimTodayAsync(drive, third, day: 1);
        Assert.Equal(4, await ClaimsAsync(database));
        Assert.Equal(["75", "10"], grid.Where(text => text.Value<string>("name") == "Amount").Select(text => text.Value<string>("text")));
        Assert.Equal(70, await EnergyAsync(database));
        await WaitUntilAsync(drive, texts => Shows(texts, "70/60"), "the energy counter at 70/60");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    /// <summary>
    /// Claims today's rewards when the day's calendar greets the child, and waits until the home screen's Play takes a
    /// tap; a ready start has claimed them already.
    /// </summary>
    internal static async Task ClaimTodayAsync(DriveSession drive)
    {
        var shown = await WaitUntilAsync(drive, texts => Shows(texts, "Daily Rewards") || texts.Any(text => text.Value<string>("name") == "Play" && text.Value<bool>("interactable") && text.Value<bool>("onTop")), "the home screen or its calendar");
        if (Shows(shown, "Daily Rewards")) await ClaimTodayAsync(drive, await OpenCalendarAsync(drive), day: 0);
    }

    private static async Task<JToken[]> OpenCalendarAsync(DriveSession drive) =>
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "Day 7") && Pressable(texts, "Bonus"), "the calendar's days");

    private static async Task<JToken[]> TextsAsync(DriveSession drive) => (await drive.DoAsync("texts"))["texts"]!.ToArray();

    private static int Tomorrow(JToken[] texts) => texts.Single(text => text.Value<string>("text") == "Tomorrow").Value<int>("x");

    // A tap on today's bonus reward claims both of today's rewards; the calendar then goes. Answers what the rewards
    // shown together last showed.
    private static async Task<JToken[]> ClaimTodayAsync(DriveSession drive, JToken[] texts, int day)
    {
        JToken[] together = [];
        var cell = texts.Where(text => text.Value<string>("name") == "Bonus").OrderBy(text => text.Value<int>("x")).ElementAt(day);
        await drive.DoAsync($"tap {cell.Value<int>("x") + (cell.Value<int>("width") / 2)} {cell.Value<int>("y") + (cell.Value<int>("height") / 2)}");
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("text") == "Daily Rewards"), "the calendar to go");
        // The rewards are shown one card at a time, a tap moving on, then together until Continue.
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "Title" || text.Value<string>("text") == "Tap to continue"), "the rewards to be shown");
        for (var step = 0; step < 40; step++)
        {
            var now = await TextsAsync(drive);
            if (Pressable(now, "Play") && !now.Any(text => text.Value<string>("name") == "Title" || text.Value<string>("text") == "Tap to continue")) return together;
            if (Pressable(now, "Continue"))
            {
                together = now;
                await TapAsync(drive, "Continue");
            }
            else await drive.DoAsync("tap 640 120");
            await drive.DoAsync("wait 1");
        }
        throw new InvalidOperationException($"the rewards were never all shown: {await drive.DoAsync("texts")}");
    }

    private static bool Shows(IEnumerable<JToken> texts, string words) => texts.Any(text => text.Value<string>("text") == words);

    private static bool OnTop(IEnumerable<JToken> texts, string name) =>
        texts.Any(text => text.Value<string>("name") == name && text.Value<bool>("interactable") && text.Value<bool>("onTop"));

    private static Task<long> ClaimsAsync(string database) => ScalarAsync(database, "SELECT COUNT(*) FROM calendar_claims");

    // The energy of the child who claimed the calendar.
    private static Task<long> EnergyAsync(string database) =>
        ScalarAsync(database, "SELECT quantity FROM holdings WHERE item_id = 'Energy' AND account_id = (SELECT account_id FROM calendar_claims LIMIT 1)");

    private static async Task<long> ScalarAsync(string database, string sql)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (long)(await command.ExecuteScalarAsync() ?? 0L);
    }
}
