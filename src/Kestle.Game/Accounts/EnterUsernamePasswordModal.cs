using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Accounts.Settings;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Accounts;

/// <summary>
/// The window in which a child types its user name and password to show it knows them. It answers its caller once:
/// true a moment after a right entry, false when the child closes it. A wrong entry only lets the child try again.
/// </summary>
public class EnterUsernamePasswordModal : Modal
{
    [Authored] internal ConfirmAccountScreen _confirmAccountScreen = null!;

    private Action<bool>? _completedCallback;

    public override void Init()
    {
        base.Init();
        _confirmAccountScreen.Init();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        _confirmAccountScreen.Show(true);
    }

    /// <summary>Lets the window check what the child enters and answer once: true when it was right.</summary>
    public void InitializeCredentialCheck(Action<bool> Completed)
    {
        _completedCallback = Completed;
        _confirmAccountScreen.TestCredentials(Tested, testingCredentials: true, enterUsernamePasswordPrompt: true);
    }

    public override void CloseModal()
    {
        base.CloseModal();
        Answer(false);
    }

    private void Tested(bool success) => Finish(success).Forget("ending the credential check");

    private async Task Finish(bool success)
    {
        if (IsGone()) return;
        if (!success)
        {
            CloseModal();
            return;
        }
        Hide(true);
        await Wait.SecondsAsync(0.25);
        if (IsGone()) return;
        Answer(true);
    }

    // One answer a check: a later close of the same check is not heard.
    private void Answer(bool value)
    {
        var callback = _completedCallback;
        _completedCallback = null;
        callback?.Invoke(value);
    }
}
