using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Accounts.Settings;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Accounts;

/// <summary>
/// The window in which a child chooses a password (no old one asked) and then writes it down and confirms it. It
/// answers once: true when the new credentials were confirmed, false when the child leaves; a failed confirmation goes
/// back to choosing the password.
/// </summary>
public class SetPasswordModal : Modal
{
    public const float ResizeSeconds = 0.25f;

    [Authored] internal ChangePasswordScreen _changePasswordScreen = null!;
    [Authored] internal ConfirmAccountScreen _confirmAccountScreen = null!;
    [Authored] internal RectTransform _containerRectTransform = null!;
    [Authored] internal int _heightWhileConfirming = 540;

    private int _defaultHeight;
    private Action<bool>? _completedCallback;

    /// <summary>The panel's height when the window was set up.</summary>
    public int DefaultHeight => _defaultHeight;

    public override void Init()
    {
        base.Init();
        _changePasswordScreen.Init();
        _confirmAccountScreen.Init();
        _defaultHeight = (int)_containerRectTransform.SizeDelta.Y;
    }

    /// <summary>Lets the window change the password, check the new one and answer once: true when it worked.</summary>
    public void InitializeCredentialCheck(Action<bool> Completed)
    {
        _completedCallback = Completed;
        Engine.Tweens.Tweens.Kill(_containerRectTransform);
        _containerRectTransform.SizeDelta = _containerRectTransform.SizeDelta with { Y = _defaultHeight };
        PasswordStep();
    }

    public override void CloseModal()
    {
        base.CloseModal();
        Answer(false);
    }

    private void PasswordStep()
    {
        _confirmAccountScreen.Hide(true);
        _changePasswordScreen.Show(true);
        _changePasswordScreen.ChangePassword(PasswordChanged, disableOldPasswordCheck: true);
    }

    private void PasswordChanged(bool changed)
    {
        if (!changed)
        {
            CloseModal();
            return;
        }
        _changePasswordScreen.Hide(true);
        _confirmAccountScreen.Show(true);
        _confirmAccountScreen.TestCredentials(Tested, testingCredentials: false, enterUsernamePasswordPrompt: false);
        Resize(_heightWhileConfirming);
    }

    private void Tested(bool success) => Finish(success).Forget("ending the new password's check");

    private async Task Finish(bool success)
    {
        if (IsGone()) return;
        if (!success)
        {
            PasswordStep();
            Resize(_defaultHeight);
            return;
        }
        Hide(true);
        await Wait.SecondsAsync(0.25);
        if (IsGone()) return;
        Answer(true);
    }

    private void Resize(int height)
    {
        Engine.Tweens.Tweens.Kill(_containerRectTransform);
        _ = _containerRectTransform.TweenSizeDelta(new Vector2(_containerRectTransform.SizeDelta.X, height), ResizeSeconds);
    }

    private void Answer(bool value)
    {
        var callback = _completedCallback;
        _completedCallback = null;
        callback?.Invoke(value);
    }
}
