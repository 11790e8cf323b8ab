using Kestle.Content.Learning.Dashboard;
using Kestle.Content.Shop.Courses;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Learning.Dashboard;
using Kestle.Game.Models;
using Kestle.Game.Shop.Courses;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The learning dashboard's skill path of a domain part mastered, of kindergarten and of a grade with one of the
/// longest domain names, and the course selection's subject step.
/// </summary>
internal static class LearningPage
{
    public static void ShowSkillPath() => ShowSkillPath("Kindergarten Math", "Counting and Cardinality", "K.CC");

    public static void ShowLongDomain() => ShowSkillPath("Grade 6 Math", "Ratios and Proportional Relationships", "6.RP");

    private static void ShowSkillPath(string courseName, string domainName, string standard)
    {
        LearningDashboardWidget? dashboard = null;
        SampleDialog.ShowScreen(() =>
        {
            dashboard = DashboardScene.Build(out _);
            return dashboard.SceneObject;
        });
        dashboard!.Init();
        dashboard.SceneObject.SetActive(true);
        var progress = dashboard.LearningProgressWidget!;
        progress.SceneObject.SetActive(true);
        progress.DomainProgressScreen.Show(false);
        Skill.Status[] statuses = [Skill.Status.Completed, Skill.Status.Completed, Skill.Status.Completed, Skill.Status.Started, Skill.Status.NotStarted, Skill.Status.NotStarted, Skill.Status.NotStarted];
        var domain = new DomainProgress
        {
            name = domainName,
            skills = [.. statuses.Select((status, i) => new Skill($"{standard}.{i + 1}", Titles[i], 1000 + i, "Beginner", (int)status))],
        };
        progress.ShowAfterRefreshing();
        progress.DomainProgressScreen.DisplayDomainProgress(domain);
        // What the child's course would write, which no server loads here: its name on the pill, and the skills
        // mastered of the whole course.
        if (dashboard.courseSubjectDropdownWidget is { } pill)
        {
            if (pill.CourseNameText is { } subject) subject.Text = "MATH";
            if (pill.StandardText is { } course) course.Text = courseName;
        }
        if (dashboard.SkillsMasteredText is { } mastered) mastered.Text = LearningDashboardWidget.SkillsMasteredLine(3, 24, KestleSettings.ColorsSO);
    }

    public static void ShowCourseSelection()
    {
        SceneObject? built = null;
        SampleDialog.ShowScreen(() =>
        {
            built = CourseSelectionWindow.Build("CourseSelectionModal", out _);
            built.SetActive(false);
            return built;
        });
        // The course selection opens over the home screen, from its course pill.
        HomePage.World();
        var modal = built!.GetComponent<CourseSelectionModal>()!;
        modal.Init();
        modal.Show(false);
    }

    private static readonly string[] Titles =
    [
        "Count to 100 by ones and by tens",
        "Count forward from any number",
        "Write the numbers from 0 to 20",
        "Count to tell how many",
        "Compare two groups of things",
        "Compare two written numbers",
        "Count up to 20 things in a row",
    ];
}
