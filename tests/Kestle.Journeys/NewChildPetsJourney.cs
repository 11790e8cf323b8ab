using Newtonsoft.Json.Linq;
using SkiaSharp;
using static Kestle.Journeys.BackpackJourney;
using static Kestle.Journeys.PetsJourney;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>
/// A child signed up by picture buttons meets its first pets as the game gives them, not as a seeded child has them.
/// The two ways through are classes of their own, so that they run side by side.
/// </summary>
public static class NewChildPetsJourney
{
    /// <summary>The team of four on the home screen, whenever the child goes home.</summary>
    [StartsFirst]
    public class TeamOnTheHomeScreen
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
    }

    /// <summary>Pip's last line tapped at once, and the first pet window after it.</summary>
    [StartsFirst]
    public class PipsLastLine
    {
        // Pip's last line tapped the moment it shows, as a child who taps through everything does: the tap shows the line
        // whole, its prompt asks for the next, and that tap gives the play screen back. The line's card went with the
        // window's opening, and the screen stood dimmed between the bars with nothing to tap until a tap on nothing. Then
        // the first pet window, whose lesson on its slots dimmed it for seconds before Pip's card came.
        [Fact]
        public async Task A_new_child_who_taps_Pips_last_line_at_once_gets_the_play_screen_back_and_its_first_pet_window_dims_only_with_Pips_card()
        {
            await using var drive = DriveSession.Start();
            await TutorialsJourney.PlayTheFirstTutorialsAsync(drive, TutorialsJourney.RightAnswerFromConsoleAsync(drive));
            await OpenThePresentAsync(drive, untilTeamLine: true);
            await drive.DoAsync("tap 640 40");
            // The child reads the line, now whole, before it looks for what to tap.
            await drive.DoAsync("wait 1.5");
            for (var tries = 0; ; tries++)
            {
                var texts = await SignUp.TextsAsync(drive);
                if (OnTop(texts, "Home") && OnTop(texts, "Rewards") && !Has(texts, "Pip")) break;
                if (tries == 20)
                {
                    await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "stalled.png")}");
                    throw new InvalidOperationException($"ten seconds after Pip's last line was tapped, the play screen is not the child's and nothing asks for a tap: {await drive.DoAsync("texts")}");
                }
                // The child taps only when the screen asks.
                if (texts.Any(text => text.Value<string>("name") == "Tap")) await drive.DoAsync("tap 640 40");
                await drive.DoAsync("wait 0.5");
            }

            // Home, and the first pet's window: Pip's lesson on its slots dims the window only with Pip's card, where the
            // window stood dimmed for some two seconds with nothing said.
            await TapAsync(drive, "Home");
            // Home's own greetings, the season pass's among them, are other journeys' to play; the pets' lesson stays the
            // child's to meet.
            await WaitUntilAsync(drive, texts => Has(texts, "Pip") || Has(texts, "Daily Rewards") || OnTop(texts, "PetsButton"), "the home screen");
            await drive.DoAsync("console tutorial-setCompleteAll");
            // All of them, the pets' lesson too: once the server holds them, the lesson is the child's to meet again.
            for (var tries = 0; tries < 40 && await ScalarAsync<long>(Path.Combine(drive.DataFolder, "server", "kestle.db"), "SELECT COUNT(*) FROM tutorials WHERE tutorial_key = 'PetAbilities'") == 0; tries++)
                await drive.DoAsync("wait 0.25");
            await drive.DoAsync("wait 1");
            await drive.DoAsync("console tutorial-setComplete-local PetAbilities false");
            await CalendarJourney.ClaimTodayAsync(drive);
            await drive.DoAsync("tappable PetsButton");
            await TapAsync(drive, "PetsButton");
            await drive.DoAsync("tappable EmberPup");
            await TapAsync(drive, "EmberPup");
            // From the window's first frame, whatever lies over it.
            await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "NamePet"), "the pet's window");
            var frames = new List<(string Picture, bool Pip, int X, int Y)>();
            for (var frame = 0; frame < 40 && frames.Count(shown => shown.Pip) < 4; frame++)
            {
                var picture = Path.Combine(drive.DataFolder, $"lesson-{frame}.png");
                await drive.DoAsync($"shot {picture}");
                var texts = await SignUp.TextsAsync(drive);
                // A spot of the pet's card under its name's pencil, which Pip's card, told at the right, leaves in view.
                var pencil = texts.First(text => text.Value<string>("name") == "NamePet");
                frames.Add((picture, Has(texts, "Pip"), pencil.Value<int>("x") + (pencil.Value<int>("width") / 2), pencil.Value<int>("y") + pencil.Value<int>("height") + 60));
                await drive.DoAsync("wait 0.25");
            }
            string[] lines = ["Pets can wear things that make them stronger!", "Here your pet can keep a little pet of its own. It adds to its stats!", "And here it can wear a hat, to make it stronger too!"];
            foreach (var line in lines)
            {
                await WaitUntilAsync(drive, texts => Has(texts, line), line);
                for (var tap = 0; tap < 6 && Has(await SignUp.TextsAsync(drive), line); tap++)
                {
                    await drive.DoAsync("tap 900 300");
                    await drive.DoAsync("wait 1.5");
                }
            }
            await WaitUntilAsync(drive, texts => OnTop(texts, "Close") && !Has(texts, "Pip"), "the lesson to end");
            await drive.DoAsync("wait 1");
            var undimmedPicture = Path.Combine(drive.DataFolder, "lesson-over.png");
            await drive.DoAsync($"shot {undimmedPicture}");
            using (var over = SKBitmap.Decode(undimmedPicture))
            {
                var (x, y) = (frames[^1].X, frames[^1].Y);
                var undimmed = Luma(over.GetPixel(x, y));
                foreach (var (picture, pip, _, _) in frames)
                {
                    using var bitmap = SKBitmap.Decode(picture);
                    var luma = Luma(bitmap.GetPixel(x, y));
                    Assert.True(pip || luma > undimmed * 0.85, $"{Path.GetFileName(picture)} stands dimmed ({luma:F0} against {undimmed:F0}) before Pip's card shows");
                }
            }
            await AssertNoErrorsAsync(drive);
        }
    }

    private static double Luma(SKColor colour) => (0.2126 * colour.Red) + (0.7152 * colour.Green) + (0.0722 * colour.Blue);

    /// <summary>
    /// From the play screen: the present, its pets revealed one by one and collected, and the narrator's last words;
    /// with <paramref name="untilTeamLine"/> it returns in the frame those words begin. A game on a server of its own
    /// (<paramref name="separateDatabase"/>) is done once that server holds the present of <paramref name="userName"/> opened.
    /// </summary>
    internal static async Task OpenThePresentAsync(
        DriveSession drive, bool untilClosingLine = false, bool untilTeamLine = false, string? separateDatabase = null, string? userName = null)
    {
        var database = separateDatabase ?? Path.Combine(drive.DataFolder, "server", "kestle.db");
        var opened = userName is null
            ? "SELECT COUNT(*) FROM tutorials WHERE tutorial_key = 'Reveal_Initial_Pets'"
            : $"SELECT COUNT(*) FROM tutorials JOIN accounts ON accounts.id = tutorials.account_id WHERE tutorial_key = 'Reveal_Initial_Pets' AND accounts.user_name = '{userName}'";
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
        var collected = 0;
        for (var tries = 0; tries < 400; tries++)
        {
            var texts = await SignUp.TextsAsync(drive);
            if (untilClosingLine && Has(texts, "What shall we play?") && texts.Any(text => text.Value<string>("name") == "Home" && text.Value<bool>("onTop") && text.Value<bool>("interactable"))) return;
            // The narrator's last words close the present: it is done once the server holds it done.
            if (Has(texts, "What shall we play?") && !texts.Any(text => text.Value<string>("text") is "Pip" or "Open Me")
                && await ScalarAsync<long>(database, opened) == 1) return;
            if (texts.FirstOrDefault(text => text.Value<string>("text") is "Collect" or "Next" && text.Value<bool>("onTop") && text.Value<bool>("interactable")) is { } next)
            {
                // The card's button slides in from under the screen: it is tapped once it stands still.
                await drive.DoAsync($"tappable {next.Value<string>("name")}");
                await TapAsync(drive, next.Value<string>("name")!);
                // After the team's last pet, the frame that shows Pip's last words.
                if (untilTeamLine && next.Value<string>("text") == "Collect" && ++collected == RevealInitialPetsTeam)
                {
                    await drive.DoAsync($"until {TeamLine}");
                    return;
                }
            }
            else if (texts.Any(text => text.Value<string>("name") == "Tap"))
            {
                await drive.DoAsync("tap 640 40");
            }

            await drive.DoAsync("wait 0.5");
        }

        throw new InvalidOperationException($"the present never ended: {await drive.DoAsync("texts")}");
    }

    // The pets of a new child's team, one of each element.
    private const int RevealInitialPetsTeam = 4;

    private const string TeamLine = "Your pet team is ready, one pet of each element! Find them at home, and grow more pets from seeds in the greenhouse!";

    // Each pet of the team stands under a button of its own on the home screen.
    private static int StoodPets(IEnumerable<JToken> texts) =>
        texts.Count(text => text.Value<string>("name") is { } name && name.StartsWith("Pet", StringComparison.Ordinal) && name.Length == 4 && char.IsDigit(name[3]));
}
