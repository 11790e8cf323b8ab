using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Scrolling;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Shop.Assignments;

/// <summary>
/// One row of the assignments list: the course, the assignment's name, its progress as "answered/total" on a fill,
/// and an action button that starts it or, once it is finished, collects its reward. The chosen assignment and the
/// finished ones stand out with an outline and dark text.
/// </summary>
public class AssignmentEntry : ManagedBehaviour
{
    public const string PARENT_COURSE_NAME = "Parent";

    // The look's ink: text on a chosen or finished row is as dark as the game's text goes.
    private static readonly Color StrongText = Color.Hex("#2B2457");

    [Authored] public IgnoreableScrollRectItem? IgnoreableScrollRectItem;
    [Authored] public Label CourseNameText = null!;
    [Authored] public Label AssignmentNameText = null!;
    [Authored] public Graphic EntryOutline = null!;
    [Authored] public PointerEventHooks EntryEventTrigger = null!;
    [Authored] public Button InteractButton = null!;
    [Authored] public SceneObject InteractGlareBG = null!;
    [Authored] public Image InteractButtonIcon = null!;
    [Authored] public Image IconImage = null!;
    [Authored] public Label ProgressText = null!;
    [Authored] public Image ProgressImageFill = null!;
    [Authored] public Sprite? checkmarkIcon;
    [Authored] public Sprite? goIcon;

    private AssignmentInfo? _data;
    private bool _hovering;

    public AssignmentInfo? Assignment => _data;

    public static CoursesDataBase? CoursesDataBase => UserDataBaseProvider.CoursesDataBase;

    public static ColorsSO? ColorsSO => KestleSettings.ColorsSO;

    /// <summary>The action button's own picture, which takes the row's colours.</summary>
    private Graphic? ActionImage => InteractButton.TargetGraphic ?? InteractButton.GetComponent<Graphic>();

    /// <summary>The label's outline stands for the progress text's outline effect.</summary>
    private Label ProgressTextOutline => ProgressText;

    public void AssignData(AssignmentInfo? data, Sprite? icon)
    {
        _data = data;
        if (data is null)
        {
            Log.Error("Attempting to display a cell with null data: " + SceneObject.Name);
            return;
        }
        IconImage.Sprite = icon;
        RefreshCellView();
    }

    public void RefreshCellView()
    {
        if (_data is not { } data) return;
        var selected = data.id == CoursesDataBase?.selected_assignment;
        var state = data.CompletionState;
        _hovering = false;
        EngineTweens.Kill(EntryOutline);

        InteractButton.OnClick.RemoveAllListeners();
        InteractButton.OnClick.AddListener(InteractWithAssignment);
        EntryEventTrigger.Clear();
        EntryEventTrigger.PointerEnter += HoverEnter;
        EntryEventTrigger.PointerExit += HoverExit;
        EntryEventTrigger.PointerClick += ClickOnAssignment;

        CourseNameText.Text = CourseName(data, CoursesDataBase?.Courses);
        AssignmentNameText.Text = data.name ?? "";
        ProgressText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", data.attempted, data.total);
        ProgressImageFill.FillAmount = Fill(data);
        ProgressText.Color = Color.White;

        var text = selected || state == AssignmentInfo.AssignmentState.Completed ? StrongText : Palette(ColorName.Grey);
        _ = CourseNameText.TweenColor(text, 0.1f);
        _ = AssignmentNameText.TweenColor(text, 0.1f);

        var action = ActionImage;
        if (action is not null) action.Enabled = true;
        InteractGlareBG.SetActive(true);
        if (state == AssignmentInfo.AssignmentState.Completed)
        {
            ProgressImageFill.Color = Palette(ColorName.DeepGreen);
            ProgressTextOutline.OutlineColor = App.Startup.ColorsSO.ClearWhite;
            if (action is not null) action.Color = Palette(ColorName.RichBlue);
            InteractButtonIcon.Sprite = checkmarkIcon;
            EntryOutline.Color = Palette(ColorName.LightGreen);
            return;
        }

        ProgressImageFill.Color = Palette(ColorName.RichBlue);
        ProgressTextOutline.OutlineColor = Palette(ColorName.RichBlue);
        if (action is not null) action.Color = Palette(ColorName.LightGreen);
        InteractButtonIcon.Sprite = goIcon;
        EntryOutline.Color = selected ? Palette(ColorName.LightGreen) : App.Startup.ColorsSO.ClearWhite;
        if (state != AssignmentInfo.AssignmentState.NotStarted) return;
        ProgressText.Color = Palette(ColorName.DarkBlue);
        ProgressTextOutline.OutlineColor = new Color(0, 0, 0, 0);
    }

    public void HoverEnter()
    {
        if (_hovering) return;
        _hovering = true;
        if (AppManagerProvider.ControlsManager?.IsPointerPressed == true || IsMarked()) return;
        EngineTweens.Kill(EntryOutline);
        _ = EntryOutline.TweenColor(Palette(ColorName.LightGreen).WithAlpha(0.4f), 0.2f);
    }

    public void HoverExit()
    {
        if (!_hovering) return;
        _hovering = false;
        if (IsMarked()) return;
        EngineTweens.Kill(EntryOutline);
        _ = EntryOutline.TweenColor(App.Startup.ColorsSO.ClearWhite, 0.2f);
    }

    /// <summary>A tap on the row: it chooses the assignment, or collects a finished one.</summary>
    public void ClickOnAssignment() => Raise(interact: false);

    /// <summary>The action button: it starts the assignment, or collects a finished one.</summary>
    public void InteractWithAssignment() => Raise(interact: true);

    /// <summary>The text of the row's course: "Parent" for a parent's assignment, else the course's name.</summary>
    public static string CourseName(AssignmentInfo data, IEnumerable<Course>? courses)
    {
        if (data.course_id < 1) return PARENT_COURSE_NAME;
        return courses?.FirstOrDefault(course => course.id == data.course_id)?.name
            ?? "[Assignment (" + data.id + ") is missing course (" + data.course_id + ")]";
    }

    /// <summary>How full the progress bar stands; an assignment of no questions is finished and full.</summary>
    public static float Fill(AssignmentInfo data) => data.total <= 0 ? 1f : (float)data.attempted / data.total;

    private void Raise(bool interact)
    {
        if (IgnoreableScrollRectItem?.ShouldIgnoreEvent == true || CoursesDataBase?.isUpdatingSelectedAssignment == true) return;
        GlobalEventProvider.OnSelectedAssignment?.Invoke(this, interact);
        RefreshCellView();
    }

    private bool IsMarked() =>
        _data is { } data && (data.id == CoursesDataBase?.selected_assignment || data.CompletionState == AssignmentInfo.AssignmentState.Completed);

    private static Color Palette(ColorName name) => ColorsSO?.Get(name) ?? Color.White;
}
