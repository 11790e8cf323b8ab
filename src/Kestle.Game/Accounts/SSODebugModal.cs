using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Accounts;

/// <summary>
/// A developer's window that stands in for a provider's answer: the identity typed in goes to the waiting sign-in
/// as is. It checks nothing; the server still asks for the provider's signed proof, which this window cannot give.
/// </summary>
public class SSODebugModal : Modal
{
    [Authored] internal TextField FirstNameField = null!;
    [Authored] internal TextField LastNameField = null!;
    [Authored] internal TextField EmailField = null!;
    [Authored] internal TextField UIDField = null!;
    [Authored] internal Button BackButton = null!;
    [Authored] internal Button AllowButton = null!;

    public Action<SSOResponse>? OnCompleted { get; set; }

    public Action? OnBack { get; set; }

    public override void Init()
    {
        base.Init();
        Transform.SetAsLastSibling();
        Replace(BackButton, SelectBack);
        Replace(AllowButton, SelectAllow);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        foreach (var field in (ReadOnlySpan<TextField>)[FirstNameField, LastNameField, EmailField, UIDField]) field.SetTextWithoutNotify("");
    }

    public void PromptUserToEnterCredentials(Action<SSOResponse>? completed, Action? back)
    {
        OnCompleted = completed;
        OnBack = back;
    }

    public override void CloseModal()
    {
        base.CloseModal();
        OnBack?.Invoke();
    }

    public void SelectBack() => CloseModal();

    public void SelectAllow() => OnCompleted?.Invoke(new SSOResponse(FirstNameField.Text, LastNameField.Text, EmailField.Text, UIDField.Text, null, null));

    internal static void Replace(Button button, Action action)
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
