using Newtonsoft.Json.Linq;
using static Kestle.Journeys.BackpackJourney;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>
/// The ready child opens its teacher's assignments from the home screen, starts one, answers it to the notice that it
/// is done, and on its next visit collects the assignment's gold, which the server pays once.
/// </summary>
public class AssignmentJourney
{
    private const string Assignment = "Counting to 100";
    private const string Completed = "You have completed " + Assignment + "!";

    [Fact]
    public async Task An_assignment_is_started_from_its_row_answered_to_its_notice_and_its_reward_collected_once()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"kestle-journey-{Guid.NewGuid():N}");
        var database = Path.Combine(folder, "server", "kestle.db");
        try
        {
            await using (var drive = DriveSession.StartIn(folder, keepFolder: true, "--ready"))
            {
                await drive.DoAsync("until Play");
                await CalendarJourney.ClaimTodayAsync(drive);
                var rows = await OpenAssignmentsAsync(drive);
                Assert.Contains(rows, text => text.Value<string>("text") == "Math Assignments");
                Assert.Contains(rows, text => text.Value<string>("text") == "0/2");
                await drive.DoAsync($"shot {JourneyPictures.Of("assignment-journey-list")}");

                await TapRowButtonAsync(drive, rows, Assignment);
                await WaitUntilAsync(drive, texts => Pressable(texts, "Quiz"), "the play screen");
                await TapAsync(drive, "Quiz");
                await AnswerUntilTheNoticeAsync(drive);
                Assert.Equal(2L, await ScalarAsync<long>(database, "SELECT attempted FROM assignment_progress"));

                var errors = await drive.DoAsync("errors");
                Assert.True(errors.Value<int>("count") == 0, errors.ToString());
            }

            await using (var drive = DriveSession.StartIn(folder, keepFolder: true, "--ready"))
            {
                await drive.DoAsync("until Play");
                var rows = await OpenAssignmentsAsync(drive);
                Assert.Contains(rows, text => text.Value<string>("text") == "2/2");
                await TapRowButtonAsync(drive, rows, Assignment);
                await SeeTheRewardsAsync(drive);
                await WaitUntilAsync(drive, texts => OnTop(texts, "How many are there?") && !texts.Any(text => text.Value<string>("text") == Assignment), "the list without the collected assignment");
                await drive.DoAsync($"shot {JourneyPictures.Of("assignment-journey-collected")}");

                Assert.Equal(1L, await ScalarAsync<long>(database, "SELECT COUNT(*) FROM ledger WHERE reason = 'assignment 1'"));
                Assert.Equal(40L, await ScalarAsync<long>(database, "SELECT change FROM ledger WHERE reason = 'assignment 1'"));
                var errors = await drive.DoAsync("errors");
                Assert.True(errors.Value<int>("count") == 0, errors.ToString());
            }
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static async Task<JToken[]> OpenAssignmentsAsync(DriveSession drive)
    {
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "AssignmentsButton" && text.Value<bool>("onTop")), "the Assignments tile");
        await TapAsync(drive, "AssignmentsButton");
        return await WaitUntilAsync(drive, texts => OnTop(texts, Assignment), "the assignments");
    }

    // The row's action button stands at the right end of the row that shows the assignment's name.
    private static async Task TapRowButtonAsync(DriveSession drive, JToken[] texts, string name)
    {
        var row = texts.First(text => text.Value<string>("text") == name);
        var middle = row.Value<int>("y") + (row.Value<int>("height") / 2);
        var go = texts.Where(text => text.Value<string>("name") == "Go")
            .OrderBy(text => Math.Abs(text.Value<int>("y") + (text.Value<int>("height") / 2) - middle)).First();
        await drive.DoAsync($"tap {go.Value<int>("x") + (go.Value<int>("width") / 2)} {go.Value<int>("y") + (go.Value<int>("height") / 2)}");
    }

    // Answers with the first option each time; after a miss the review's Continue comes first. The second answer
    // finishes the assignment: its notice covers the question screen with its own Continue, after the feedback of a
    // right answer or after the review of a wrong one.
    private static async Task AnswerUntilTheNoticeAsync(DriveSession drive)
    {
        for (var question = 0; question < 2; question++)
        {
            var texts = await WaitUntilAsync(drive, texts => Pressable(texts, "Option1") || Pressable(texts, "Spot1") || Typed(texts), "a question to answer");
            // The question screen names the assignment its questions come from.
            Assert.Contains(texts, text => text.Value<string>("text")?.Contains(Assignment, StringComparison.Ordinal) == true);
            if (Typed(texts))
            {
                // A typed answer is given on the screen's own keys, or by typing when it shows none.
                if (Pressable(texts, "Key 7")) await TapWhenTappableAsync(drive, "Key 7");
                else
                {
                    await TapWhenTappableAsync(drive, "Type your answer");
                    await drive.DoAsync("type 7");
                }
                await TapWhenTappableAsync(drive, "Done");
            }
            else
            {
                await TapWhenTappableAsync(drive, Pressable(texts, "Spot1") ? "Spot1" : "Option1");
                await TapWhenTappableAsync(drive, "Confirm");
            }
            await WaitUntilAsync(drive, texts => !new[] { "Confirm", "Done", "Option1", "Spot1" }.Any(name => Pressable(texts, name)), "the answer to be judged");
            var after = await WaitUntilAsync(drive, texts => OnTop(texts, "Continue") || OnTop(texts, Completed) || (question == 0 && Pressable(texts, "Option1")), "the answer's feedback");
            if (OnTop(after, "Continue") && !OnTop(after, Completed)) await TapOnTopAsync(drive, after, "Continue");
        }

        var notice = await WaitUntilAsync(drive, texts => OnTop(texts, Completed) && OnTop(texts, "Continue"), "the assignment-completed notice");
        await drive.DoAsync($"shot {JourneyPictures.Of("assignment-journey-notice")}");
        await TapOnTopAsync(drive, notice, "Continue");
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("text") == Completed), "the notice to go");
    }

    // The reward is shown a card at a time, a tap moving on, then together until Continue.
    private static async Task SeeTheRewardsAsync(DriveSession drive)
    {
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "Title" || text.Value<string>("text") == "Tap to continue") || Pressable(texts, "Continue"), "the reward to be shown");
        await drive.DoAsync($"shot {JourneyPictures.Of("assignment-journey-reward")}");
        for (var step = 0; step < 40; step++)
        {
            var now = (await drive.DoAsync("texts"))["texts"]!.ToArray();
            if (OnTop(now, "How many are there?") && !now.Any(text => text.Value<string>("name") == "Title" || text.Value<string>("text") == "Tap to continue")) return;
            if (Pressable(now, "Continue")) await TapAsync(drive, "Continue");
            else await drive.DoAsync("tap 640 120");
            await drive.DoAsync("wait 1");
        }
        throw new InvalidOperationException($"the reward was never all shown: {await drive.DoAsync("texts")}");
    }

    // The question slides in after it is shown: a tap waits until it would press the control.
    private static async Task TapWhenTappableAsync(DriveSession drive, string target)
    {
        await drive.DoAsync($"tappable {target}");
        await TapAsync(drive, target);
    }

    private static bool Typed(IEnumerable<JToken> texts) => Pressable(texts, "Key 7") || Pressable(texts, "Done");

    private static bool OnTop(IEnumerable<JToken> texts, string text) =>
        texts.Any(shown => (shown.Value<string>("text") == text || shown.Value<string>("name") == text) && shown.Value<bool>("onTop"));

    private static async Task TapOnTopAsync(DriveSession drive, IEnumerable<JToken> texts, string text)
    {
        var target = texts.First(shown => (shown.Value<string>("text") == text || shown.Value<string>("name") == text) && shown.Value<bool>("onTop") && shown.Value<bool>("interactable"));
        await drive.DoAsync($"tap {target.Value<int>("x") + (target.Value<int>("width") / 2)} {target.Value<int>("y") + (target.Value<int>("height") / 2)}");
    }
}
