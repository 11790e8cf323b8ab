using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Models;

namespace Kestle.Game.Learning.Progress;

/// <summary>
/// The bar that slides in over the question screen after an answer to a teacher's assignment, fills to the share of
/// its questions attempted, sparkles when the assignment is complete and slides out again.
/// </summary>
public sealed class AssignmentProgressBar : Component
{
    [Authored] public RectTransform _ProgressRect = null!;
    [Authored] public RectTransform _StartPos = null!;
    [Authored] public RectTransform _EndPos = null!;
    [Authored] public Label _AssignmentNameTxt = null!;
    [Authored] public Image _ProgressBar = null!;
    [Authored] public SceneObject? _StarVFX_1;
    [Authored] public SceneObject? _StarVFX_2;
    [Authored] public SceneObject? assignmentGlow;
    [Authored] public float fillDuration = 0.5f;

    private int assignmentID;

    public int AssignmentID => assignmentID;

    public void UpdateAssignmentStatus(AssignmentInfo? assignment)
    {
        if (assignment is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        _AssignmentNameTxt.Text = assignment.name ?? "";
        if (assignment.id != assignmentID)
        {
            _ProgressBar.FillAmount = 0;
            assignmentGlow?.SetActive(false);
            assignmentID = assignment.id;
        }
        ShowAssignmentBar(() => Fill(assignment));
    }

    public void ShowAssignmentBar(Action? onComplete) => MoveAssignmentBar(_EndPos.LocalPosition.X, _EndPos.LocalPosition.Y, onComplete, 0.5f);

    public void HideAssignmentBar(Action? onComplete)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        SlideOut(onComplete).Forget("hiding the assignment bar");
    }

    public void MoveAssignmentBar(float x, float y, Action? onComplete, float duration)
    {
        var move = _ProgressRect.TweenLocalPosition(new Vector3(x, y, 0), duration).SetEase(Ease.InOutElastic);
        if (onComplete is not null) move.OnComplete(onComplete);
    }

    public void ActiveVFX(bool shown)
    {
        _StarVFX_1?.SetActive(shown);
        _StarVFX_2?.SetActive(shown);
        assignmentGlow?.SetActive(shown);
    }

    /// <summary>The fill always moves: to the progress when it grew, else a little past where it stands.</summary>
    public float VerifyProgress(float p) => p > _ProgressBar.FillAmount ? p : _ProgressBar.FillAmount + 0.05f;

    /// <summary>The share attempted; an assignment of no questions counts as not started.</summary>
    public static float ProgressOf(AssignmentInfo assignment) => assignment.total <= 0 ? 0f : (float)assignment.attempted / assignment.total;

    private void Fill(AssignmentInfo assignment)
    {
        var progress = ProgressOf(assignment);
        ActiveVFX(progress >= 1);
        _ = ((RectTransform)_ProgressBar.Transform).ShakeAnchoredPosition(10, fillDuration, 30, 90);
        _ProgressBar.TweenFillAmount(VerifyProgress(MathF.Min(progress, 1)), fillDuration).OnComplete(() => HideAssignmentBar(() =>
        {
            SceneObject.SetActive(false);
            assignmentGlow?.SetActive(false);
        }));
    }

    private async Task SlideOut(Action? onComplete)
    {
        await Wait.SecondsAsync(2);
        if (!this.IsAlive()) return;
        MoveAssignmentBar(_StartPos.LocalPosition.X, _StartPos.LocalPosition.Y, onComplete, 0.5f);
    }
}
