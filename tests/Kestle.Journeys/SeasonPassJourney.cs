/*
 * Drives the game from its home screen to the pass, taps one reward and then checks the outcome in
 * the server's database rather than on screen. The gold held is read before the tap, so the final
 * check measures only the gain. Claims, gold and ledger are compared once the claims have been
 * polled for, and the game's own error list must end up empty.
 */
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.BackpackJourney;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>The season pass opens from the home screen's Pass tile, and a tap on the first tier's reward collects it for good.</summary>
public class SeasonPassJourney
{
    [Fact]
    public async Task The_pass_opens_on_its_tiers_and_a_tap_on_the_first_reward_has_the_server_grant_both_of_its_rewards()
    {
        await using var drive = DriveSession.Start("--ready");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "PassButton" && text.Value<bool>("onTop")), "the Pass tile");
        var goldBefore = await HeldAsync(database, "Gold");

        await TapAsync(drive, "PassButton");
        var texts = await WaitUntilAsync(drive, texts => Rewards(texts).Count() >= 2 && texts.Any(text => text.Value<string>("text") == "Gold coins x100"), "the tiers and their rewards");
        Assert.Contains(texts, text => text.Value<string>("text") == "Kestle Pass");
        Assert.Contains(texts, text => text.Value<string>("name") == "Season" && text.Value<string>("text")!.EndsWith(" season", StringComparison.Ordinal));
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "pass.png")}");

        // The first tier is reached from the start; its first-track reward is the leftmost one.
        var first = Rewards(texts).OrderBy(text => text.Value<int>("x")).First();
        Assert.Equal("Gold coins x100", first.Value<string>("text"));
        // Rewards share one name, so the tap goes to the middle of the chosen one: x 100 and width
        // 51 give 125, as the halves are whole numbers.
        await drive.DoAsync($"tap {first.Value<int>("x") + (first.Value<int>("width") / 2)} {first.Value<int>("y") + (first.Value<int>("height") / 2)}");

        long claims = 0;
        // Waits at most 120 times 0.5, or 60 seconds by the drive's waits; running out falls
        // through to the assertion, which then reports the count reached.
        for (var tries = 0; tries < 120 && claims < 2; tries++)
        {
            await drive.DoAsync("wait 0.5");
            claims = await ScalarAsync<long>(database, "SELECT COUNT(*) FROM season_pass_claims WHERE level = 1");
        }
        Assert.Equal(2, claims);
        Assert.Equal(goldBefore + 100, await HeldAsync(database, "Gold"));
        Assert.Equal(1, await ScalarAsync<long>(database, "SELECT COUNT(*) FROM ledger WHERE reason = 'season pass level 1' AND item_id = 'KestleBuck' AND change = 5"));
        await drive.DoAsync("wait 2");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "collected.png")}");

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    /// <summary>
    /// Rewards that are covered or take no press are left out, so the leftmost one found can be
    /// tapped.
    /// </summary>
    private static IEnumerable<JToken> Rewards(IEnumerable<JToken> texts) =>
        texts.Where(text => text.Value<string>("name") == "FreeReward" && text.Value<bool>("onTop") && text.Value<bool>("pressable"));

    /// <summary>
    /// Sums over every account's holdings; with no matching row SUM is NULL, which COALESCE turns
    /// into 0.
    /// </summary>
    private static async Task<long> HeldAsync(string database, string item) =>
        await ScalarAsync<long>(database, $"SELECT COALESCE(SUM(quantity), 0) FROM holdings WHERE item_id = '{item}'");
}
