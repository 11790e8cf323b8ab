/*
 * Passes the typed text to the callback stored by PromptForLoginToken, while closing the window
 * runs the back action.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Accounts;

/// <summary>A developer's window that takes a log-in token as if a link had brought it, for a sign-in waiting on one.</summary>
public class SSODebugLoginTokenModal : Modal
{
    [Authored] internal TextField LoginTokenField = null!;
    [Authored] internal Button BackButton = null!;
    [Authored] internal Button CompleteButton = null!;

    public Action<string>? OnCompleted { get; set; }

    public Action? OnBack { get; set; }

    public override void Init()
    {
        base.Init();
        Transform.SetAsLastSibling();
        SSODebugModal.Replace(BackButton, SelectBack);
        SSODebugModal.Replace(CompleteButton, SelectComplete);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        // Each showing starts with an empty field, cleared without telling the field's listeners.
        LoginTokenField.SetTextWithoutNotify("");
    }

    public void PromptForLoginToken(Action<string>? completed, Action? back)
    {
        OnCompleted = completed;
        OnBack = back;
    }

    /// <summary>
    /// Closing by any route counts as going back, so a caller that closes the window after a
    /// completed token also triggers OnBack.
    /// </summary>
    public override void CloseModal()
    {
        base.CloseModal();
        OnBack?.Invoke();
    }

    public void SelectBack() => CloseModal();

    /// <summary>
    /// The text goes on as typed, even when empty, and the window stays open.
    /// </summary>
    public void SelectComplete() => OnCompleted?.Invoke(LoginTokenField.Text);
}
