using Newtonsoft.Json.Linq;
using static Kestle.Journeys.BackpackJourney;
using static Kestle.Journeys.PetsJourney;
using static Kestle.Journeys.OpenWorldJourney;
using static Kestle.Journeys.QuizJourney;
using static Kestle.Journeys.ServerRestartJourney;

namespace Kestle.Journeys;

/// <summary>
/// The greenhouse: the ready child's five seeds grow a pet whose banner, Next and Collect the child presses through,
/// and the guarantee track moves a box on; the count stands after a new log-in. The first pets come out of the play
/// screen's present, revealed one by one in the greenhouse, for a child who has not opened it yet.
/// </summary>
public class GreenhouseJourney
{
    private const string Present = "Open Me";

    [Fact]
    public async Task At_5_of_5_seeds_growing_drops_the_seed_shows_the_banner_Next_and_Collect_and_fills_a_box_that_stays_filled_after_a_new_log_in()
    {
        using var folder = new KeptFolder();
        var database = folder.Database;
        await using (var drive = folder.Start("--ready"))
        {
            await ReadyAsync(drive);
            await OpenAsync(drive);
            await WaitUntilAsync(drive, texts => Has(texts, "5/5"), "five of five seeds");
            Assert.Equal(0L, await ScalarAsync<long>(database, "SELECT COALESCE(MAX(current_level), 0) FROM planting_tracks"));
            var pets = await ScalarAsync<long>(database, "SELECT COUNT(*) FROM pets");

            await TapAsync(drive, "Grow");
            await WaitUntilAsync(drive, texts => Has(texts, "Next") && texts.Any(text => text.Value<string>("name") == "Rarity"
                && text.Value<string>("text") is "COMMON" or "RARE" or "EPIC" or "LEGENDARY"), "the rarity banner");
            await drive.DoAsync($"shot {Path.Combine(folder.Path, "grown.png")}");
            // A pet the child had already comes as shards, with their amount; a new one joins the child's pets.
            var owned = await ScalarAsync<long>(database, "SELECT COUNT(*) FROM pets") == pets;
            await TapAsync(drive, "Next");
            await WaitUntilAsync(drive, texts => Has(texts, "Collect") && (!owned || texts.Any(text => text.Value<string>("name") == "Amount"
                && int.TryParse(text.Value<string>("text"), out var amount) && amount > 0)), owned ? "the shards of a pet already owned" : "Collect");
            await drive.DoAsync($"shot {Path.Combine(folder.Path, "collect.png")}");
            await TapAsync(drive, "Collect");

            await WaitUntilAsync(drive, texts => Has(texts, "0/5") && Has(texts, "Grow"), "the seeds spent");
            // The first box fills with its check mark; its number goes at the next drawing of the track.
            await drive.DoAsync("wait 3");
            Assert.Equal(1L, await ScalarAsync<long>(database, "SELECT current_level FROM planting_tracks"));
            await drive.DoAsync($"shot {Path.Combine(folder.Path, "track.png")}");
            await AssertNoErrorsAsync(drive);
        }

        await using (var again = folder.Start("--ready"))
        {
            await again.DoAsync("until Play");
            await OpenAsync(again);
            await WaitUntilAsync(again, texts => Has(texts, "0/5") && !Numbers(texts).Contains("1") && Numbers(texts).Contains("2"),
                "the spent seeds and the filled box after a new log-in");
            await AssertNoErrorsAsync(again);
        }
    }

