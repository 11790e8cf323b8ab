/*
 * Builds the assignments modal and the completed notice from content and reads back their texts,
 * icons and active objects. The constructor publishes one `CoursesDataBase` through the static
 * `UserDataBaseProvider`, and `Dispose` clears it again. Modal tests change that data first and
 * then call `Open`, which builds, initialises and shows the modal and lets it run before anything
 * is read. The rules for padding, icons, course names and fill are static methods, checked without
 * a window.
 */
using Kestle.Content.Shop.Assignments;
using Kestle.Engine.Scenes;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Kestle.Game.Shop.Assignments;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Shop;

/// <summary>The assignments modal and the assignment-completed notice as content builds them.</summary>
[Collection(GameStatics.Name)]
public sealed class AssignmentsWindowTests : IDisposable
{
    private readonly WindowFixture windows = new();
    private readonly CoursesDataBase courses = new()
    {
        Courses = [new Course { id = 1, name = "Kindergarten Math", is_public = false }],
        Subjects = [new Subject { id = 1, name = "Math" }],
        selected_course = 1,
        selected_subject = 1,
    };

    public AssignmentsWindowTests()
    {
        // The returned objects are ignored; the calls are made so that `selected_course_object` is
        // filled in from the ids, which the test of the empty notice relies on when it sets
        // `is_public`.
        courses.GetSelectedCourseObject();
        courses.GetSelectedSubjectObject();
        UserDataBaseProvider.CoursesDataBase = courses;
    }

    public void Dispose()
    {
        UserDataBaseProvider.CoursesDataBase = null;
        UserDataBaseProvider.AccountDataBase = null;
        windows.Dispose();
    }

    [Fact]
    public void Finished_assignments_come_first_each_once_with_the_tick_and_the_chosen_one_stands_out()
    {
        var a = Assignment(11, "Counting", attempted: 1, total: 3);
        var b = Assignment(12, "Shapes", attempted: 0, total: 2);
        var c = Assignment(13, "Adding", attempted: 4, total: 4);
        courses.onGoingAssignments = [a, b];
        // `a` stands in both lists, yet must give one row. The completed list is taken first (13,
        // 11), then whatever the ongoing list adds (12), which makes Adding, Counting, Shapes.
        courses.completedAssignments = [c, a];
        courses.selected_assignment = 12;

        var modal = Open();

        Assert.Equal("Math Assignments", modal.CourseNameDesc.Text);
        var rows = Rows(modal);
        Assert.Equal(["Adding", "Counting", "Shapes"], rows.Select(row => row.AssignmentNameText.Text));
        Assert.Equal(["4/4", "1/3", "0/2"], rows.Select(row => row.ProgressText.Text));
        // The icon follows the counts and not the list: Adding has 4 of 4 and gets the tick, while
        // Counting came from the completed list with 1 of 3 and still gets the go icon.
        Assert.Same(rows[0].checkmarkIcon, rows[0].InteractButtonIcon.Sprite);
        Assert.Same(rows[1].goIcon, rows[1].InteractButtonIcon.Sprite);
        // The chosen row is outlined, the one merely started is not.
        Assert.True(rows[2].EntryOutline.Color.A > 0.9f);
        Assert.Equal(0f, rows[1].EntryOutline.Color.A);
        Assert.False(modal.NoAssignmentsIndicator.ActiveSelf || modal.NoParentIndicator.ActiveSelf || modal.LoadingIndicator.ActiveSelf);
    }

