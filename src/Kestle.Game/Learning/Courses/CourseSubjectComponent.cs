using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Learning.Courses;

/// <summary>
/// The small window on the home HUD that says what the child is learning: the selected course's subject and name, or
/// in single-curriculum mode the subject. Its dropdown opens the course selection, and the HUD asks it to do so while
/// the child has more than one course and has not chosen yet.
/// </summary>
public sealed class CourseSubjectComponent : Widget, IPointerEnterHandler, IPointerExitHandler
{
    private const float PopSeconds = 0.25f;

    [Authored] public Button? DropdownButton;
    [Authored] public SceneObject? currentCourseObject;
    [Authored] public Label? CourseNameText;
    [Authored] public Label? StandardText;
    [Authored] public SceneObject? currentSubjectObject;
    [Authored] public Label? subjectText;
    [Authored] public Image? reloadIcon;
    [Authored] public Button? ProfileIconButton;
    [Authored] public Image? ProfileImage;

    private readonly OnParameterlessEventDelegate onSelection;
    private CancellationTokenSource? lifetime;
    private bool goingToProfile;

    public CourseSubjectComponent()
    {
        onSelection = SelectedCourseUpdated;
    }

    public static CoursesDataBase? CoursesDataBase => UserDataBaseProvider.CoursesDataBase;

    /// <summary>True while the course selection runs.</summary>
    public static bool ShowingCourseSelectionModal => AppManagerProvider.UIManager is not null && GameRunners.IsRunning<CourseSelectionRunner>();

    public override void Init()
    {
        base.Init();
        lifetime ??= new CancellationTokenSource();
        var token = lifetime.Token;
        if (DropdownButton is { } dropdown)
        {
            dropdown.OnClick.RemoveAllListeners();
            dropdown.Interactable = true;
            dropdown.OnClick.AddListener(() => _ = ToggleCourseSelectionModel(token));
        }
        if (ProfileIconButton is { } profile)
        {
            profile.OnClick.RemoveAllListeners();
            profile.OnClick.AddListener(() => _ = GoToProfile());
            profile.SceneObject.SetActive(RouteToGameCommand.IsBuilt(AppScreenDefinitionProvider.PlayerProfileScreenDefinition!));
        }
        AssignProfileImage(token).Forget("showing the profile's avatar");
    }

    /// <summary>Puts the avatar of the child's profile on the profile button; an account without one leaves it as it is.</summary>
    public async Task AssignProfileImage(CancellationToken ct)
    {
        if (UserDataBaseProvider.StatsDataBase?.userProfile?.AvatarItemID is not { } avatar) return;
        var item = await ItemsDatabaseManager.GetAsync(avatar, ct);
        if (ct.IsCancellationRequested) return;
        item ??= ItemsDatabaseModel.Get(avatar);
        if (item is null)
        {
            Log.Error("Icon missing for {0}", avatar);
            return;
        }
        var icon = await item.GetIcon(ct);
        if (ct.IsCancellationRequested) return;
        switch (icon)
        {
            case null:
                Log.Error("Icon missing for {0}", item);
                break;
            case { Sprite: { } sprite }:
                if (ProfileImage.IsAlive()) ProfileImage!.Sprite = sprite;
                break;
            default:
                Log.Error("Unsuported icon {0} for item {1}", icon.Value.Asset, item);
                break;
        }
    }

    /// <summary>
    /// Draws the avatar's picture into the shared pictures ahead of the HUD, while the home screen waits for the
    /// mailbox: <see cref="AssignProfileImage"/> then finds it drawn instead of drawing it in the HUD's first frame.
    /// Quiet: an avatar whose picture is not a drawn one is left for that call, which reports what it lacks.
    /// </summary>
    public static async Task DrawAvatarAhead(CancellationToken ct)
    {
        if (UserDataBaseProvider.StatsDataBase?.userProfile?.AvatarItemID is not { } avatar) return;
        var item = await ItemsDatabaseManager.GetAsync(avatar, ct) ?? ItemsDatabaseModel.Get(avatar);
        if (ct.IsCancellationRequested || item?.IconReference() is not { } reference) return;
        if (Engine.Assets.AssetCatalog.TypeOf(reference) != typeof(Sprite)) return;
        await item.GetIcon(ct);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        SelectedCourseUpdated();
    }

