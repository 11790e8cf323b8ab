/*
 * Leads the child through two views in turn: the subject view reports to OnSelectedSubject, then
 * the course view reports a course, or null for going back, to OnSelectedCourse. A chosen course
 * ends in CloseModal, which cancels the running work and asks the runner to switch off; the
 * closing animation itself belongs to Hide. Show renews the cancellation source whose token the
 * course view works under, and starts again at the subject step. The class-code pop-up is a side
 * path with its own pair of handlers.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Shop.Courses;

/// <summary>
/// What the questions are about: the child chooses a subject, then one of its courses in that subject, and the choice
/// is saved on the server. The dialog flies in from its start point and back there when it closes.
/// </summary>
public sealed class CourseSelectionModal : Modal
{
    [Authored] public Button? _addNewCourseButton;
    [Authored] public Transform? _startPoint;
    [Authored] public CourseSelectionView _courseSelectionView = null!;
    [Authored] public SubjectSelectionView _subjectSelectionView = null!;
    [Authored] public ClassCodeModal? classCodeModal;
    [Authored] public ClassCodeSuccessPopUp? classCodeSuccessPopUp;

    /// <summary>
    /// Replaced by each Show and also cancelled when the modal is destroyed. CloseModal cancels it
    /// without disposing it, so its Token can still be read afterwards.
    /// </summary>
    private CancellationTokenSource? _cts;
    /// <summary>
    /// The frame's resting place, with zero standing for not taken yet. Show reads it before moving
    /// the frame, because an animated close leaves the frame at the start point.
    /// </summary>
    private Vector3 _defaultPosition;

    private Transform Frame => _modalCanvasGroup.Transform;

    public override void Init()
    {
        base.Init();
        _courseSelectionView.SceneObject.SetActive(true);
        _subjectSelectionView.SceneObject.SetActive(true);
        if (_addNewCourseButton is not { } add) return;
        add.OnClick.RemoveListener(OnSelectedAddNewCourse);
        add.OnClick.AddListener(OnSelectedAddNewCourse);
        if (!classCodeModal.IsAlive())
        {
            Log.Error("ClassCodeModal reference is missing in CourseSelectionModal");
            return;
        }
        classCodeModal.ClosePopup();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);

        // The frame's place is kept as its anchored position, which does not move when the screen's size changes.
        if (_defaultPosition == Vector3.Zero) _defaultPosition = new Vector3(FrameRect.AnchoredPosition, 0);
        // Tweens left from an unfinished opening or closing would otherwise go on pulling the
        // frame to their own targets.
        Frame.KillTweens();
        var rest = new Vector2(_defaultPosition.X, _defaultPosition.Y);
        if (IsPlayTween && _startPoint is { } start)
        {
            FrameRect.AnchoredPosition = StartOf(start);
            Frame.SceneObject.SetActive(true);
            _ = FrameRect.TweenAnchoredPosition(rest, 0.1f);
            _ = Frame.TweenScale(1f, 0.5f);
        }
        else
        {
            // An animated close ends at the start point with scale 0, so a Show without animation
            // has to put back both place and scale.
            FrameRect.AnchoredPosition = rest;
            Frame.LocalScale = Vector3.One;
        }
        ShowSubjectSelection();
    }

    private RectTransform FrameRect => (RectTransform)_modalCanvasGroup.Transform;

    // The start point as an anchored position of the frame: where the frame's pivot would stand on it.
    private Vector2 StartOf(Transform start)
    {
        // Local and anchored positions differ by a fixed offset, so the shift between two local
        // points can be added to the anchored position. With the frame at local (10, 20) and
        // anchored (0, -30), a start point at local (110, -80) gives the shift (100, -100) and the
        // result (100, -130).
        var local = Frame.Parent?.InverseTransformPoint(start.Position) ?? start.Position;
        var shift = local - Frame.LocalPosition;
        return FrameRect.AnchoredPosition + new Vector2(shift.X, shift.Y);
    }

    public void ShowSubjectSelection()
    {
        _courseSelectionView.Hide(false);
        _subjectSelectionView.PromptUserForSubject(OnSelectedSubject);
    }

    public void OnSelectedSubject(Subject? subject)
    {
        // With this flag set the course step is skipped and choosing a subject ends the dialog.
        if (UserDataBaseProvider.CoursesDataBase is { Single_Curriculum_FF: true })
        {
            CloseModal();
            return;
        }
        // Must come before the prompt, which can call OnSelectedCourse before it returns. With no
        // courses it passes null and the subject step opens again, and a later Hide would take
        // that away.
        _subjectSelectionView.Hide(false);
        _courseSelectionView.PromptForCourse(OnSelectedCourse, subject, _cts?.Token ?? DestroyCancellationToken);
    }

    public void OnSelectedCourse(Course? course)
    {
        if (course is null) ShowSubjectSelection();
        else CloseModal();
    }

    /// <summary>Opens the class-code pop-up; a class joined there is named in the success pop-up.</summary>
    public void OnSelectedAddNewCourse()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        if (!classCodeModal.IsAlive()) return;
        // Detaching first keeps one pair of handlers when the pop-up is opened again without
        // having reported its closing.
        DetachClassCode();
        classCodeModal.OnClassCodeSubmitted += HandleClassCodeSubmitted;
        classCodeModal.OnClassCodeClosed += HandleClassCodeClosed;
        classCodeModal.ShowPopup();
    }

    public void HandleClassCodeSubmitted(string text)
    {
        classCodeModal?.ClosePopup();
        if (classCodeSuccessPopUp.IsAlive()) classCodeSuccessPopUp.Show(text);
    }

    public void HandleClassCodeClosed() => DetachClassCode();

    private void DetachClassCode()
    {
        if (classCodeModal is null) return;
        classCodeModal.OnClassCodeSubmitted -= HandleClassCodeSubmitted;
        classCodeModal.OnClassCodeClosed -= HandleClassCodeClosed;
    }

    /// <summary>Closes by turning the course selection's runner off.</summary>
    public override void CloseModal()
    {
        // Taps stop at once, since the runner is only asked to switch off here and the dialog may
        // stay visible for a while.
        BlockRaycasts(false);
        // The course view's token is linked to this one, so its reloads stop and pictures still on
        // their way are disposed on arrival.
        _cts?.Cancel();
        _ = GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(CourseSelectionRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
    }

    public override void Hide(bool IsPlayTween)
    {
        // Flying back needs a live start point; without one the modal hides at once, even when
        // animation was asked for.
        if (!IsPlayTween || !_startPoint.IsAlive())
        {
            base.Hide(false);
            return;
        }
        HideAnimated().Forget("closing the course selection");
    }

    private async Task HideAnimated()
    {
        Log.Info("[Modal] Hiding: ", GetType().Name);
        _modalCanvasGroup.BlocksRaycasts = false;
        Frame.KillTweens();
        _ = Frame.TweenScale(0f, 0.3f);
        if (_backgroundButton.IsAlive() && _backgroundButton!.GetComponent<Image>() is { } dim) _ = TweenUtils.KES_Fade(dim, 0.4f, 0.25f, 0f);
        // Move and shrink both take 0.3 seconds, so waiting for the move covers both. The modal
        // can be gone by then, hence the check before the base class hides it.
        await FrameRect.TweenAnchoredPosition(StartOf(_startPoint!), 0.3f);
        if (!IsGone()) base.Hide(false);
    }
}