    /// <summary>
    /// A course that is not public shows the plain notice here even without a parent. For a public
    /// course the parent decides: no address gives NoParent, an address not yet confirmed gives
    /// NoLinkedParent, and a confirmed one leads back to NoAssignments.
    /// </summary>
    [Theory]
    [InlineData(false, false, "", "NoAssignments")]
    [InlineData(true, false, "", "NoParent")]
    [InlineData(true, false, "mum@kestle.test", "NoLinkedParent")]
    [InlineData(true, true, "mum@kestle.test", "NoAssignments")]
    public void With_no_assignments_the_notice_says_why(bool publicCourse, bool parentConfirmed, string parentEmail, string shown)
    {
        courses.selected_course_object!.is_public = publicCourse;
        UserDataBaseProvider.AccountDataBase = new AccountDataBase { parent_confirmed = parentConfirmed, parent_email = parentEmail };

        var modal = Open();

        var notices = new[] { modal.NoAssignmentsIndicator, modal.NoParentIndicator, modal.NoLinkedParentIndicator };
        // Comparing the whole filtered list also proves that the other two notices are hidden.
        Assert.Equal([shown], notices.Where(notice => notice.ActiveSelf).Select(notice => notice.Name));
        Assert.False(modal.Scroller.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The base padding of 16 holds only for three rows without a bar. Either a visible bar or a
    /// fourth row widens it to 40.
    /// </summary>
    [Theory]
    [InlineData(3, false, 16f)]
    [InlineData(3, true, 40f)]
    [InlineData(4, false, 40f)]
    public void The_list_leaves_room_on_the_right_for_a_scroll_bar(int rows, bool scrollBar, float right) =>
        Assert.Equal(right, AssignmentsModal.RightPadding(rows, scrollBar, 16f));

    /// <summary>
    /// The sign is dropped and the last digit wraps around the number of icons: 37 gives 7, and 7
    /// modulo 4 is 3; -12 gives 2. With no icons there is nothing to divide by, and the answer is
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(37, 4, 3)]
    [InlineData(-12, 5, 2)]
    [InlineData(9, 5, 4)]
    [InlineData(5, 0, -1)]
    public void A_row_takes_its_icon_by_the_last_digit_of_its_id(int id, int icons, int index) =>
        Assert.Equal(index, AssignmentsModal.IconIndex(id, icons));

    [Fact]
    public void A_row_names_a_parents_assignment_and_a_course_it_cannot_find_and_a_zero_question_assignment_is_full()
    {
        // Course id 0 means the assignment came from a parent. Id 7 is simply absent from
        // `Courses`, which holds only id 1, so the name becomes a message carrying both ids.
        Assert.Equal("Parent", AssignmentEntry.CourseName(Assignment(3, "From home", 0, 2, courseId: 0), courses.Courses));
        Assert.Equal("[Assignment (12) is missing course (7)]", AssignmentEntry.CourseName(Assignment(12, "Lost", 0, 2, courseId: 7), courses.Courses));
        Assert.Equal(AssignmentInfo.AssignmentState.Completed, Assignment(5, "Empty", 0, 0).CompletionState);
        // Zero of zero has no quotient, so the fill is expected to be exactly 1, in step with the
        // Completed state.
        Assert.Equal(1f, AssignmentEntry.Fill(Assignment(5, "Empty", 0, 0)));
    }

    [Theory]
    [InlineData(false, "LargePanel")]
    [InlineData(true, "SmallPanel")]
    public void The_notice_shows_the_large_panel_unless_the_assignment_runs_against_the_clock(bool byTime, string panel)
    {
        var stage = SceneManager.CreateScene("AssignmentCompleted", activate: true);
        var notice = SceneManager.BuildInto(stage, () => AssignmentCompletedWindow.Build(out _)).GetComponent<AssignmentCompletedWidget>()!;
        // The notice stays inactive while its panel and name are set, so both are in place when it
        // is switched on below.
        notice.SceneObject.SetActive(false);
        notice.ShowLargePanel = !byTime;
        notice.AssignmentName = "Counting to 100";
        var continued = 0;
        notice.TriggerPostReviewActivity += () => continued++;

        notice.SceneObject.SetActive(true);
        WindowFixture.Seconds(0.6);

        // `Single` throws when both panels are active or neither is, so exactly one must be
        // showing.
        var shown = new[] { notice.LargePanelParent.SceneObject, notice.SmallPanelParent.SceneObject }.Single(part => part.ActiveSelf);
        Assert.Equal(panel, shown.Name);
        // Both name texts are filled whichever panel is on show, hence the same expectation for
        // the two cases.
        Assert.Equal(("You have completed Counting to 100!", "Counting to 100"), (notice.AssignmentNameText.Text, notice.MiniPanelNameText.Text));
        if (byTime) Assert.Equal(AssignmentCompletedWidget.SMALL_PANEL_SHOWN_Y, notice.SmallPanelParent.LocalPosition.Y, 1f);

        // With no question screen set, Continue goes on whatever the last answer was.
        UserDataBaseProvider.AnswerDataBase = new AnswerDataBase { CurrentAnswer = new Kestle.Game.Learning.Answer() with { correct_answer = false } };
        notice.ContinueButton.OnClick.Invoke();
        // `Dispose` leaves this static alone, so it is cleared here, before the assertion that
        // could end the test.
        UserDataBaseProvider.AnswerDataBase = null;
        Assert.Equal(1, continued);
    }

    private static AssignmentInfo Assignment(int id, string name, int attempted, int total, int courseId = 1) =>
        new() { id = id, name = name, attempted = attempted, total = total, course_id = courseId, subject_id = 1 };

    /// <summary>
    /// Data must be in `courses` and the provider before this call, since the modal is shown and
    /// run for half a second before it is returned.
    /// </summary>
    private static AssignmentsModal Open()
    {
        var stage = SceneManager.CreateScene("Assignments", activate: true);
        var modal = SceneManager.BuildInto(stage, () => AssignmentsWindow.Build(out _)).GetComponent<AssignmentsModal>()!;
        modal.Init();
        modal.Show(true);
        WindowFixture.Seconds(0.5);
        return modal;
    }

    /// <summary>
    /// Sorting by cell key gives the rows in list order. Only cells the scroller currently shows
    /// are included, so a longer list might not come back whole.
    /// </summary>
    private static List<AssignmentEntry> Rows(AssignmentsModal modal) =>
        [.. modal.Scroller.ShownCells.OrderBy(cell => cell.Key).Select(cell => cell.Value.SceneObject.GetComponent<AssignmentEntry>()!)];
}
