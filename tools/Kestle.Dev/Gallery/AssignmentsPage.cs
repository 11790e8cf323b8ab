/*
 * Fills shared sample data and opens the assignment windows and the video window for the gallery.
 * The two list pages first replace the static course data in UserDataBaseProvider, then go through
 * one private method that builds the window, adds the home world and opens the modal. The
 * completed notice and the video window take no course data from here; they are built and opened
 * directly.
 */
using Kestle.Content.Media.Video;
using Kestle.Content.Shop.Assignments;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Media.Video;
using Kestle.Game.Models;
using Kestle.Game.Shop.Assignments;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The assignments over the home screen, one of each state, and with none of a public course for a child whose
/// grown-up has given no e-mail; the notice of a finished one; the video window.
/// </summary>
internal static class AssignmentsPage
{
    public static void ShowList()
    {
        UserDataBaseProvider.CoursesDataBase = Courses();
        Show();
    }

    public static void ShowNoParent()
    {
        var courses = new CoursesDataBase
        {
            Courses = [new Course { id = 2, name = "Grade 3 Math", is_public = true }],
            Subjects = [new Subject { id = 1, name = "Math" }],
            selected_course = 2,
            selected_subject = 1,
        };
        // The results of both calls are dropped, so they matter only for what they do to the
        // course data; they come after the lists and selected ids are set.
        courses.GetSelectedCourseObject();
        courses.GetSelectedSubjectObject();
        UserDataBaseProvider.CoursesDataBase = courses;
        // A blank account replaces the shared one, so no details from an earlier page carry over
        // into this case.
        UserDataBaseProvider.AccountDataBase = new AccountDataBase();
        Show();
    }

    private static CoursesDataBase Courses()
    {
        // Three progress cases: 11 is part done (2 of 5), 12 is selected, timed and unstarted (0
        // of 3), and 10 is finished (2 of 2) in the completed list.
        var courses = new CoursesDataBase
        {
            Courses = [new Course { id = 1, name = "Kindergarten Math", is_public = false }],
            Subjects = [new Subject { id = 1, name = "Math" }],
            selected_course = 1,
            selected_subject = 1,
            selected_assignment = 12,
            onGoingAssignments =
            [
                new AssignmentInfo { id = 11, name = "How many are there?", attempted = 2, total = 5, course_id = 1 },
                new AssignmentInfo { id = 12, name = "Quick adding", attempted = 0, total = 3, course_id = 1, by_time = true },
            ],
            completedAssignments = [new AssignmentInfo { id = 10, name = "Counting to 100", attempted = 2, total = 2, course_id = 1 }],
        };
        courses.GetSelectedCourseObject();
        courses.GetSelectedSubjectObject();
        return courses;
    }

    private static void Show()
    {
        SceneObject? built = null;
        // The lambda keeps the built root in a local, which is read below, so ShowScreen must have
        // run it before returning.
        SampleDialog.ShowScreen(() => built = AssignmentsWindow.Build(out _));
        HomePage.World();
        var modal = built!.GetComponent<AssignmentsModal>()!;
        modal.Init();
        modal.Show(false);
    }

    public static void ShowCompleted()
    {
        SceneObject? built = null;
        SampleDialog.ShowScreen(() =>
        {
            built = AssignmentCompletedWindow.Build(out _);
            // Kept inactive until the panel size and assignment name are set below, so the notice
            // never becomes active without them.
            built.SetActive(false);
            return built;
        });
        HomePage.World();
        var notice = built!.GetComponent<AssignmentCompletedWidget>()!;
        notice.ShowLargePanel = true;
        notice.AssignmentName = "Counting to 100";
        built.SetActive(true);
    }

    public static void ShowVideo()
    {
        SceneObject? built = null;
        SampleDialog.ShowScreen(() => built = VideoPlayerWindow.Build(out _));
        HomePage.World();
        built!.GetComponent<VideoPlayerUI>()!.Show(false);
    }
}
