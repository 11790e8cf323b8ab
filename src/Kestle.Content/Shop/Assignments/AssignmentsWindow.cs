/*
 * Builds the assignments dialog in code and hands the finished scene to its runner. Scene defers
 * the work to a callback in which Build makes the card, the scrolling list and four hidden
 * notices, while Row makes the one row that serves as the list's cell template. No assignment data
 * is read here: the labels, images and buttons are wired into AssignmentsModal and
 * AssignmentEntry, which get their references from these methods. The parts are placed by fixed
 * offsets, so the size constants and the numbers in Build and Row have to change together.
 */
using System.Numerics;
using Kestle.Content.Accounts;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Shop.Assignments;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Scrolling;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Learning.Dashboard.DashboardParts;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Shop.Assignments;

/// <summary>
/// The teacher's assignments: a card titled with the subject over a list of rows, each with its picture, course,
/// name, a progress bar and a green Go (a blue tick once it is finished), or a line that says why there are none.
/// </summary>
public static class AssignmentsWindow
{
    public const string Key = "Scenes/Assignments";

    private const float Width = 1200;
    private const float Height = 800;
    /// <summary>
    /// 800 - 200 = 600. The list stands one Margin above the card's bottom edge, so 200 less that
    /// Margin is left above it for the heading and the picture.
    /// </summary>
    private const float ListHeight = Height - 200;
    private const float RowHeight = 160;
    /// <summary>
    /// The glare's size and the progress bar's offset are worked out from this too, so a change
    /// here moves all three together.
    /// </summary>
    private const float ActionSize = 112;

    /// <summary>The rows' pictures; an assignment takes one by the last digit of its id.</summary>
    public static readonly string[] RowIcons = [Icon.Book, Icon.Pencil, Icon.Sums, Icon.Quiz, Icon.Star];

