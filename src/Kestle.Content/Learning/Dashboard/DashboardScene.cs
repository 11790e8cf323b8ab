/*
 * Builds the dashboard's object tree and hands the finished widgets to a CourseProgressRunner.
 * Asset calls Build, which lays out the pieces on the left, then makes the big card and hangs two
 * screens in it, the domain list and the single domain's path. DomainList and DomainPath return
 * the widget they attached instead of its object, so that Build can plug them into
 * LearningProgressWidget. The skill dialog comes last, and the path screen gets its links to the
 * dialog and the dashboard only then. Both the screen and the dialog leave Build inactive and stay
 * hidden until something activates them.
 */
using System.Numerics;
using Kestle.Content.Home;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Learning.Dashboard;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Learning.Dashboard.DashboardParts;

namespace Kestle.Content.Learning.Dashboard;

/// <summary>
/// The learning dashboard over the sky: the way home, the course pill and the count of skills mastered on the left,
/// and on the right the big card that lists the course's domains or shows one domain's winding path of skills. A
/// tapped skill opens a dialog whose green button practises it.
/// </summary>
public static class DashboardScene
{
    public const string Key = "Scenes/CourseProgress";

    private const float CardWidth = 1040;
    private const float CardHeight = 860;
    /// <summary>
    /// One margin off each side of the card. The domain list, the path's rows and both cell
    /// templates take this width, so that they line up.
    /// </summary>
    private const float ListWidth = CardWidth - (2 * Measure.Margin);

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        // The dialog is not hung under the dashboard's screen, so the runner is given its modal as
        // a second widget.
        var dashboard = Build(out var modal);
        new SceneObject("CourseProgressRunner").AddComponent(new CourseProgressRunner { widgets = [dashboard, modal] });
    });

    public static LearningDashboardWidget Build(out SkillSelectionModal modal)
    {
        var home = MainButton("Home", Palette.Leave, out var homeButton, Icon.Home)
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin));
        // Shares the home button's corner and margin, and drops 160 further to stand under it.
        var picker = HudPopups.CourseSelector(out var selector).At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin - 160));

        var mastery = Sized(Element("SkillsMastered")
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .With(new CanvasGroup()), 560, 230).At(new Vector2(0, 0.5f), new Vector2(Measure.Margin, -40));
        Place(Words("Heading", "Skills mastered", Font.Interface, Measure.BodyText, Palette.Ink), mastery, new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(480, 60));
        var masteredCount = Place(Words("Count", "0 / 0", Font.Interface, Measure.TitleText - 16, Palette.Ink), mastery, new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(480, 100));
        // Place has already hung the star on the slab, and no widget needs to reach it again.
        var star = Place(Picture(Icon.Star), mastery, new Vector2(0, 0), new Vector2(32, 40), new Vector2(80, 80));
        _ = star;
        // An empty rectangle that draws nothing: the dashboard widget only takes its transform, as
        // a position.
        var snap = Sized(Element("CharacterSnapPos"), 400, 360).At(new Vector2(0, 0), new Vector2(Measure.Margin + 80, Measure.Margin));

        var card = Sized(Element("LearningProgress")
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .With(new CanvasGroup()), CardWidth, CardHeight).At(new Vector2(1, 0.5f), new Vector2(-Measure.Margin, -30));
        // The two screens and the loading text lie over one another on the same card. Each has a
        // CanvasGroup of its own, so that one can fade without the others.
        var domains = DomainList(card);
        var path = DomainPath(card);
        var loading = Place(Words("Loading", "Loading...", Font.Interface, Measure.TitleText, Palette.Ink).With(new CanvasGroup()), card, Centre, Vector2.Zero, new Vector2(600, 100));
        var progress = card.AddComponent(new LearningProgressWidget
        {
            DomainsMainScreen = domains,
            DomainProgressScreen = path,
            DomainLoadingIndicator = loading.GetComponent<CanvasGroup>(),
        });

        var screen = Screen("LearningDashboard", home, picker, mastery, snap, card).With(new CanvasGroup());
        var dashboard = screen.AddComponent(new LearningDashboardWidget
        {
            BackButton = homeButton,
            SkillMasteryTransform = (RectTransform)mastery.Transform,
            SkillMasteryCanvasGroup = mastery.GetComponent<CanvasGroup>(),
            SkillsMasteredText = masteredCount.GetComponent<Label>(),
            CharacterSnapPos = (RectTransform)snap.Transform,
            courseSubjectDropdownWidget = selector,
            LearningProgressWidget = progress,
        });
        screen.SetActive(false);

        var dialog = SkillDialog(out modal);
        dialog.SetActive(false);
        // These links close a circle: the dashboard reaches the path screen through
        // LearningProgressWidget, and the path screen points back at the dashboard. Neither the
        // modal nor the dashboard existed when DomainPath ran, so its initialiser could not set
        // them.
        path.SkillSelectionModal = modal;
        path.LearningDashboardWidget = dashboard;
        return dashboard;
    }

    // The course's domains, one cell each, filling the card.
    private static DomainsMainScreen DomainList(SceneObject card)
    {
        var screen = Element("DomainsMainScreen").With(new CanvasGroup());
        screen.Transform.SetParent(card.Transform, keepWorldPose: false);
        screen.Filling();
        var list = List("Domains", screen, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ListWidth, CardHeight - (2 * Measure.Margin)), DomainCellHeight);
        // The width given here must match the list's. AsCellOf stretches the template across the
        // content, but DomainCell has already worked out the title's and the bar's places from
        // this argument and does not do it again.
        var template = DomainCell("DomainEntry", ListWidth);
        AsCellOf(template.SceneObject, list);
        return screen.AddComponent(new DomainsMainScreen { DomainScroller = list, DomainEntryTemplate = template });
    }

    // One domain: its cell as the header with the way back beside it, and its path of skills under it.
    private static DomainProgressScreen DomainPath(SceneObject card)
    {
        var screen = Element("DomainProgressScreen").With(new CanvasGroup());
        screen.Transform.SetParent(card.Transform, keepWorldPose: false);
        screen.Filling();
        // The header is the same kind of cell as in the list, narrowed by the back button and a
        // gap so that both fit side by side within ListWidth.
        var header = DomainCell("DomainEntryHeader", ListWidth - Measure.IconButton - Measure.Gap);
        // DomainCell adds no CanvasGroup, so the header gets one here, before the initialiser
        // below looks it up.
        header.SceneObject.AddComponent<CanvasGroup>();
        Place(header.SceneObject, screen, new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin + 8), null);
        var back = IconButton(Icon.Back, Palette.Chosen, out var backButton).With(new CanvasGroup());
        Place(back, screen, new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin - 20), new Vector2(Measure.IconButton, Measure.IconButton));

        // What is left of the card under one domain cell: 860 - 170 = 690, less two margins. The
        // container sits half a margin above the card's bottom, which leaves the cell's height and
        // a margin and a half for the header.
        var listHeight = CardHeight - DomainCellHeight - (2 * Measure.Margin);
        var container = Place(Element("Container").With(new CanvasGroup()), screen, new Vector2(0.5f, 0), new Vector2(0, Measure.Margin / 2), new Vector2(ListWidth, listHeight));
        // A second group inside the container's, so that the path can fade alone or together with
        // the whole container.
        var listGroup = Element("Path").With(new CanvasGroup());
        listGroup.Transform.SetParent(container.Transform, keepWorldPose: false);
        listGroup.Filling();
        // RowHeight has to be the list's cell size as well, because the trails run down into the
        // next row and meet its circles only at that distance.
        var list = List("Rows", listGroup, Centre, Vector2.Zero, new Vector2(ListWidth, listHeight), SkillPathParts.RowHeight);
        var template = SkillPathParts.Row(ListWidth);
        AsCellOf(template.SceneObject, list);

        return screen.AddComponent(new DomainProgressScreen
        {
            ContainerCanvasGroup = container.GetComponent<CanvasGroup>()!,
            BackButtonCanvasGroup = back.GetComponent<CanvasGroup>(),
            BackButton = backButton,
            DomainEntryHeader = header,
            DomainEntryHeaderCanvasGroup = header.SceneObject.GetComponent<CanvasGroup>(),
            DomainProgressVerticalScrollerCanvasGroup = listGroup.GetComponent<CanvasGroup>(),
            DomainProgressScrollList = list,
            SkillHolderEntryTemplate = template,
        });
    }

    // The tapped skill: its stage and status, its title as a child reads it, and the green way into practice.
    private static SceneObject SkillDialog(out SkillSelectionModal modal)
    {
        var stage = Words("Stage", "Stage 1", Font.Interface, Measure.TitleText, Palette.Chosen.Face);
        var name = Words("SkillName", "", Font.Learning, Measure.QuestionText, Palette.Ink).With(new LayoutElement { PreferredWidth = Measure.TextWidth });
        var status = Words("Status", "Not Started", Font.Interface, Measure.BodyText, Palette.Ink.WithAlpha(0.7f));
        var practice = GoButton("Practice", out var practiceButton, Icon.Pencil);
        var lesson = HelpButton("Watch", out var lessonButton, Icon.Play);
        var card = Card("Panel", stage, name, status, Row(lesson, practice));
        // Filled in before ModalWindow receives it, so the modal has its labels and buttons from
        // the start.
        modal = new SkillSelectionModal
        {
            stageText = stage.GetComponent<Label>(),
            skillNameText = name.GetComponent<Label>(),
            skillStatusText = status.GetComponent<Label>(),
            practiceButton = practiceButton,
            watchLessonButton = lessonButton,
        };
        // With a canvas of its own at order 30, the dialog draws over canvases of a lower order,
        // wherever it stands in the tree.
        return ModalWindow("SkillSelectionModal", card, modal).With(new Canvas { SortingOrder = 30 }).With(new CanvasScaler());
    }
}
