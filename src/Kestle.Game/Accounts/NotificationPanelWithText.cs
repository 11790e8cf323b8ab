using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Quillon;

namespace Kestle.Game.Accounts;

/// <summary>
/// The small message window that a screen lays over itself while a request runs and after it ends: one line of text
/// and, when asked for, OK and back. It is shown and forgotten (<see cref="ShowPanel"/>) or awaited
/// (<see cref="ShowPanelAync"/>: true for OK, false for back). The back action runs at most once a showing, on back or
/// when the panel is hidden, so an owner that shows a notice while a request runs gives no back action.
/// </summary>
public class NotificationPanelWithText : Widget
{
    [Authored] public Label? messageText;
    [Authored] public Button? okBtn;
    [Authored] public Button? backBtn;

    private Action? onBtnClick;
    private Action? onBackClick;
    private bool hasInvokedBack;
    private TaskCompletionSource<bool> OnShowPanelCompletion = new();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        hasInvokedBack = false;
        if (okBtn is { } ok)
        {
            ok.OnClick.RemoveAllListeners();
            ok.OnClick.AddListener(InvokeCallback);
            ok.OnClick.AddListener(HidePanel);
        }
        if (backBtn is { } back)
        {
            back.OnClick.RemoveAllListeners();
            back.OnClick.AddListener(InvokeBackCallback);
            back.OnClick.AddListener(HidePanel);
        }
    }

    protected override void OnDestroyed()
    {
        OnShowPanelCompletion.TrySetCanceled();
        base.OnDestroyed();
    }

    /// <summary>Shows <paramref name="message"/>; OK runs <paramref name="clickBtn"/>, and back or hiding <paramref name="backCallback"/>.</summary>
    public void ShowPanel(string message, bool showBtns, Action? clickBtn, Action? backCallback)
    {
        Dispose();
        if (!Open(message, showBtns)) return;
        onBtnClick = clickBtn;
        onBackClick = backCallback;
    }

    /// <summary>
    /// Shows <paramref name="message"/> and answers true for OK and false for back; without buttons it answers true at
    /// once. A later showing cancels the wait, and so does the panel's destruction.
    /// </summary>
    public async Task<bool> ShowPanelAync(string message, bool showBtns)
    {
        Dispose();
        if (!Open(message, showBtns)) return false;
        if (!showBtns) return true;
        var completion = OnShowPanelCompletion;
        onBtnClick = () => completion.TrySetResult(true);
        onBackClick = () => completion.TrySetResult(false);
        return await completion.Task;
    }

    /// <summary>Hides the panel, runs a back action that has not run this showing, and lets OK be pressed again.</summary>
    public void HidePanel()
    {
        Hide(true);
        if (!hasInvokedBack)
        {
            hasInvokedBack = true;
            onBackClick?.Invoke();
        }
        if (okBtn.IsAlive()) okBtn!.Interactable = true;
    }

    /// <summary>OK and back may be pressed, or neither; buttons that cannot be pressed are not shown.</summary>
    public void SetInteraction(bool value)
    {
        foreach (var button in (Button?[])[okBtn, backBtn])
        {
            if (!button.IsAlive()) continue;
            button!.Interactable = value;
            button.SceneObject.SetActive(value);
        }
    }

    public void InvokeCallback() => onBtnClick?.Invoke();

    public void InvokeBackCallback()
    {
        if (hasInvokedBack) return;
        hasInvokedBack = true;
        onBackClick?.Invoke();
    }

    /// <summary>Abandons a result still awaited, which the waiting caller sees as a cancellation.</summary>
    public void Dispose()
    {
        OnShowPanelCompletion.TrySetCanceled();
        OnShowPanelCompletion = new TaskCompletionSource<bool>();
    }

    private bool Open(string message, bool showBtns)
    {
        if (!messageText.IsAlive()) return false;
        Show(true);
        messageText!.Text = message;
        SetInteraction(showBtns);
        return true;
    }
}