    /// <summary>
    /// The tuple is evaluated from left to right, so Build has assigned the modal before the runner
    /// takes it into its widgets.
    /// </summary>
    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() => (Build(out var modal), new AssignmentsRunner { widgets = [modal] }));

    public static SceneObject Build(out AssignmentsModal modal)
    {
        var frame = Element("AssignmentsFrame")
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip });
        ((RectTransform)frame.Transform).SizeDelta = new Vector2(Width, Height);

        Place(Picture(Icon.Pencil), frame, new Vector2(0f, 1f), new Vector2(Measure.Margin, -Measure.Margin / 2), new Vector2(Measure.IconSize, Measure.IconSize));
        // Centred and 1200 - 400 = 800 wide, which keeps 200 clear on either side for the pencil
        // and the corner close. The modal gets this label as CourseNameDesc, so the text set here
        // is only what it starts with.
        var heading = Place(Words("Heading", "Assignments", Font.Interface, Measure.TitleText, Palette.Ink), frame, new Vector2(0.5f, 1f), new Vector2(0, -Measure.Step), new Vector2(Width - 400, 80));

        // A Step is added to the row's 160 so that neighbouring rows don't touch.
        var scroller = List("Assignments", frame, new Vector2(0.5f, 0f), new Vector2(0, Measure.Margin), new Vector2(Width - 2 * Measure.Margin, ListHeight), RowHeight + Measure.Step);
        var row = Row(out var entry);
        AsCellOf(row, scroller);
        // The row is only the template that the modal gets as AssignmentCellView, so it is
        // switched off to keep it from showing as an empty entry.
        row.SetActive(false);

        // The four notices share one spot in the card, so two switched on together would overlap.
        // The sprites keep the order of RowIcons, so reordering that array changes which picture
        // an index gives.
        modal = new AssignmentsModal
        {
            NoParentIndicator = Notice(frame, "NoParent", "No assignments yet. Ask a grown-up to add their e-mail in Settings, so that they can send you some."),
            NoLinkedParentIndicator = Notice(frame, "NoLinkedParent", "No assignments yet. Ask your grown-up to confirm their e-mail, so that they can send you some."),
            NoAssignmentsIndicator = Notice(frame, "NoAssignments", "No assignments right now. Come back when your teacher sets one!"),
            LoadingIndicator = Notice(frame, "Loading", "Loading..."),
            CourseNameDesc = heading.GetComponent<Label>()!,
            Scroller = scroller,
            AssignmentCellView = entry,
            spriteIcons = [.. RowIcons.Select(Icon.Sprite)],
        };
        // Sorting order 40 puts this window beneath the completed notice, whose canvas uses 45.
        return ModalWindow("AssignmentsModal", frame, modal).WithCornerClose(modal).With(new Canvas { SortingOrder = 40 }).With(new CanvasScaler());
    }

    // A line in the middle of the card, off until the window shows it.
    private static SceneObject Notice(SceneObject frame, string name, string text)
    {
        var words = Words(name, text, Font.Interface, Measure.BodyText, Palette.Ink.WithAlpha(0.8f));
        var notice = Place(words, frame, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(Width - 4 * Measure.Margin, 200));
        notice.SetActive(false);
        return notice;
    }

    private static SceneObject Row(out AssignmentEntry entry)
    {
        // The outline is the row's own rounded shape, a little larger than the white face laid on it.
        var element = Element("AssignmentRow")
            .With(new Slab { Color = Game.App.Startup.ColorsSO.ClearWhite, Radius = Measure.ButtonRadius + 6, LipDepth = 0, ShadowAlpha = 0 });
        var face = Element("Face").With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = 6 }).Filling();
        face.Transform.SetParent(element.Transform, keepWorldPose: false);
        var faceRect = (RectTransform)face.Transform;
        // Set after parenting, because the offsets are measured from the parent's edges. The inset
        // of 6 on each side matches the outline's extra 6 of radius, so the rim keeps an even
        // width around the corners.
        faceRect.OffsetMin = new Vector2(6, 6);
        faceRect.OffsetMax = new Vector2(-6, -6);

        // It has no sprite yet; the entry gets this image as IconImage.
        var icon = Place(Element("Icon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }),
            face, new Vector2(0f, 0.5f), new Vector2(Measure.Gap, 0), new Vector2(96, 96));
        // The left offset is a Gap, the 96 wide picture and another Gap. Measured from the row's
        // middle, this line spans 20 to 60 and the name below it -44 to 12, which leaves 8 between
        // them.
        var course = Place(Words("Course", "", Font.Interface, Measure.SmallestText, Palette.Ink), face, new Vector2(0f, 0.5f), new Vector2(96 + 2 * Measure.Gap, 40), new Vector2(560, 40));
        course.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        var name = Place(Words("Name", "", Font.Interface, Measure.BodyText, Palette.Ink), face, new Vector2(0f, 0.5f), new Vector2(96 + 2 * Measure.Gap, -16), new Vector2(560, 56));
        name.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;

        var fill = Element("Fill").Filling().With(new Image { Color = Palette.Help.Face, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0, RaycastTarget = false });
        // The radius of 26 is half the height of 52, so the ends are full half circles. The offset
        // leaves a Gap on both sides of the button.
        var track = Place(Element("Progress", fill).With(new Slab { Color = Palette.Ink.WithAlpha(0.15f), Radius = 26, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            face, new Vector2(1f, 0.5f), new Vector2(-(ActionSize + 2 * Measure.Gap), 0), new Vector2(240, 52));
        var progress = Place(Words("Count", "0/0", Font.Interface, Measure.SmallestText + 4, Color.White, Palette.Ink), track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 52));

        // 16 larger than the button and shifted 8 to the right, so 8 shows on every side. It is
        // placed before the button so that it is drawn behind it.
        var glare = Place(Element("Glare").With(new Slab { Color = Color.White.WithAlpha(0.5f), Radius = Measure.ButtonRadius + 8, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            face, new Vector2(1f, 0.5f), new Vector2(-Measure.Gap + 8, 0), new Vector2(ActionSize + 16, ActionSize + 16));
        var action = Place(Element("Go").With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Go.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip }),
            face, new Vector2(1f, 0.5f), new Vector2(-Measure.Gap, 0), new Vector2(ActionSize, ActionSize));
        // Raised by half the lip, to sit in the middle of the button's face and not of face and
        // lip together. It ignores the pointer, so a press on it reaches the button.
        var actionIcon = Place(Element("Icon").With(new Image { Sprite = Icon.Sprite(Icon.Play), Color = Color.White, PreserveAspect = true, RaycastTarget = false }),
            action, new Vector2(0.5f, 0.5f), new Vector2(0, Measure.ButtonLip / 2), new Vector2(Measure.IconSize, Measure.IconSize));
        var button = Pressable(action);
        button.TargetGraphic = action.GetComponent<Slab>();

        // The initializer runs before the outer AddComponent, so the scroll item and pointer hooks
        // are already on the row when the entry joins them.
        entry = element.AddComponent(new AssignmentEntry
        {
            IgnoreableScrollRectItem = element.AddComponent<IgnoreableScrollRectItem>(),
            CourseNameText = course.GetComponent<Label>()!,
            AssignmentNameText = name.GetComponent<Label>()!,
            EntryOutline = element.GetComponent<Slab>()!,
            EntryEventTrigger = element.AddComponent<PointerEventHooks>(),
            InteractButton = button,
            InteractGlareBG = glare,
            InteractButtonIcon = actionIcon.GetComponent<Image>()!,
            IconImage = icon.GetComponent<Image>()!,
            ProgressText = progress.GetComponent<Label>()!,
            ProgressImageFill = fill.GetComponent<Image>()!,
            checkmarkIcon = Icon.Sprite(Icon.Check),
            goIcon = Icon.Sprite(Icon.Play),
        });
        return element;
    }
}
