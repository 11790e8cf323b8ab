using Newtonsoft.Json.Linq;
using static Kestle.Journeys.BackpackJourney;
using static Kestle.Journeys.PetsJourney;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>A child signed up by picture buttons meets its first pets as the game gives them, not as a seeded child has them.</summary>
public class NewChildPetsJourney
{
    // A child may go home as soon as the pets are collected, before the narrator's closing line: that line is then
    // told on the home screen, over the team it speaks of.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_new_child_who_opened_its_present_finds_its_team_of_four_on_the_home_screen(bool homeDuringClosingLine)
    {
        await using var drive = DriveSession.Start();
        await TutorialsJourney.PlayTheFirstTutorialsAsync(drive, TutorialsJourney.RightAnswerFromConsoleAsync(drive));
        await OpenThePresentAsync(drive, homeDuringClosingLine);
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "after-present.png")}");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Home"), "the way home");
        await TapAsync(drive, "Home");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Play"), "the home screen");
        await drive.DoAsync("wait 3");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "home.png")}");
        var stood = StoodPets(await SignUp.TextsAsync(drive));
        Assert.True(stood == 4, $"{stood} pets stand on the home screen");
        await AssertNoErrorsAsync(drive);
    }

    /// <summary>From the play screen: the present, its pets revealed one by one and collected, and the narrator's last words.</summary>
    internal static async Task OpenThePresentAsync(DriveSession drive, bool untilClosingLine = false)
    {
        // Past the quiz's results, and home's greetings, to the play screen.
        for (var tries = 0; ; tries++)
        {
            if (tries == 240) throw new InvalidOperationException($"the present never came: {await drive.DoAsync("texts")}");
            var texts = await SignUp.TextsAsync(drive);
            if (texts.Any(text => text.Value<string>("name") == "Open Me" && text.Value<bool>("onTop"))) break;
            if (Has(texts, "Daily Rewards")) await CalendarJourney.ClaimTodayAsync(drive);
            else if (texts.FirstOrDefault(text => text.Value<string>("text") is "Next" or "Done" or "Got it!" or "Play" && text.Value<bool>("onTop") && text.Value<bool>("interactable")) is { } next) await SignUp.TapMiddleAsync(drive, next);
            else if (texts.Any(text => text.Value<string>("name") == "Tap")) await drive.DoAsync("tap 640 40");
            await drive.DoAsync("wait 0.5");
        }

        await TapAsync(drive, "Open Me");
        for (var tries = 0; tries < 400; tries++)
        {
            var texts = await SignUp.TextsAsync(drive);
            if (untilClosingLine && Has(texts, "What shall we play?") && texts.Any(text => text.Value<string>("name") == "Home" && text.Value<bool>("onTop") && text.Value<bool>("interactable"))) return;
            // The narrator's last words close the present: it is done once the server holds it done.
            if (Has(texts, "What shall we play?") && !texts.Any(text => text.Value<string>("text") is "Pip" or "Open Me")
                && await ScalarAsync<long>(Path.Combine(drive.DataFolder, "server", "kestle.db"), "SELECT COUNT(*) FROM tutorials WHERE tutorial_key = 'Reveal_Initial_Pets'") == 1) return;
            if (texts.FirstOrDefault(text => text.Value<string>("text") is "Collect" or "Next" && text.Value<bool>("onTop") && text.Value<bool>("interactable")) is { } next)
            {
                await SignUp.TapMiddleAsync(drive, next);
            }
            else if (texts.Any(text => text.Value<string>("name") == "Tap"))
            {
                await drive.DoAsync("tap 640 40");
            }

            await drive.DoAsync("wait 0.5");
        }

        throw new InvalidOperationException($"the present never ended: {await drive.DoAsync("texts")}");
    }

    private const string TeamLine = "Your pet team is ready, one pet of each element! Find them at home, and grow more pets from seeds in the greenhouse!";

    // Each pet of the team stands under a button of its own on the home screen.
    private static int StoodPets(IEnumerable<JToken> texts) =>
        texts.Count(text => text.Value<string>("name") is { } name && name.StartsWith("Pet", StringComparison.Ordinal) && name.Length == 4 && char.IsDigit(name[3]));
}
