using Microsoft.Data.Sqlite;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>The backpack opens from the home screen on the child's shirts, and Equip in a shirt's modal puts it on for good.</summary>
public class BackpackJourney
{
    [Fact]
    public async Task A_fourth_red_cap_pops_up_that_a_new_style_is_unlockable()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);

        // The ready child holds three red caps, enough for the blue one; the check runs on every cap that comes.
        await drive.DoAsync("console give-item d81cc98c 1");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "A new style is unlockable!"), "the new style's pop-up");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "new-style.png")}");

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    [Fact]
    public async Task The_backpack_opens_on_shirts_with_their_new_item_marks_cleared_and_Equip_saves_the_shirt_on_the_server()
    {
        await using var drive = DriveSession.Start("--ready");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);

        // A child who has played before: no guide stands over the home screen's buttons.
        await drive.DoAsync("console tutorial-setCompleteAll");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "BackpackButton" && text.Value<bool>("onTop")), "the Backpack button");
        var before = await ShirtAsync(database);
        await TapAsync(drive, "BackpackButton");
        var texts = await WaitUntilAsync(drive, texts => texts.Count(text => text.Value<string>("name") == "ItemCell") >= 2, "the backpack's shirts");
        Assert.Contains(texts, text => text.Value<string>("text") == "Shirts");
        await drive.DoAsync("wait 1");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "backpack.png")}");
        Assert.True(await SeenAsync(database) >= 2, "the shirts shown are marked seen on the server");

        // The worn shirt comes first; the second one is not worn, so its modal offers Equip.
        var cell = texts.Where(text => text.Value<string>("name") == "ItemCell").OrderBy(text => text.Value<int>("x")).ElementAt(1);
        await drive.DoAsync($"tap {cell.Value<int>("x") + (cell.Value<int>("width") / 2)} {cell.Value<int>("y") + (cell.Value<int>("height") / 2)}");
        var modal = await WaitUntilAsync(drive, texts => Pressable(texts, "equip"), "the shirt's modal with Equip");
        var name = modal.First(text => text.Value<string>("name") == "Name").Value<string>("text");
        Assert.False(string.IsNullOrEmpty(name));
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "modal.png")}");
        await TapAsync(drive, "equip");

        // The look is saved in the background; the server holds it once its reply has come. A refresh of the modal can
        // build its buttons anew under the tap, so Equip is pressed again while it still stands.
        var shirt = before;
        for (var tries = 0; tries < 120 && shirt == before; tries++)
        {
            await drive.DoAsync("wait 0.5");
            shirt = await ShirtAsync(database);
            if (shirt == before && Pressable((await drive.DoAsync("texts"))["texts"]!, "equip")) await drive.DoAsync("tap equip");
        }
        Assert.False(string.IsNullOrEmpty(shirt), $"the server holds a shirt after equipping {name}");
        Assert.NotEqual(before, shirt);

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    internal static async Task<T?> ScalarAsync<T>(string database, string sql)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return await command.ExecuteScalarAsync() is T value ? value : default;
    }

    private static async Task<long> SeenAsync(string database) => await ScalarAsync<long>(database, "SELECT COUNT(*) FROM seen_items");

    private static Task<string?> ShirtAsync(string database) => ScalarAsync<string>(database, "SELECT shirt FROM character_looks");
}