    [Fact]
    public async Task The_pet_shop_reached_from_the_greenhouse_in_the_plaza_leads_back_to_the_greenhouse_whose_Back_goes_on_to_the_plaza()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);
        await ClockToAsync(drive, DayOfWeek.Saturday, 12);
        await TapAsync(drive, "WorldButton");
        await WaitUntilAsync(drive, texts => Ready(texts, "Exit"), "the plaza");
        await OpenAsync(drive);

        // The five seeds grow one pet; the next Grow finds the pot short and offers the pet shop.
        await WaitUntilAsync(drive, texts => Has(texts, "5/5"), "five of five seeds");
        await TapAsync(drive, "Grow");
        await WaitUntilAsync(drive, texts => Has(texts, "Next") && texts.Any(text => text.Value<string>("name") == "Rarity"
            && text.Value<string>("text") is { Length: > 0 }), "the grown pet's banner");
        await drive.DoAsync("tappable Next");
        await TapAsync(drive, "Next");
        await WaitUntilAsync(drive, texts => Has(texts, "Collect"), "Collect");
        await drive.DoAsync("tappable Collect");
        await TapAsync(drive, "Collect");
        await WaitUntilAsync(drive, texts => Has(texts, "0/5") && Ready(texts, "Grow"), "the seeds spent");
        await TapAsync(drive, "Grow");
        await WaitUntilAsync(drive, texts => Has(texts, "Not enough yet!") && Ready(texts, "Pet shop"), "the way to more seeds");
        await TapAsync(drive, "Pet shop");
        await WaitUntilAsync(drive, texts => Ready(texts, "Home") && Has(texts, "Pet store") && !Has(texts, "Grow"), "the pet shop");
        await TapAsync(drive, "Home");

        var back = await WaitUntilAsync(drive, texts => Ready(texts, "Grow") && Has(texts, "0/5"), "the greenhouse again");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "greenhouse-again.png")}");
        Assert.DoesNotContain(back, text => text.Value<string>("text") == "Exit");

        // The greenhouse's own Back still leads to the plaza it was entered from, not to the shop again.
        await TapAsync(drive, "Back");
        var plaza = await WaitUntilAsync(drive, texts => Ready(texts, "Exit") || Has(texts, "Pet store"), "the way out of the greenhouse");
        Assert.False(Has(plaza, "Pet store"), "the greenhouse's Back went to the shop again");
        await AssertNoErrorsAsync(drive);
    }

    [Fact]
    public async Task The_play_screens_present_reveals_the_team_in_the_greenhouse_pet_by_pet()
    {
        // The ready child has had its present; this one has its first pets still to meet.
        await using var drive = DriveSession.Start("--ready", "--as", "giftkid");
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);
        await TapAsync(drive, "Play");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == Present && text.Value<bool>("onTop")), "the present");
        await TapAsync(drive, Present);
        await WaitUntilAsync(drive, texts => Has(texts, "A present for you! Let's open it and meet your very own pets!"), "the narrator's words");
        await ContinueAsync(drive);

        // The team of four, one pet of each element, comes out one after another, each collected in turn.
        var revealed = new List<string>();
        for (var tries = 0; tries < 300 && revealed.Count < 4; tries++)
        {
            var texts = (await drive.DoAsync("texts"))["texts"]!.ToArray();
            if (texts.FirstOrDefault(text => text.Value<string>("name") == "PetName" && text.Value<string>("text") is { Length: > 0 }) is { } name
                && Has(texts, "Next") && !revealed.Contains(name.Value<string>("text")!))
            {
                revealed.Add(name.Value<string>("text")!);
                await TapAsync(drive, "Next");
                await WaitUntilAsync(drive, now => Has(now, "Collect"), "Collect");
                await TapAsync(drive, "Collect");
            }
            await drive.DoAsync("wait 0.5");
        }
        Assert.Equal(4, revealed.Count);
        Assert.Equal([.. revealed.Order(StringComparer.Ordinal)], revealed);

        // Back on the play screen the narrator closes, and once that is heard the present is gone for good: the
        // server keeps the tutorial done, so the present does not come back with the next start.
        await WaitUntilAsync(drive, texts => Has(texts, "What shall we play?") && Has(texts, TeamLine), "the narrator's closing words");
        await ContinueAsync(drive);
        await WaitUntilAsync(drive, texts => Has(texts, "What shall we play?") && !Has(texts, TeamLine) && !texts.Any(text => text.Value<string>("name") == Present), "the play screen without the present");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        const string Done = "SELECT COUNT(*) FROM tutorials JOIN accounts ON accounts.id = tutorials.account_id " +
            "WHERE accounts.user_name = 'giftkid' AND tutorial_key = 'Reveal_Initial_Pets'";
        for (var tries = 0; tries < 20 && await ScalarAsync<long>(database, Done) != 1; tries++) await drive.DoAsync("wait 0.5");
        Assert.Equal(1, await ScalarAsync<long>(database, Done));
        await drive.DoAsync("wait 2");
        await AssertNoErrorsAsync(drive);
    }

    private const string TeamLine = "Your pet team is ready, one pet of each element! Find them at home, and grow more pets from seeds in the greenhouse!";

    private static async Task OpenAsync(DriveSession drive)
    {
        await drive.DoAsync("console screen.greenHouse");
        await WaitUntilAsync(drive, texts => Has(texts, "Grow"), "the greenhouse");
    }

    // The first tap shows the narrator's whole line, the next one goes on.
    private static async Task ContinueAsync(DriveSession drive)
    {
        await drive.DoAsync("wait 1.5");
        await drive.DoAsync("tap 640 200");
        await drive.DoAsync("wait 0.5");
        await drive.DoAsync("tap 640 200");
    }

    private static List<string> Numbers(JToken[] texts) =>
        [.. texts.Where(text => text.Value<string>("name") == "Number").Select(text => text.Value<string>("text")!)];
}
