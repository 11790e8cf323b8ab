using System.Numerics;
using Kestle.Content.App.Startup;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Shop.Courses;
using Kestle.Game.Ui.Framework.Animations;
using static Kestle.Content.Kit.Ui;
using List = Kestle.Game.Ui.Framework.Lists.List;

namespace Kestle.Content.Shop.Courses;

/// <summary>
/// The course selection: a card that flies in from the course pill, first with a button a subject, then with the
/// child's courses in that subject side by side, the chosen one ticked, and the way back to the subjects.
/// </summary>
public static class CourseSelectionWindow
{
    public const string Key = "Scenes/CourseSelection";

    /// <summary>The subject the server teaches, as its courses name it.</summary>
    public const int MathSubjectId = 1;

    private const float CourseWidth = 360;
    private const float CourseHeight = 320;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() => (Build("CourseSelectionModal", out var modal), new CourseSelectionRunner { widgets = [modal] }));

    public static SceneObject Build(string name, out CourseSelectionModal modal)
    {
        var subjects = SubjectView(out var subjectView);
        var courses = CourseView(out var courseView, out var templates);
        // Wide enough that the close cross in its corner stays clear of the title.
        var add = QuietButton("Add a course", out var addButton, Icon.School);
        var card = Card("Panel", Title("What shall we learn?").With(new LayoutElement { PreferredWidth = 1000 }), subjects, courses, add);
        var start = Element("StartPoint");
        var classCode = ClassCodePopups.ClassCode(out var classCodeModal);
        var joined = ClassCodePopups.Joined(out var joinedPopup);
        modal = new CourseSelectionModal
        {
            _startPoint = start.Transform,
            _subjectSelectionView = subjectView,
            _courseSelectionView = courseView,
            _addNewCourseButton = addButton,
            classCodeModal = classCodeModal,
            classCodeSuccessPopUp = joinedPopup,
        };
        var window = ModalWindow(name, card, modal).With(new Canvas { SortingOrder = 40 }).With(new CanvasScaler());
        start.Transform.SetParent(window.Transform, keepWorldPose: false);
        // Where the course pill stands on the home screen.
        start.At(new Vector2(0, 0), new Vector2(Measure.Margin + 300, Measure.Margin + 80));
        templates.Transform.SetParent(window.Transform, keepWorldPose: false);
        // The class-code pop-ups stand over the dialog.
        classCode.Transform.SetParent(window.Transform, keepWorldPose: false);
        joined.Transform.SetParent(window.Transform, keepWorldPose: false);
        return window;
    }

    // A button a subject: its picture and name, a padlock while the child has no course in it, and dots while it saves.
    private static SceneObject SubjectView(out SubjectSelectionView view)
    {
        var math = MainButton("Math", Palette.Chosen, out var mathButton, Icon.Sums);
        var locked = Picture(Icon.Lock).With(new CanvasGroup()).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(1, 1), new Vector2(16, 16));
        ((RectTransform)locked.Transform).SizeDelta = new Vector2(Measure.IconSize);
        locked.Transform.SetParent(math.Transform, keepWorldPose: false);
        var loading = Words("Saving", "...", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink)
            .With(new CanvasGroup { Alpha = 0 }).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(0.5f, 0), new Vector2(0, -40));
        loading.Transform.SetParent(math.Transform, keepWorldPose: false);
        var tween = math.AddComponent(new BasicPointerTweener());
        var entry = math.AddComponent(new SubjectEntry
        {
            _button = mathButton,
            _buttonTween = tween,
            _lockedIndicators = [locked.GetComponent<CanvasGroup>()!],
            _loadingCanvasGroup = [loading.GetComponent<CanvasGroup>()!],
            _subjectId = MathSubjectId,
        });
        var element = Column(Text("Choose a subject"), Row(math)).With(new CanvasGroup());
        view = element.AddComponent(new SubjectSelectionView { _subjectEntries = [entry] });
        return element;
    }

    // The courses of the chosen subject in a row, made from a template kept aside, and the way back.
    private static SceneObject CourseView(out CourseSelectionView view, out SceneObject templates)
    {
        var template = CourseCard(out var entry);
        templates = Element("Templates", template);
        templates.SetActive(false);
        var row = Element("Courses").With(new HorizontalLayoutGroup
        {
            Spacing = Measure.Gap,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
        }).With(new LayoutElement { PreferredWidth = (3 * CourseWidth) + (2 * Measure.Gap), PreferredHeight = CourseHeight });
        var list = row.AddComponent(new List { Template = entry });
        var back = QuietButton("Back", out var backButton, Icon.Back);
        var element = Column(Text("Choose a course"), row, back).With(new CanvasGroup());
        view = element.AddComponent(new CourseSelectionView { _backButton = backButton, _dropDownListComponent = list });
        return element;
    }

    private static SceneObject CourseCard(out CourseEntry entry)
    {
        var card = Element("Course").With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.CardRadius, LipDepth = Measure.ButtonLip });
        ((RectTransform)card.Transform).SizeDelta = new Vector2(CourseWidth, CourseHeight);
        // The chosen course takes a violet wash and lip, light enough that its ink words stay easy to read.
        var chosen = Place(Element("Chosen").With(new Slab { Color = Color.Lerp(Palette.Quiet.Face, Palette.Chosen.Face, 0.3f), LipColor = Palette.Chosen.Face, Radius = Measure.CardRadius, LipDepth = Measure.ButtonLip, RaycastTarget = false }),
            card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CourseWidth, CourseHeight));
        var icon = Place(Element("Icon").With(new Image { Color = Color.White, RaycastTarget = false }).With(new CornerGradient { Enabled = false }),
            card, new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(120, 120));
        var subject = Place(Words("Subject", "MATH", Font.Interface, Measure.SmallestText, Palette.Ink), card, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(CourseWidth - 40, 40));
        var course = Place(Words("Name", "", Font.Interface, Measure.BodyText, Palette.Ink), card, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(CourseWidth - 40, 80));
        var tick = Place(Picture(Icon.Check), card, new Vector2(1, 1), new Vector2(-16, -16), new Vector2(72, 72));
        var button = card.AddComponent(new Button { Transition = Transition.None });
        entry = card.AddComponent(new CourseEntry
        {
            _button = button,
            _buttonGradient = chosen.GetComponent<Slab>(),
            _icon = icon.GetComponent<Image>(),
            _iconGradient = icon.GetComponent<CornerGradient>(),
            _courseNameText = subject.GetComponent<Label>(),
            _courseTagText = course.GetComponent<Label>(),
            _checkMark = tick,
            _mathCourseIcon = Icon.Sprite(Icon.Sums),
            _englishCourseIcon = Icon.Sprite(Icon.Book),
        });
        return card;
    }
}
