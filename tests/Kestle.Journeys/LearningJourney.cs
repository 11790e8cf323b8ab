/*
 * Plays the learning screens end to end: each test starts its own game session, waits until the
 * texts on screen show that a step has arrived, and only then taps the next control. Both finish
 * by asking the running game for its error count, which must be zero, and then ending it, which
 * must give exit code 0. The test of two courses goes one step further and reads the server's
 * database after the game has ended, so it checks what was stored and not just what was shown.
 */
using Microsoft.Data.Sqlite;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>
/// A ready child opens the learning dashboard from the play screen, opens a domain's path and practises one of its
/// skills; a child with two courses meets the course selection on the home screen and changes course.
/// </summary>
public class LearningJourney
{
    [Fact]
    public async Task A_child_opens_a_domain_on_the_dashboard_and_practises_the_skill_it_taps()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);
        await TapAsync(drive, "Play");
        await drive.DoAsync("until What shall we play?");
        await TapAsync(drive, "My Progress");

        // The search for "skills mastered" is case-sensitive, so the label "Skills mastered" does
        // not satisfy it; the assertion below looks for that label in the same texts the wait
        // returned.
        var domains = await WaitUntilAsync(drive, texts => Pressable(texts, "DomainEntry") && texts.Any(text => text.Value<string>("text")?.Contains("skills mastered") == true), "the course's domains");
        Assert.Contains(domains, text => text.Value<string>("text") == "Skills mastered");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "dashboard.png")}");
        await TapAsync(drive, "Counting and Cardinality");

        var path = await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "SkillID" && text.Value<string>("text") == "1"), "the domain's path");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "skill-path.png")}");
        var first = path.First(text => text.Value<string>("name") == "SkillID" && text.Value<string>("text") == "1");
        // Taps the middle of the entry that has both the name and the text, in whole pixels: x 100
        // with width 45 gives 122.
        await drive.DoAsync($"tap {first.Value<int>("x") + (first.Value<int>("width") / 2)} {first.Value<int>("y") + (first.Value<int>("height") / 2)}");
        await drive.DoAsync("until Stage 1");
        // The dialog takes taps once it has popped open.
        await WaitUntilAsync(drive, texts => Pressable(texts, "Practice"), "the skill's dialog to open");
        await TapAsync(drive, "Practice");

        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "Counting by ones and tens"), "a question of the practised skill");
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        var (exitCode, log) = await drive.EndAsync();
        Assert.True(exitCode == 0, $"drive ended with {exitCode}:\n{log}");
    }

    [Fact]
    public async Task A_child_with_two_courses_chooses_a_subject_then_a_course_and_the_server_keeps_the_choice()
    {
        // SelectedCourseAsync looks up this same user name in its query, so the two must change
        // together.
        await using var drive = DriveSession.Start("--ready", "--as", "twocoursekid");
        await drive.DoAsync("until Choose a subject");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Math"), "the subject buttons");
        await TapAsync(drive, "Math");
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "Grade 1 Math") && Pressable(texts, "Course"), "the subject's courses");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "course-selection.png")}");
        await TapAsync(drive, "Grade 1 Math");
        // The course's name already stands in the selection, so waiting for it straight after the
        // tap could succeed too early; the selection has to be gone first.
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("text") == "Choose a course"), "the course selection to close");
        await drive.DoAsync("until Grade 1 Math");

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        var (exitCode, log) = await drive.EndAsync();
        Assert.True(exitCode == 0, $"drive ended with {exitCode}:\n{log}");
        Assert.Equal(2, await SelectedCourseAsync(Path.Combine(drive.DataFolder, "server", "kestle.db")));
    }

    /// <summary>
    /// Opens the database read-only, so a missing file fails instead of being created, and
    /// unpooled, so closing the connection keeps no handle on the file. A learner without a row, or
    /// with a null course, makes the cast throw.
    /// </summary>
    private static async Task<long> SelectedCourseAsync(string database)
    {
        await using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT l.selected_course FROM curriculum_learners l JOIN accounts a ON a.id = l.account_id WHERE a.user_name = 'twocoursekid'";
        return (long)(await command.ExecuteScalarAsync())!;
    }
}
