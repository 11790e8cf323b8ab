using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>A child buys a ride with gold in the garage, sees it arrive and rides it; a ride it cannot afford asks for more.</summary>
public class GarageJourney
{
    private const string GoKart = "dd348ad0";

    [Fact]
    public async Task A_ride_bought_with_gold_is_shown_arriving_over_the_garage_and_equipped_while_one_priced_too_high_asks_for_more()
    {
        await using var drive = DriveSession.Start("--ready", "--developer");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);
        var gold = await HeldAsync(database, "Gold");

        await TapAsync(drive, "Play");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Races"), "the play library");
        await TapAsync(drive, "Races");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Garage"), "the race panel");
        await TapAsync(drive, "Garage");
        await WaitUntilAsync(drive, texts => Shows(texts, "Cloud car") && Shows(texts, "Equipped"), "the garage's rides");

        // The cloud car costs Kestle bucks the child does not have: its price shakes and the shop is offered.
        await TapAsync(drive, "Cloud car");
        await WaitUntilAsync(drive, texts => Pressable(texts, "BuyButton"), "the cloud car's price");
        await TapAsync(drive, "BuyButton");
        await WaitUntilAsync(drive, texts => Shows(texts, "Not enough yet!"), "the not-enough window");
        await TapAsync(drive, "Close");
        await WaitUntilAsync(drive, texts => !Shows(texts, "Not enough yet!"), "the not-enough window to close");

        // The go-kart is further down the grid.
        await drive.DoAsync("drag 1077 600 1077 200");
        await drive.DoAsync("wait 1");
        await TapAsync(drive, "Go-kart");
        await WaitUntilAsync(drive, texts => Pressable(texts, "BuyButton") && Shows(texts, "300"), "the go-kart's price");
        await TapAsync(drive, "BuyButton");
        // The pop-up grows open: a tap on Yes waits until it stands still.
        await drive.DoAsync("tappable Yes");
        await TapAsync(drive, "Yes");

        // The ride bought is shown arriving in front of the pop-up that bought it: a tap on it reaches it.
        await WaitUntilAsync(drive, texts => Shows(texts, "GO-KART"), "the go-kart's arrival");
        await drive.DoAsync("wait 1");
        await TapAsync(drive, "GO-KART");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Equip") && !Shows(texts, "GO-KART"), "the garage with the go-kart owned");
        Assert.Equal(gold - 300, await HeldAsync(database, "Gold"));
        Assert.Equal(1, await HeldAsync(database, GoKart));

        // The completed quests' cards pass over the garage first.
        await drive.DoAsync("tappable Equip");
        await TapAsync(drive, "Equip");
        await WaitUntilAsync(drive, texts => Shows(texts, "Equipped"), "the go-kart equipped");
        Assert.Equal(GoKart, await EquippedAsync(database));

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    private static bool Shows(IEnumerable<JToken> texts, string text) => texts.Any(shown => shown.Value<string>("text") == text);

    private const string Child = "(SELECT id FROM accounts ORDER BY last_login_at DESC NULLS LAST LIMIT 1)";

    private static async Task<long> HeldAsync(string database, string item) =>
        (long)(await ScalarAsync(database, "SELECT COALESCE(SUM(quantity), 0) FROM holdings WHERE item_id = $item AND account_id = " + Child, item))!;

    private static async Task<string?> EquippedAsync(string database) =>
        (string?)await ScalarAsync(database, "SELECT ride_id FROM equipped_rides WHERE account_id = " + Child + " AND $item = $item", "");

    private static async Task<object?> ScalarAsync(string database, string sql, string item)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$item", item);
        return await command.ExecuteScalarAsync();
    }
}
