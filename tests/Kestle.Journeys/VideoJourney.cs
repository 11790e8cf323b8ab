/*
 * Plays one game session by sending it text commands through a DriveSession and judging the JSON
 * it returns. The test opens a domain's path, then runs the same round for stages 1 to 3: open the
 * skill's dialog, watch its lesson through title, question and answer, and close lesson and
 * dialog. Each wait polls the texts on the screen through the small query helpers at the end,
 * which find entries by name. A round has to end back on the path, because the next begins by
 * looking for its cell there. The questions gathered on the way are compared after the last round.
 */
using Newtonsoft.Json.Linq;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>A ready child watches the lessons of three skills from their dialogs on the learning dashboard.</summary>
public class VideoJourney
{
    [Fact]
    public async Task Each_skill_s_Watch_plays_a_lesson_on_that_skill_that_asks_its_own_question_and_runs_full_screen_and_back()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);
        await TapAsync(drive, "Progress");
        await WaitUntilAsync(drive, texts => Pressable(texts, "DomainEntry"), "the course's domains");
        await TapAsync(drive, "Counting and Cardinality");
        await WaitUntilAsync(drive, texts => SkillCell(texts, "1") is not null, "the domain's path");

        var questions = new List<string>();
        foreach (var stage in new[] { "1", "2", "3" })
        {
            var path = await WaitUntilAsync(drive, texts => SkillCell(texts, stage) is not null && !Shows(texts, "Caption"), $"skill {stage} on the path");
            await TapMiddleAsync(drive, SkillCell(path, stage)!);
            // The name must not be empty: every caption contains the empty string, so the check
            // that the lesson names its skill would pass on any caption.
            var dialog = await WaitUntilAsync(drive, texts => Pressable(texts, "Watch") && texts.Any(text => text.Value<string>("name") == "SkillName" && text.Value<string>("text")!.Length > 0), "the skill's dialog to open");
            var skill = dialog.First(text => text.Value<string>("name") == "SkillName").Value<string>("text")!;
            await TapAsync(drive, "Watch");

            // The lesson names the skill, then asks one of its questions, while its time runs.
            await WaitUntilAsync(drive, texts => CaptionOf(texts)?.Contains(skill, StringComparison.Ordinal) == true && TimeOf(texts) is { } time && !time.StartsWith("0:00 ", StringComparison.Ordinal), $"the lesson of '{skill}' to play");
            await drive.DoAsync($"shot {JourneyPictures.Of($"video-journey-{stage}-title")}");
            var asked = await WaitUntilAsync(drive, texts => CaptionOf(texts)?.StartsWith("Here is a question. ", StringComparison.Ordinal) == true, $"the question of '{skill}'");
            // The whole caption is kept; its opening words are the same in each round, so two
            // entries differ only if the questions do.
            questions.Add(CaptionOf(asked)!);
            await drive.DoAsync($"shot {JourneyPictures.Of($"video-journey-{stage}-question")}");
            if (stage == "1")
            {
                // The question is spoken while it shows, the music held down; paused, the lesson falls silent.
                await drive.DoAsync("record start");
                await drive.DoAsync("wait 1.5");
                var spoken = Loudness(await drive.DoAsync("record stop " + Path.Combine(drive.DataFolder, "lesson-spoken.wav")));
                await TapAsync(drive, "PlayPause");
                // Gives the sound a moment to die away, so that its tail does not count as noise
                // in the paused recording.
                await drive.DoAsync("wait 0.3");
                await drive.DoAsync("record start");
                await drive.DoAsync("wait 1");
                var paused = Loudness(await drive.DoAsync("record stop " + Path.Combine(drive.DataFolder, "lesson-paused.wav")));
                // The ratio alone would pass on two nearly silent recordings, such as 0.002
                // against 0.0001, so speech must also exceed 0.01. With speech at 0.08, a pause at
                // 0.01 passes (0.08 > 0.04) and one at 0.03 fails (0.08 < 0.12).
                Assert.True(spoken.Average() > 0.01 && spoken.Average() > 4 * paused.Average(), $"spoken {string.Join(", ", spoken)}; paused {string.Join(", ", paused)}");
                // Sets the lesson running again, since the wait for the answer below needs it to
                // play on.
                await TapAsync(drive, "PlayPause");
            }
            await WaitUntilAsync(drive, texts => CaptionOf(texts)?.StartsWith("The answer is ", StringComparison.Ordinal) == true, $"the answer of '{skill}'");

            if (stage == "1")
            {
                await TapAsync(drive, "Next");
                await WaitUntilAsync(drive, texts => !Shows(texts, "Seek"), "full screen");
                await drive.DoAsync("key escape");
                await WaitUntilAsync(drive, texts => Shows(texts, "Seek"), "the small view again");
            }
            var small = (await drive.DoAsync("texts"))["texts"]!.ToArray();
            // More than one Close can be on top, so the rightmost is taken; First throws if there
            // is none.
            await TapMiddleAsync(drive, small.Where(text => text.Value<string>("name") == "Close" && text.Value<bool>("onTop")).OrderByDescending(text => text.Value<int>("x")).First());
            await WaitUntilAsync(drive, texts => !Shows(texts, "Caption") && Pressable(texts, "Watch"), "the dialog again");
            var closed = (await drive.DoAsync("texts"))["texts"]!.ToArray();
            await TapMiddleAsync(drive, closed.Where(text => text.Value<string>("name") == "Close" && text.Value<bool>("onTop")).OrderByDescending(text => text.Value<int>("x")).First());
        }
        Assert.Equal(3, questions.Distinct().Count());

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    /// <summary>
    /// Null means no such cell is uncovered, which the waits read as not there yet.
    /// </summary>
    private static JToken? SkillCell(IEnumerable<JToken> texts, string stage) =>
        texts.FirstOrDefault(text => text.Value<string>("name") == "SkillID" && text.Value<string>("text") == stage && text.Value<bool>("onTop"));

    private static string? CaptionOf(IEnumerable<JToken> texts) =>
        texts.FirstOrDefault(text => text.Value<string>("name") == "Caption" && text.Value<bool>("onTop"))?.Value<string>("text");

    private static double[] Loudness(JObject recording) => [.. recording["rms_per_tenth"]!.Select(value => value.Value<double>())];

    private static string? TimeOf(IEnumerable<JToken> texts) => texts.FirstOrDefault(text => text.Value<string>("name") == "Time")?.Value<string>("text");

    /// <summary>
    /// Looks at names, not shown words, and counts covered entries too, so a false result means the
    /// element is gone altogether.
    /// </summary>
    private static bool Shows(IEnumerable<JToken> texts, string name) => texts.Any(text => text.Value<string>("name") == name);

    /// <summary>
    /// Halves are whole numbers: x 100 and width 51 tap at 125.
    /// </summary>
    private static Task TapMiddleAsync(DriveSession drive, JToken target) =>
        drive.DoAsync($"tap {target.Value<int>("x") + (target.Value<int>("width") / 2)} {target.Value<int>("y") + (target.Value<int>("height") / 2)}");
}
