/*
 * Opens the course selection from the home screen through the pill that carries the course's name,
 * then closes it again. The day's calendar claim and the tutorial command come first, and the pill
 * is tapped only once it is tappable.
 */
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>The course pill on home takes a tap on its name, also for a child who has one course only.</summary>
public class CoursePillJourney
{
    [Fact]
    public async Task A_tap_on_the_course_name_of_a_child_with_one_course_opens_the_course_selection_and_its_cross_closes_it()
    {
        await using var drive = DriveSession.Start("--ready");
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);
        await drive.DoAsync("console tutorial-setCompleteAll");
        await drive.DoAsync("tappable Kindergarten Math");

        await drive.DoAsync("tap Kindergarten Math");
        await drive.DoAsync("until What shall we learn?");
        await WaitUntilAsync(drive, texts => Pressable(texts, "Add a course"), "the course selection's way to add a course");
        await drive.DoAsync("tap Close");
        // Both halves are needed: the heading must be gone and Play must take presses again, so a
        // half-closed selection does not count.
        await WaitUntilAsync(drive, texts => !texts.Any(text => text.Value<string>("text") == "What shall we learn?") && Pressable(texts, "Play"), "the course selection to close");

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }
}
