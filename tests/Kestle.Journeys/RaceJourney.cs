using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>A child spends a ticket on a grand prix, races it to the end against the bots and leaves with its rewards.</summary>
[Collection(AloneCollection.Name)]
public class RaceJourney
{
    [Fact]
    public async Task A_grand_prix_costs_a_ticket_right_answers_score_the_end_shows_the_place_and_Exit_leaves_the_rewards_in_the_wallet()
    {
        await using var drive = DriveSession.Start("--ready", "--developer");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        var panel = await OpenRacesAsync(drive);
        // With no room to go back to, the panel offers no way back into a race.
        Assert.DoesNotContain(panel, text => text.Value<string>("text") == "Back to the Race");

        await TapAsync(drive, "Grand Prix");
        await WaitUntilAsync(drive, texts => Shows(texts, "Waiting to start match"), "the grand prix's lobby");
        Assert.Equal(2, await HeldAsync(database, "KRTicket"));

        // The bots fill the room, the race starts, and a question comes after the countdown.
        await WaitUntilAsync(drive, texts => Pressable(texts, "PauseButton") && Shows(texts, "Points"), "the race's first question");
        var gold = await HeldAsync(database, "Gold");
        // The first question answered twice at once, as a second tap in the pause after an answer: it scores once.
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "Question"), "the first question on screen");
        // A child reads the question before it answers: the race counts no answer sooner than one could come.
        await drive.DoAsync("wait 1");
        await drive.DoAsync("console quiz.answerRight");
        await drive.DoAsync("console quiz.answerRight");
        await drive.DoAsync("wait 1.5");
        var once = (await drive.DoAsync("texts"))["texts"]!.ToArray();
        Assert.Equal(1, Number(once, "Combo"));
        var score = Number(once, "Score");
        for (var combo = 2; combo <= 3; combo++)
        {
            var after = await AnswerRightAsync(drive, combo);
            Assert.True(Number(after, "Score") > score, $"the score {Number(after, "Score")} rose above {score}");
            score = Number(after, "Score");
        }
        await drive.DoAsync($"shot {JourneyPictures.Of("race-journey-race")}");

        var end = await WaitUntilAsync(drive, texts => Pressable(texts, "Exit"), "the end's way out");
        var place = end.Single(text => text.Value<string>("name") == "Place").Value<string>("text")!;
        Assert.Matches("^[1-6]", place);
        await drive.DoAsync($"shot {JourneyPictures.Of("race-journey-end")}");
        var won = await ChangesAsync(database, "race place " + place[0]);
        Assert.Contains(won, change => change.Item == "Gold");

        await TapAsync(drive, "Exit");
        await WaitUntilAsync(drive, texts => Shows(texts, "2 of 3 tickets left") && Pressable(texts, "Grand Prix"), "the play library after the race");
        Assert.Equal(gold + won.Where(change => change.Item == "Gold").Sum(change => change.Amount), await HeldAsync(database, "Gold"));

        // The next grand prix, at once, starts: the end's own leave, sent once its rewards had shown, took the child out
        // of the new lobby, which then waited for ever.
        await TapAsync(drive, "Grand Prix");
        await WaitUntilAsync(drive, texts => Pressable(texts, "PauseButton") && Shows(texts, "Points"), "the next grand prix's race");
        await TapAsync(drive, "PauseButton");
        await drive.DoAsync("tappable Leave");
        await TapAsync(drive, "Leave");
        await TapAsync(drive, "Yes, leave");
        await WaitUntilAsync(drive, texts => Shows(texts, "1 of 3 tickets left") && Pressable(texts, "Grand Prix"), "the races after leaving the next grand prix");
        var held = (await HeldAsync(database, "Gold")).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(held, (await drive.DoAsync("console player-gold")).Value<string>("output"));

        // At home the gold counter shows the amount it showed last, then counts the race's gold up to the wallet.
        await TapAsync(drive, "Back");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Home"), "the play menu");
        await TapAsync(drive, "Home");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "Value" && text.Value<string>("text") == held), "the home's gold counter at the wallet");

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        // The game lets go of its open sockets as it ends: their break as its own server stops is no socket error,
        // whose upload to that server, gone by then, was refused.
        var (exitCode, log) = await drive.EndAsync();
        Assert.True(exitCode == 0, $"drive ended with {exitCode}:\n{log}");
        Assert.DoesNotContain("[Logging] Web request had an error", log);
    }

    [Fact]
    public async Task Leaving_a_race_from_its_pause_menu_or_losing_its_connection_lands_on_the_races_and_the_last_ticket_brings_the_refill_countdown()
    {
        await using var drive = DriveSession.Start("--ready", "--developer");
        await OpenRacesAsync(drive);

        await StartGrandPrixAsync(drive);
        await TapAsync(drive, "PauseButton");
        // The menu grows in: Leave takes a tap once it stands still. It asks first, in the menu's card; Keep racing
        // goes back to the menu, and only the question's Yes leaves.
        await drive.DoAsync("tappable Leave");
        await TapAsync(drive, "Leave");
        await WaitUntilAsync(drive, texts => Shows(texts, "Leave this race? It goes on without you.") && Pressable(texts, "Keep racing") && Pressable(texts, "Yes, leave"), "the question to leave");
        await drive.DoAsync($"shot {JourneyPictures.Of("race-pause-leave-question")}");
        await TapAsync(drive, "Keep racing");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Leave") && Pressable(texts, "Back to the race"), "the pause menu again");
        await TapAsync(drive, "Leave");
        await TapAsync(drive, "Yes, leave");
        await WaitUntilAsync(drive, texts => Shows(texts, "2 of 3 tickets left") && Pressable(texts, "Grand Prix") && Pressable(texts, "Host a Race"), "the races after leaving");

        await StartGrandPrixAsync(drive);
        await drive.DoAsync("console disconnect 1");
        await WaitUntilAsync(drive, texts => Shows(texts, "1 of 3 tickets left") && Pressable(texts, "Grand Prix") && Pressable(texts, "Host a Race"), "the races after the race's connection was lost");

        // A lobby left before its race starts gives its ticket back; the last ticket then goes on a race, and the
        // button counts down to the day's new tickets.
        await TapAsync(drive, "Grand Prix");
        await WaitUntilAsync(drive, texts => Shows(texts, "Waiting to start match"), "the grand prix's lobby");
        await drive.DoAsync("tappable Back");
        await TapAsync(drive, "Back");
        await WaitUntilAsync(drive, texts => Shows(texts, "1 of 3 tickets left") && Pressable(texts, "Grand Prix"), "the races after a lobby left at once");
        await StartGrandPrixAsync(drive);
        await drive.DoAsync("console disconnect 1");
        await WaitUntilAsync(drive, texts => Shows(texts, "Get 3 tickets in") && !texts.Any(text => text.Value<string>("name") == "TicketsLeft"), "the refill countdown");
        await drive.DoAsync("clock +1d");
        await WaitUntilAsync(drive, texts => Shows(texts, "3 of 3 tickets left") && Pressable(texts, "Grand Prix"), "the day's new tickets");

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    [Fact]
    public async Task Every_place_of_a_grand_prix_of_six_names_its_racer_in_a_small_window_and_the_rides_ahead_of_the_child_stand_on_its_track()
    {
        await using var drive = DriveSession.Start("--ready", "--size", "1024x768");
        await OpenRacesAsync(drive);
        await TapAsync(drive, "Grand Prix");
        // The lobby names every racer once the bots have filled it.
        var lobby = await WaitUntilAsync(drive, texts => Names(texts).Count == 6, "six racers in the lobby");
        var racers = Names(lobby);
        await WaitUntilAsync(drive, texts => Pressable(texts, "PauseButton") && Shows(texts, "Points"), "the race's first question");

        // The child answers nothing: it falls to the last place, and the others race ahead of it on its track.
        string[] rides = [];
        for (var tries = 0; tries < 30 && (rides.Length == 0 || !rides[^1].Split(':')[0].EndsWith("(me)", StringComparison.Ordinal)); tries++)
        {
            await drive.DoAsync("wait 2");
            rides = (await drive.DoAsync("console race.rides")).Value<string>("output")!.Split('\n');
        }
        Assert.True(rides.Length == 6 && rides[^1].Split(':')[0].EndsWith("(me)", StringComparison.Ordinal), string.Join('\n', rides));
        // The racer placed just before the child is in sight ahead of it, not off on the horizon or behind its back: once
        // its ride has caught up with a change of places, which takes a second or two.
        for (var tries = 0; tries < 5 && rides[^2].Contains("out of view", StringComparison.Ordinal); tries++)
        {
            await drive.DoAsync("wait 1");
            rides = (await drive.DoAsync("console race.rides")).Value<string>("output")!.Split('\n');
        }
        Assert.True(rides.Length == 6 && rides[^1].Split(':')[0].EndsWith("(me)", StringComparison.Ordinal), string.Join('\n', rides));
        Assert.DoesNotContain("out of view", rides[^2]);
        var places = await WaitUntilAsync(drive, texts => texts.Count(text => text.Value<string>("name") == "Place") == 6, "six places beside the track");
        await drive.DoAsync($"shot {JourneyPictures.Of("race-journey-places")}");
        Assert.Equal(racers.Order(), Names(places).Order());

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // The racers' names a screen shows, in its lobby's list or beside its places.
    private static List<string> Names(IEnumerable<JToken> texts) =>
        [.. texts.Where(text => text.Value<string>("name") == "Name" && !string.IsNullOrEmpty(text.Value<string>("text"))).Select(text => text.Value<string>("text")!)];

    // From the home screen to the play screen's races, where the day's three tickets wait.
    private static async Task<JToken[]> OpenRacesAsync(DriveSession drive)
    {
        await drive.DoAsync("until Play");
        await drive.DoAsync("console memory.setcap 16384");
        await TapAsync(drive, "Play");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Races"), "the play library");
        await TapAsync(drive, "Races");
        return await WaitUntilAsync(drive, texts => Shows(texts, "3 of 3 tickets left") && Pressable(texts, "Grand Prix"), "the grand prix's tickets");
    }

    private static async Task StartGrandPrixAsync(DriveSession drive)
    {
        await TapAsync(drive, "Grand Prix");
        await WaitUntilAsync(drive, texts => Pressable(texts, "PauseButton") && Shows(texts, "Points"), "the race's first question");
    }

    // A right answer to the question on screen, asked again while the next question is still on its way; the server's
    // reply brings the combo. The score shown also counts a point for every second raced, so only the combo tells.
    private static async Task<JToken[]> AnswerRightAsync(DriveSession drive, int combo)
    {
        for (var tries = 0; tries < 20; tries++)
        {
            await drive.DoAsync("console quiz.answerRight");
            await drive.DoAsync("wait 1.5");
            var texts = (await drive.DoAsync("texts"))["texts"]!.ToArray();
            if (Number(texts, "Combo") >= combo) return texts;
        }
        throw new InvalidOperationException($"no right answer brought the combo to {combo}: {await drive.DoAsync("texts")}");
    }

    private static bool Shows(IEnumerable<JToken> texts, string text) => texts.Any(shown => shown.Value<string>("text") == text);

    private static int Number(IEnumerable<JToken> texts, string name) =>
        texts.FirstOrDefault(text => text.Value<string>("name") == name)?.Value<string>("text") is { } shown && int.TryParse(shown, out var value) ? value : 0;

    private const string Child = "(SELECT id FROM accounts ORDER BY last_login_at DESC NULLS LAST LIMIT 1)";

    private static async Task<long> HeldAsync(string database, string item)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COALESCE(SUM(quantity), 0) FROM holdings WHERE item_id = $item AND account_id = " + Child;
        command.Parameters.AddWithValue("$item", item);
        return (long)(await command.ExecuteScalarAsync())!;
    }

    private static async Task<List<(string Item, long Amount)>> ChangesAsync(string database, string reason)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT item_id, change FROM ledger WHERE reason = $reason AND account_id = " + Child + " ORDER BY id";
        command.Parameters.AddWithValue("$reason", reason);
        await using var reader = await command.ExecuteReaderAsync();
        var changes = new List<(string, long)>();
        while (await reader.ReadAsync()) changes.Add((reader.GetString(0), reader.GetInt64(1)));
        return changes;
    }
}
