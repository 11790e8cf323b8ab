/*
 * Builds the course selector from content and checks its lines, its arrow and its pop-in. The
 * constructor puts a database of courses into the static UserDataBaseProvider, and a test changes
 * that same object through Choose or directly. What the pill should show at first must be set
 * before Pill is called, since Pill updates the widget once as it builds it. Dispose clears the
 * static again so that later tests do not find these courses.
 */
using Kestle.Content.Home;
using Kestle.Engine.Scenes;
using Kestle.Game.Data;
using Kestle.Game.Learning.Courses;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Learning;

/// <summary>The course pill on the home screen as content builds it: what it says, and when it opens the course selection.</summary>
[Collection(GameStatics.Name)]
public sealed class CourseSubjectTests : IDisposable
{
    /// <summary>
    /// Within this class the name hides System.Math.
    /// </summary>
    private static readonly Subject Math = new() { id = 1, name = "Math" };

    private readonly WindowFixture windows = new();
    private readonly CoursesDataBase courses = new() { Subjects = [Math] };

    public CourseSubjectTests() => UserDataBaseProvider.CoursesDataBase = courses;

    public void Dispose()
    {
        UserDataBaseProvider.CoursesDataBase = null;
        windows.Dispose();
    }

    /// <summary>
    /// A null course means none is chosen, which shows the fetching text over an empty line. The
    /// subject is shown in capitals, and the long name is cut after a whole word, with three dots
    /// added.
    /// </summary>
    [Theory]
    [InlineData(null, "Fetching courses...", "")]
    [InlineData("Kindergarten Math", "MATH", "Kindergarten Math")]
    [InlineData("Grade 3 Math with fractions and measuring", "MATH", "Grade 3 Math with...")]
    public void The_pill_names_the_chosen_course_under_its_subject_and_cuts_a_long_name_on_a_word(string? course, string subjectLine, string courseLine)
    {
        if (course is not null) Choose(Course(5, course));

        var pill = Pill();

        Assert.True(pill.currentCourseObject!.ActiveSelf);
        Assert.False(pill.currentSubjectObject!.ActiveSelf);
        Assert.Equal((subjectLine, courseLine), (pill.CourseNameText!.Text, pill.StandardText!.Text));
    }

    [Theory]
    [InlineData(false, "Selecting Subject...")]
    [InlineData(true, "MATH")]
    public void In_single_curriculum_mode_the_pill_names_the_subject(bool chosen, string line)
    {
        courses.forced_single_curriculum = true;
        if (chosen)
        {
            courses.selected_subject = Math.id;
            // The result is dropped: the call is made for its effect on the database, after the id
            // has been set.
            courses.GetSelectedSubjectObject();
        }

        var pill = Pill();

        Assert.False(pill.currentCourseObject!.ActiveSelf);
        Assert.True(pill.currentSubjectObject!.ActiveSelf);
        Assert.Equal(line, pill.subjectText!.Text);
    }

    [Fact]
    public void With_one_course_the_home_screen_does_not_open_the_course_selection_but_the_arrow_does()
    {
        Choose(Course(5, "Kindergarten Math"));
        var pill = Pill();

        // Runs the opening that the home screen asks for to its end; with a single course it must
        // send no toggle.
        EngineFrames.Until(pill.ShowCourseSelectionModel(CancellationToken.None));
        Assert.DoesNotContain(windows.Log.Lines.All, line => line.Text.Contains("ToggleRunnerCommand", StringComparison.Ordinal));

        pill.DropdownButton!.Press();
        WindowFixture.Seconds(0.1);
        // No app runner stands in this test, so the toggle is refused; what matters is that it was sent.
        Assert.Contains(windows.Log.Lines.All, line => line.Text.Contains("dispatch the command for typeof, ToggleRunnerCommand", StringComparison.Ordinal));
        // The button must take presses again even though the toggle was refused.
        Assert.True(pill.DropdownButton.Interactable);
    }

    [Fact]
    public void A_change_of_course_pops_the_lines_in_again_with_the_new_name()
    {
        // Built before a course is chosen, so the new name can only come from
        // SelectedCourseUpdated.
        var pill = Pill();
        Choose(Course(6, "Grade 1 Math"));

        pill.SelectedCourseUpdated();
        // No frame has run since the call, so the line is still shrunk to nothing; half a second
        // later it must be back at full size. Both scales are compared to two decimals.
        Assert.Equal(0, pill.StandardText!.Transform.LocalScale.X, 2);
        WindowFixture.Seconds(0.5);

        Assert.Equal("Grade 1 Math", pill.StandardText.Text);
        Assert.Equal(1, pill.StandardText.Transform.LocalScale.X, 2);
    }

    /// <summary>
    /// Builds the selector into a new active scene, then calls Init before the first UpdateWidget,
    /// so the pill returned already shows the state of courses.
    /// </summary>
    private CourseSubjectComponent Pill()
    {
        var stage = SceneManager.CreateScene("Home", activate: true);
        var pill = SceneManager.BuildInto(stage, () => HudPopups.CourseSelector(out _)).GetComponent<CourseSubjectComponent>()!;
        pill.Init();
        pill.UpdateWidget();
        return pill;
    }

    /// <summary>
    /// Adds the course to the list, which may still be null, before selecting it by id, so that the
    /// lookup at the end can find it.
    /// </summary>
    private void Choose(Course course)
    {
        courses.Courses = [.. courses.Courses ?? [], course];
        courses.selected_course = course.id;
        courses.GetSelectedCourseObject();
    }

    /// <summary>
    /// Each course carries the id and name of Math, which is where the MATH line above its name
    /// comes from.
    /// </summary>
    private static Course Course(int id, string name) => new() { id = id, name = name, subject = new BasicData { id = Math.id, name = Math.name } };
}