    /// <summary>Writes the course line, or the subject line in single-curriculum mode.</summary>
    public override void UpdateWidget()
    {
        base.UpdateWidget();
        var courses = CoursesDataBase;
        if (courses is { Single_Curriculum_FF: true })
        {
            currentCourseObject?.SetActive(false);
            currentSubjectObject?.SetActive(true);
            if (subjectText is not null)
                subjectText.Text = courses.selected_subject_object?.name is { } subject ? subject.ToUpperInvariant() : "Selecting Subject...";
            return;
        }

        currentCourseObject?.SetActive(true);
        currentSubjectObject?.SetActive(false);
        var course = courses?.selected_course_object;
        if (CourseNameText is not null) CourseNameText.Text = course is null ? "Fetching courses..." : (course.subject?.name ?? "").ToUpperInvariant();
        if (StandardText is not null) StandardText.Text = course is null ? "" : StringUtils.LimitOnWordBoundary(course.name ?? "", 24).TrimStart();
    }

    /// <summary>Pops the texts in again and refreshes them; the handler of every course event.</summary>
    public void SelectedCourseUpdated()
    {
        if (IsGone()) return;
        if (CoursesDataBase is { Single_Curriculum_FF: true })
        {
            PopIn(subjectText?.Transform);
            ResetReloadIconAnimation();
            PopIn(reloadIcon?.Transform);
        }
        else
        {
            PopIn(CourseNameText?.Transform);
            PopIn(StandardText?.Transform);
        }
        UpdateWidget();
    }

    /// <summary>Opens the course selection when the child has two or more courses; otherwise does nothing.</summary>
    public async Task ShowCourseSelectionModel(CancellationToken ct)
    {
        if ((CoursesDataBase?.Courses?.Count ?? 0) < 2) return;
        await ToggleCourseSelectionModel(ct);
    }

    /// <summary>Opens the course selection; the dropdown's handler.</summary>
    public async Task ToggleCourseSelectionModel(CancellationToken ct)
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        if (DropdownButton is { } dropdown) dropdown.Interactable = false;
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(CourseSelectionRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        if (!ct.IsCancellationRequested && DropdownButton.IsAlive()) DropdownButton!.Interactable = true;
    }

    /// <summary>Opens the child's profile; a second press while it opens is let go, so a double tap opens it once.</summary>
    public async Task GoToProfile()
    {
        if (goingToProfile) return;
        goingToProfile = true;
        try
        {
            await GameRunners.DispatchTo<AppRunner>(
                new NavigateToScreenCommand(AppScreenDefinitionProvider.PlayerProfileScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION, []), false);
        }
        finally
        {
            goingToProfile = false;
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (reloadIcon is not { } icon) return;
        icon.Transform.KillTweens();
        icon.Transform.TweenLocalEuler(new System.Numerics.Vector3(0, 0, -22), 0.2f).SetEase(Ease.OutBounce);
        icon.Transform.TweenScale(1.1f, 0.2f).SetEase(Ease.OutBounce);
        icon.TweenAlpha(1f, 0.1f);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (reloadIcon is not { } icon) return;
        icon.Transform.KillTweens();
        icon.Transform.TweenLocalEuler(System.Numerics.Vector3.Zero, 0.1f).SetEase(Ease.OutBounce);
        icon.Transform.TweenScale(1f, 0.05f);
        icon.TweenAlpha(0.8f, 0.2f);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventTerminal.Subscribe<OnSubjectSelectedUpdated>(onSelection);
        EventTerminal.Subscribe<OnCourseSelectedUpdated>(onSelection);
        EventTerminal.Subscribe<OnSingleCurriculumUpdated>(onSelection);
        EventTerminal.Subscribe<OnCourseDataBaseReloaded>(onSelection);
        ResetReloadIconAnimation();
    }

    protected override void OnDisabled()
    {
        EventTerminal.Unsubscribe<OnSubjectSelectedUpdated>(onSelection);
        EventTerminal.Unsubscribe<OnCourseSelectedUpdated>(onSelection);
        EventTerminal.Unsubscribe<OnSingleCurriculumUpdated>(onSelection);
        EventTerminal.Unsubscribe<OnCourseDataBaseReloaded>(onSelection);
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        lifetime?.Cancel();
        lifetime?.Dispose();
        lifetime = null;
        base.OnDestroyed();
    }

    private void ResetReloadIconAnimation()
    {
        if (reloadIcon is not { } icon) return;
        Kestle.Engine.Tweens.Tweens.Kill(icon);
        icon.Transform.KillTweens();
        icon.Color = icon.Color.WithAlpha(0.8f);
        icon.Transform.LocalScale = System.Numerics.Vector3.Zero;
        icon.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
    }

    private static void PopIn(Transform? text)
    {
        if (text is null) return;
        text.KillTweens();
        text.LocalScale = System.Numerics.Vector3.Zero;
        text.TweenScale(1f, PopSeconds).SetEase(Ease.OutBounce);
    }
}
