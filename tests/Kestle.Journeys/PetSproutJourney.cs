using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.BackpackJourney;
using static Kestle.Journeys.PetsJourney;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>
/// The walk through feeding and growing a pet, which the play screen offers once the first battle's one-time reward
/// is collected: it leads from the play library to the team's water pet, has the child read its books and grow its
/// second star, and is played once. Left half-way, it begins again on the play screen after a restart, for the screens
/// it stood on are gone; played to its end, it never comes back.
/// </summary>
public class PetSproutJourney
{
    private const string SplashFin = "d9d76aa2";
    private const string Intro = "Let's visit your pets!";
    private const string TapThePet = "Tap this pet to see it up close!";
    private const string Books = "Books of learning give your pet experience. Let's read one!";

    [Fact]
    public async Task Going_back_from_the_team_ends_the_walk_and_the_map_after_it_lets_the_child_go_left_half_way_it_begins_again_after_a_restart_and_played_to_its_end_never_comes_back()
    {
        using var folder = new KeptFolder();
        var database = folder.Database;
        // The first battle's walk-through is done here only: the restart must find it done on the server.
        await using (var drive = folder.Start("--ready"))
        {
            await drive.DoAsync("until Play");
            await CalendarJourney.ClaimTodayAsync(drive);
            await drive.DoAsync("console tutorial-setComplete-local CollectOneTimeReward true");

            // Going back from the team before a pet is opened ends the walk.
            await TapAsync(drive, "Play");
            await ToTheTeamAsync(drive);
            // Pip says what the hand on the water pet asks, where the hand stood there alone.
            await WaitUntilAsync(drive, texts => Has(texts, "SplashFin") && Has(texts, TapThePet) && OnTop(texts, "Back"), "the team screen with Pip's words, its Back the child's");
            await drive.DoAsync("wait 1");
            await TapAsync(drive, "Back");
            await WaitUntilAsync(drive, texts => OnTop(texts, "Adventure") && !Has(texts, "Tap to continue"), "the play library given back, the walk gone");

            // The map's Back waits for a walk that plays; one left playing on the team would hold the child on the map.
            await TapAsync(drive, "Adventure");
            await drive.DoAsync("until Green Grove");
            await drive.DoAsync("wait 1");
            await TapAsync(drive, "Green Grove");
            await WaitUntilAsync(drive, texts => OnTop(texts, "Battle!"), "the map");
            await TapAsync(drive, "Back");

            // Back on the play screen the walk is offered again, and this time it is left half-way, in the pet's window.
            await IntoThePetWindowAsync(drive);
            await AssertNoErrorsAsync(drive);
        }

        Assert.Equal(0, await ScalarAsync<long>(database, "SELECT COUNT(*) FROM tutorials WHERE tutorial_key = 'PetSproutTutorial'"));
        await MarkDoneAsync(database, "CollectOneTimeReward");

        await using (var again = folder.Start("--ready"))
        {
            await again.DoAsync("until Play");
            await TapAsync(again, "Play");
            await IntoThePetWindowAsync(again);
            await ThroughTheRestAsync(again);

            // The walk done, the team's Back leads to the pet battles tab the child came from, not the screen's first page.
            await again.DoAsync("tappable Close");
            await TapAsync(again, "Close");
            await WaitUntilAsync(again, texts => OnTop(texts, "Back") && !OnTop(texts, "Close"), "the team, the pet's window closed");
            await TapAsync(again, "Back");
            await WaitUntilAsync(again, texts => OnTop(texts, "Adventure") && OnTop(texts, "My Pets"), "the pet battles tab given back");
            await AssertNoErrorsAsync(again);
        }

        Assert.Equal(1, await ScalarAsync<long>(database, "SELECT COUNT(*) FROM tutorials WHERE tutorial_key = 'PetSproutTutorial'"));
        Assert.Equal(2, await ScalarAsync<long>(database, $"SELECT stars FROM pets WHERE pet_id = '{SplashFin}'"));

        await using (var last = folder.Start("--ready"))
        {
            await last.DoAsync("until Play");
            await TapAsync(last, "Play");
            await last.DoAsync("until Quiz");
            await last.DoAsync("wait 4");
            Assert.False(Has(await TextsAsync(last), Intro), "the walk offered again once played to its end");
            await AssertNoErrorsAsync(last);
        }
    }

