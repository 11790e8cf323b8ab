using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Hud.Notifications.Views;

/// <summary>
/// A pop-up that may ask: accept and reject buttons and a time-out. Each record fires at most one of its callbacks,
/// except a dismissal of an undecided view, which fires the reject callback and then the time-out.
/// </summary>
public abstract class DecisionNotification : PopUpNotification
{
    [Authored] public Button? AcceptBtn;
    [Authored] public Button? RejectBtn;

    public bool madeDecision;
    public Action? OnTimedOut;
    public Action? OnAcceptBtnClick;
    public Action? OnRejectBtnClick;

    /// <summary>True while the view shows its answers: it asks the child something, and is not news alone.</summary>
    public bool Asks => AcceptBtn is { } accept && accept.SceneObject.ActiveSelf;

    protected override void OnAwake()
    {
        base.OnAwake();
        foreach (var button in (Button?[])[AcceptBtn, RejectBtn])
        {
            if (button is null) continue;
            // A copy of a view carries the helper over from its template; each copy's helper answers to its own view.
            (button.SceneObject.GetComponent<AnswerWhileSliding>() ?? button.SceneObject.AddComponent<AnswerWhileSliding>()).view = this;
        }
    }

    protected override void OnEnabled()
    {
        AcceptBtn?.OnClick.RemoveAllListeners();
        RejectBtn?.OnClick.RemoveAllListeners();
        AcceptBtn?.OnClick.AddListener(OnClickedAccept);
        RejectBtn?.OnClick.AddListener(OnClickedReject);
        base.OnEnabled();
    }

    protected override void OnDisabled()
    {
        AcceptBtn?.OnClick.RemoveAllListeners();
        RejectBtn?.OnClick.RemoveAllListeners();
        base.OnDisabled();
    }

    public void OnClickedAccept()
    {
        madeDecision = true;
        OnAcceptBtnClick?.Invoke();
        Hide();
    }

    public void OnClickedReject()
    {
        madeDecision = true;
        OnRejectBtnClick?.Invoke();
        Hide();
    }

    /// <summary>The question ends unanswered: the reject callback, then the hide fires the time-out.</summary>
    public virtual void Timeout()
    {
        OnRejectBtnClick?.Invoke();
        madeDecision = false;
        Hide();
    }

    public override void Dispose() => Timeout();

    protected override void BeforeHide()
    {
        if (!madeDecision) OnTimedOut?.Invoke();
        OnTimedOut = null;
        OnAcceptBtnClick = null;
        OnRejectBtnClick = null;
    }

    /// <summary>Shows both buttons and takes the record's callbacks when it has both answers; else hides the accept button.</summary>
    protected void BindButtons(Action? onAccept, Action? onReject, Action? onTimedOut)
    {
        if (onAccept is not null && onReject is not null)
        {
            AcceptBtn?.SceneObject.SetActive(true);
            RejectBtn?.SceneObject.SetActive(true);
            if (RejectBtn is not null) RejectBtn.Interactable = true;
            OnAcceptBtnClick = onAccept;
            OnRejectBtnClick = onReject;
            OnTimedOut = onTimedOut;
            return;
        }
        AcceptBtn?.SceneObject.SetActive(false);
        if (RejectBtn is null) return;
        RejectBtn.Interactable = false;
        // Nothing to answer: a cross that does nothing would be a dead button.
        RejectBtn.SceneObject.SetActive(false);
    }

    /// <summary>Leaves at once, firing nothing: the record had no time left.</summary>
    protected void DropUnshown()
    {
        OnTimedOut = null;
        OnAcceptBtnClick = null;
        OnRejectBtnClick = null;
        madeDecision = true;
        Hide();
    }
}
