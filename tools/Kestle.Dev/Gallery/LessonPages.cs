using Kestle.Engine.Canvas;
using Kestle.Engine.Platform;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The lessons of the first three skills of the ready child's first domain, each watched from its dialog on the
/// learning dashboard and photographed at its worked question.
/// </summary>
internal static class LessonPages
{
    public static GalleryPage[] All =>
    [
        new("lesson-1", null, tour => Watch(tour, "1")),
        new("lesson-2", null, tour => Watch(tour, "2")),
        new("lesson-3", null, tour => Watch(tour, "3")),
    ];

    private const string Asked = "Here is a question. ";

    // Home, the dashboard, the domain, the skill's dialog and its Watch; then until the lesson asks its question.
    private static void Watch(Tour tour, string stage)
    {
        tour.Home();
        tour.Do("tappable Progress", "tap Progress", "until Counting and Cardinality", "tappable Counting and Cardinality", "tap Counting and Cardinality", "wait 2");
        // The path fills in once the domain's skills have come from the server, which a busy machine can hold up.
        VisibleElement? cell = null;
        for (var look = 0; look < 40 && cell is null; look++)
        {
            cell = CanvasQuery.Visible().FirstOrDefault(element => element.Name == "SkillID" && element.Text?.Trim() == stage && element.OnTop);
            if (cell is null) tour.Do("wait 0.5");
        }
        if (cell is null) throw new TourFailure($"no skill {stage} on the path");
        var centre = TapTargets.Centre(cell.Bounds);
        tour.Do($"tap {centre.X:0} {centre.Y:0}", "tappable Watch", "tap Watch");
        for (var step = 0; step < 120; step++)
        {
            if (CanvasQuery.Visible().Any(element => element.Name == "Caption" && element.OnTop && element.Text?.StartsWith(Asked, StringComparison.Ordinal) == true))
            {
                tour.Do("wait 0.5");
                return;
            }
            tour.Do("wait 0.5");
        }
        throw new TourFailure($"the lesson of skill {stage} never asked its question");
    }
}
