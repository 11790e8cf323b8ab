/*
 * Builds the course selection window and works its two views directly: the list of a subject's
 * courses and the subject entries. The constructor publishes a course database and a freshly built
 * colour asset through statics, and `Dispose` clears the one and restores the other. `Modal` only
 * builds and initialises, so the list tests call `PromptForCourse` and run a tenth of a second
 * before they read `Items`.
 */
using Kestle.Content.Shop.Courses;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Kestle.Game.Shop.Courses;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Shop;

/// <summary>The course selection as content builds it: the subject step and the list of a subject's courses.</summary>
[Collection(GameStatics.Name)]
public sealed class CourseSelectionTests : IDisposable
{
    /// <summary>
    /// The id comes from the window's own constant, so these courses match the subject entry that
    /// content builds.
    /// </summary>
    private static readonly Subject Math = new() { id = CourseSelectionWindow.MathSubjectId, name = "Math" };
    private static readonly Subject English = new() { id = 2, name = "English" };

    private readonly WindowFixture windows = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the asset that was set
    /// before the test replaced it.
    /// </summary>
    private readonly ColorsSO? colours = KestleSettings.ColorsSO;
    /// <summary>
    /// The English course sits between the Math ones, so a list that failed to filter by subject
    /// would show it. Course 7 is the selected one and comes second among the Math courses 5, 7 and
    /// 8.
    /// </summary>
    private readonly CoursesDataBase courses = new()
    {
        Courses =
        [
            Course(5, "Grade 1 Math", Math),
            Course(6, "Grade 1 Reading", new BasicData { id = English.id, name = "english" }),
            Course(7, "Grade 2 Math", Math),
            Course(8, "Grade 3 Math", Math),
        ],
        Subjects = [Math, English],
        selected_course = 7,
        selected_subject = Math.id,
    };

    public CourseSelectionTests()
    {
        courses.GetSelectedCourseObject();
        courses.GetSelectedSubjectObject();
        UserDataBaseProvider.CoursesDataBase = courses;
        KestleSettings.ColorsSO = Content.Settings.ColorsAsset.Build();
    }

    public void Dispose()
    {
        UserDataBaseProvider.CoursesDataBase = null;
        KestleSettings.ColorsSO = colours;
        windows.Dispose();
    }

    [Fact]
    public void A_subject_of_several_courses_lists_them_in_order_with_the_chosen_one_ticked_and_back_returns_nothing()
    {
        var view = Modal()._courseSelectionView;
        var chosen = new List<Course?>();

        view.PromptForCourse(chosen.Add, Math, new CancellationTokenSource().Token);
        WindowFixture.Seconds(0.1);

        Assert.Equal(["Grade 1 Math", "Grade 2 Math", "Grade 3 Math"], view.Items.Select(entry => entry._courseTagText!.Text));
        // The name text holds the subject in capitals, while the course's own name goes into the
        // tag text.
        Assert.Equal(["MATH", "MATH", "MATH"], view.Items.Select(entry => entry._courseNameText!.Text));
        Assert.Equal([false, true, false], view.Items.Select(entry => entry._checkMark!.ActiveSelf));
        Assert.True(view.SceneObject.ActiveSelf);

        view.OnSelectedBack();
        // Going back answers the prompt through the same callback with null. The comparison also
        // shows that it was called once and that opening the list did not call it.
        Assert.Equal([null], chosen);
    }

    [Fact]
    public void A_course_without_a_picture_shows_its_subjects_icon_in_the_courses_own_two_colours()
    {
        var entries = Modal()._courseSelectionView;
        entries.PromptForCourse(_ => { }, Math, new CancellationTokenSource().Token);
        WindowFixture.Seconds(0.1);
        var entry = entries.Items[0];
        // The first entry is course 5, so its id picks the gradient. The top colour belongs in the
        // top left corner and the bottom colour in the bottom right.
        var (top, bottom) = KestleSettings.ColorsSO!.GetCourseGradient(5);

        Assert.Same(entry._mathCourseIcon, entry._icon!.Sprite);
        Assert.True(entry._icon.SceneObject.ActiveSelf);
        Assert.True(entry._iconGradient!.Enabled);
        Assert.Equal((top, bottom), (entry._iconGradient.Colors.TopLeft, entry._iconGradient.Colors.BottomRight));
        Assert.NotEqual(KestleSettings.ColorsSO.GetCourseGradient(6), KestleSettings.ColorsSO.GetCourseGradient(7));
    }

    /// <summary>
    /// The last case leaves the whole `subject` object null, not just its name, and must still fall
    /// to the mathematics icon without throwing.
    /// </summary>
    [Theory]
    [InlineData("English", true)]
    [InlineData("english", true)]
    [InlineData("ENGLISH", true)]
    [InlineData("Math", false)]
    [InlineData(null, false)]
    public void English_in_any_case_takes_the_english_icon_and_every_other_course_the_mathematics_one(string? subject, bool english) =>
        Assert.Equal(english, CourseEntry.ShowsEnglishIcon(new Course { subject = subject is null ? null : new BasicData { name = subject } }));

    [Fact]
    public void A_subject_opens_only_when_the_child_has_a_course_in_it()
    {
        var subjects = Modal()._subjectSelectionView;
        // `Single` also checks that the subject step has exactly one entry.
        var math = subjects._subjectEntries.Single();

        math.Refresh();
        Assert.True(math._button!.Interactable);
        Assert.All(math._lockedIndicators, group => Assert.Equal(0f, group.Alpha));

        // The list is replaced on the database already published, and the entry is refreshed again
        // to pick up the change. With only an English course left, Math must lock.
        courses.Courses = [Course(6, "Grade 1 Reading", new BasicData { id = English.id, name = "English" })];
        math.Refresh();
        Assert.False(math._button.Interactable);
        Assert.All(math._lockedIndicators, group => Assert.Equal(1f, group.Alpha));
    }

    /// <summary>
    /// Each call creates and activates a new scene. The modal is initialised but not prompted, so a
    /// test starts whichever step it needs.
    /// </summary>
    private CourseSelectionModal Modal()
    {
        var stage = SceneManager.CreateScene("CourseSelection", activate: true);
        var modal = SceneManager.BuildInto(stage, () => CourseSelectionWindow.Build("CourseSelectionModal", out _)).GetComponent<CourseSelectionModal>()!;
        modal.Init();
        return modal;
    }

    private static Course Course(int id, string name, BasicData subject) => new() { id = id, name = name, subject = subject };

    /// <summary>
    /// Copies id and name out of the `Subject`, because a course holds its subject as `BasicData`.
    /// </summary>
    private static Course Course(int id, string name, Subject subject) => Course(id, name, new BasicData { id = subject.id, name = subject.name });
}