    // From Pip's first words on the play screen through the team's button on the pet battles tab, as the walk leads.
    private static async Task ToTheTeamAsync(DriveSession drive)
    {
        await WaitUntilAsync(drive, texts => Has(texts, Intro), "the walk's first words");
        await ContinueAsync(drive);
        await WaitUntilAsync(drive, texts => OnTop(texts, "My Pets"), "the team's button raised");
        await drive.DoAsync("tappable My Pets");
        await drive.DoAsync("wait 0.5");
        await TapAsync(drive, "My Pets");
    }

    // From the play screen, where Pip begins, on through the team to the water pet's window.
    private static async Task IntoThePetWindowAsync(DriveSession drive)
    {
        await ToTheTeamAsync(drive);
        await WaitUntilAsync(drive, texts => Has(texts, "SplashFin") && Has(texts, "My Pets"), "the team screen");
        await drive.DoAsync("wait 1");
        await TapCardAsync(drive, "SplashFin");
        await WaitUntilAsync(drive, texts => Has(texts, Books), "the words on books in the water pet's window");
    }

    // The books are read until the walk moves on, the star grows through its reveal, and Pip's last words end it.
    private static async Task ThroughTheRestAsync(DriveSession drive)
    {
        var level = await ScalarAsync<long>(Path.Combine(drive.DataFolder, "server", "kestle.db"), $"SELECT level FROM pets WHERE pet_id = '{SplashFin}'");
        await ContinueAsync(drive);
        await WaitUntilAsync(drive, texts => OnTop(texts, "LevelUpButton"), "the book button raised");
        for (var tries = 0; tries < 10 && !Has(await TextsAsync(drive), "With enough shards your pet can grow a new star!"); tries++)
        {
            if (OnTop(await TextsAsync(drive), "LevelUpButton")) await TapAsync(drive, "LevelUpButton");
            await drive.DoAsync("wait 1.5");
        }
        Assert.True(await ScalarAsync<long>(Path.Combine(drive.DataFolder, "server", "kestle.db"), $"SELECT level FROM pets WHERE pet_id = '{SplashFin}'") > level, "a book read");

        await ContinueAsync(drive);
        await WaitUntilAsync(drive, texts => OnTop(texts, "GrowStar"), "the grow button raised");
        await drive.DoAsync("tappable GrowStar");
        await TapAsync(drive, "GrowStar");
        await ThroughRevealAsync(drive, texts => Has(texts, "Wow, look how it grew!"), "the grown star's reveal and Pip's words after it");
        await ContinueAsync(drive);
        await WaitUntilAsync(drive, texts => Has(texts, "Keep growing your pets and they will win more battles!"), "the last words");
        await ContinueAsync(drive);
        await WaitUntilAsync(drive, texts => OnTop(texts, "GrowStar") && !Has(texts, "Tap to continue"), "the window given back");
    }

    // A line goes on with a tap once it is told whole and its prompt is up.
    private static async Task ContinueAsync(DriveSession drive)
    {
        await WaitUntilAsync(drive, texts => Has(texts, "Tap to continue"), "the prompt to go on");
        await drive.DoAsync("tap 900 200");
    }

    private static async Task TapCardAsync(DriveSession drive, string name)
    {
        var card = (await TextsAsync(drive)).First(text => text.Value<string>("name") == "Name" && text.Value<string>("text") == name);
        await drive.DoAsync($"tap {card.Value<int>("x") + (card.Value<int>("width") / 2)} {card.Value<int>("y") + 80}");
    }

    private static async Task MarkDoneAsync(string database, string tutorial)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO tutorials (account_id, tutorial_key, completed_at) SELECT id, @key, 0 FROM accounts WHERE user_name = 'readykid'";
        command.Parameters.AddWithValue("@key", tutorial);
        Assert.Equal(1, await command.ExecuteNonQueryAsync());
    }

    private static async Task<JToken[]> TextsAsync(DriveSession drive) => (await drive.DoAsync("texts"))["texts"]!.ToArray();
}
