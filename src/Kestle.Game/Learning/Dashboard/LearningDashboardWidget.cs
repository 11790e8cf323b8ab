/*
 * Drives the dashboard from showing to leaving. Show starts ShowAnimated, which moves both panels
 * out of place, slides the progress panel in and awaits RefreshView before it shows the panel's
 * content. RefreshView fetches progress when needed, leaves for home if placement is unfinished,
 * and otherwise updates the counter and the domain list. A course change reaches the same
 * RefreshView through the event subscribed in Init, this time with a forced fetch. Because the
 * widgets can be destroyed during the waits, PanelsGone is checked after them.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Learning.Courses;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Learning.Dashboard;

/// <summary>
/// The learning dashboard: how many of the selected course's skills are mastered, the course picker, and the course's
/// domains with their skill paths. It refreshes when the course or subject changes while it is shown, and leaves for
/// the home screen while the subject's placement is not done.
/// </summary>
public sealed class LearningDashboardWidget : Widget
{
    /// <summary>The size of the mastered number in the counter, larger than the rest of it.</summary>
    public const int MasteredSize = 64;

    [Authored] public RectTransform? SkillMasteryTransform;
    [Authored] public CanvasGroup? SkillMasteryCanvasGroup;
    [Authored] public Label? SkillsMasteredText;
    [Authored] public Button? BackButton;
    [Authored] public RectTransform? CharacterSnapPos;
    [Authored] public CourseSubjectComponent? courseSubjectDropdownWidget;
    [Authored] public LearningProgressWidget? LearningProgressWidget;

    /// <summary>
    /// The counter panel's resting height, taken on the first animated show; 0 stands for not taken
    /// yet.
    /// </summary>
    private float _skillMasteryTransformPosY;
    /// <summary>
    /// The progress panel's resting place, null until the first animated show. It is taken once,
    /// since a later reading could catch the panel in the middle of its slide.
    /// </summary>
    private Vector2? progressRest;
    /// <summary>
    /// Held in a field so that subscribing and unsubscribing are given the same delegate.
    /// </summary>
    private readonly OnParameterlessEventDelegate coursesUpdated;

    public LearningDashboardWidget()
    {
        coursesUpdated = CoursesUpdated;
    }

    public RectTransform? CharacterSnapPositionRectTransform => CharacterSnapPos;

    private static CoursesDataBase? Courses => UserDataBaseProvider.CoursesDataBase;

    public override void Init()
    {
        base.Init();
        courseSubjectDropdownWidget?.Init();
        LearningProgressWidget?.Init();
        if (BackButton is { } back)
        {
            back.OnClick.RemoveAllListeners();
            back.OnClick.AddListener(() => GoBack().Forget("leaving the dashboard"));
        }
        // Unsubscribing first leaves one subscription however often Init runs, so a course change
        // does not refresh twice.
        EventTerminal.Unsubscribe<OnCourseSelectedUpdated>(coursesUpdated);
        EventTerminal.Subscribe<OnCourseSelectedUpdated>(coursesUpdated);
    }

    public override void DestroyWidget()
    {
        EventTerminal.Unsubscribe<OnCourseSelectedUpdated>(coursesUpdated);
        courseSubjectDropdownWidget?.DestroyWidget();
        LearningProgressWidget?.DestroyWidget();
        base.DestroyWidget();
    }

    protected override void OnDestroyed()
    {
        // Covers an object destroyed without DestroyWidget being called; the event terminal would
        // otherwise still hold this widget's delegate.
        EventTerminal.Unsubscribe<OnCourseSelectedUpdated>(coursesUpdated);
        base.OnDestroyed();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        courseSubjectDropdownWidget?.Show(true);
        ShowAnimated().Forget("showing the dashboard");
    }

    public override void Hide(bool IsPlayTween)
    {
        courseSubjectDropdownWidget?.Hide(true);
        LearningProgressWidget?.Hide(true);
        if (SkillMasteryTransform is { } panel) panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, _skillMasteryTransformPosY);
        if (!IsGone()) base.Hide(IsPlayTween);
    }

    public void CoursesUpdated()
    {
        // A change that arrives while the dashboard is hidden is dropped here; the next Show runs
        // a refresh of its own.
        if (IsGone() || !SceneObject.ActiveInHierarchy || !IsActive) return;
        RefreshView(true).Forget("refreshing the dashboard");
    }

    private bool PanelsGone() => IsGone() || !LearningProgressWidget.IsAlive();

    private async Task ShowAnimated()
    {
        if (LearningProgressWidget is not { } progress || SkillMasteryTransform is not { } panel) return;
        var progressRect = (RectTransform)progress.Transform;
        // It starts off to the right of its place and slides in.
        progressRest ??= progressRect.AnchoredPosition;
        var rest = progressRest.Value;
        // The start is the panel's own width plus 200 to the right of its rest: a panel 600 wide
        // starts 800 away.
        progressRect.AnchoredPosition = rest + new Vector2(progressRect.Size.X + 200, 0);
        if (_skillMasteryTransformPosY == 0) _skillMasteryTransformPosY = panel.AnchoredPosition.Y;
        // The counter starts below its place by its height plus 40: at rest height 50 and 100 tall
        // it starts at -90.
        panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, _skillMasteryTransformPosY - panel.Size.Y - 40);

        await Wait.SecondsAsync(0.15);
        if (PanelsGone()) return;
        progress.HideBeforeRefreshing();
        // The slide is not awaited, so the panel comes in with its loading indicator while the
        // progress may still be on its way.
        _ = progressRect.TweenAnchoredPosition(rest, 0.5f).SetEase(EaseBack);

        await RefreshView(false);
        if (PanelsGone()) return;
        TweenPanelHome(panel);
        // This has to follow the refresh. RefreshView ends on the domain list, and Show may then
        // replace that with the practised skill's domain; the other way round the list would cover
        // it.
        progress.Show(true);
    }

    public async Task RefreshView(bool forceRefresh)
    {
        if (Courses is not { } courses || LearningProgressWidget is not { } progress) return;
        // Progress that is null or empty counts as not cached and is fetched even without force.
        if (forceRefresh || courses.GetCachedProgress() is not { Count: > 0 })
        {
            progress.HideBeforeRefreshing();
            // The counter is closed before the fetch, so its numbers do not change in view; it
            // opens again near the end of the refresh.
            if (SkillMasteryCanvasGroup is { } group) await TweenUtils.KES_Popup(group, close: true, 0.2f);
            await courses.GetCourseProgress();
            if (PanelsGone()) return;
        }

        // A missing subject does not match this pattern, so the dashboard leaves only for a
        // subject whose placement is known to be unfinished.
        if (SceneObject.ActiveInHierarchy && courses.selected_subject_object is { placement_completed: false })
        {
            GoBack().Forget("leaving the dashboard before placement");
            return;
        }

        // The lists and the counter read the database directly, so they are updated after the
        // fetch and before the panels are revealed.
        progress.UpdateWidget();
        ApplySkillsMasteredPanel();
        await Wait.SecondsAsync(0.15);
        if (PanelsGone()) return;
        if (SkillMasteryTransform is { } panel) TweenPanelHome(panel);
        if (SkillMasteryCanvasGroup is { } mastery) _ = TweenUtils.KES_Popup(mastery, close: false, 0.2f);
        progress.ShowAfterRefreshing();
        // A refresh thus closes a domain that was open, whose skills may belong to the course
        // shown before.
        progress.ShowDomainMainScreen();
    }

    /// <summary>The counter's text: the mastered number larger, both numbers green once every skill is mastered.</summary>
    public static string SkillsMasteredLine(int mastered, int needed, ColorsSO? colours)
    {
        // 3 of 10 gives deep blue and grey, 10 of 10 gives green for both, and so does 0 of 0, as
        // the test is strictly less than. Without a palette both are white.
        var masteredColour = colours?.Get(mastered < needed ? ColorName.DeepBlue : ColorName.Green) ?? Engine.Mathematics.Color.White;
        var neededColour = colours?.Get(mastered < needed ? ColorName.Grey : ColorName.Green) ?? Engine.Mathematics.Color.White;
        return StringUtils.GetRichTextFont(MasteredSize, StringUtils.GetRichTextColored(masteredColour, mastered.ToString(CultureInfo.InvariantCulture)))
            + " / " + StringUtils.GetRichTextColored(neededColour, needed.ToString(CultureInfo.InvariantCulture));
    }

    public void ApplySkillsMasteredPanel()
    {
        if (SkillsMasteredText is null || Courses is not { } courses) return;
        SkillsMasteredText.Text = SkillsMasteredLine(courses.GetSkillsUnlockedCount(), courses.GetSkillsNeeded(), KestleSettings.ColorsSO);
    }

    public void ExitDomainProgressScreen() => LearningProgressWidget?.ShowDomainMainScreen();

    public async Task GoBack()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        // Taps are turned off while the navigation runs, so a second tap does not send a second
        // command. They are restored afterwards if the dashboard still exists.
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.FetchHomeScreen(), RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        if (!IsGone() && CanvasGroup is { } after) after.BlocksRaycasts = true;
    }

    /// <summary>
    /// Animates the height alone and reads X afresh at each step, so a change of X during the tween
    /// is kept.
    /// </summary>
    private void TweenPanelHome(RectTransform panel) =>
        Engine.Tweens.Tweens.To(() => panel.AnchoredPosition.Y, y => panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, y), _skillMasteryTransformPosY, 0.5f)
            .SetEase(EaseBack).SetTarget(panel);

    // Ease out-back with an overshoot of 1.2.
    private static float EaseBack(float t)
    {
        const float overshoot = 1.2f;
        var u = t - 1f;
        // Starts at 0 and ends at 1 exactly: t = 0 gives u = -1 and 1 + (-2.2 + 1.2) = 0. Halfway
        // it is already at 1.025, and it peaks near 1.053 at about t = 0.64 before settling back.
        return 1f + (u * u * (((overshoot + 1f) * u) + overshoot));
    }
}
