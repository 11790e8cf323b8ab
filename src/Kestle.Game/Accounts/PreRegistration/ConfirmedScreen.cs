/*
 * Hands control to the callback from Init when Continue is pressed, and can be shown again by
 * another Init.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Quillon;
using static Kestle.Game.Accounts.PreRegistration.PreRegistrationSounds;

namespace Kestle.Game.Accounts.PreRegistration;

/// <summary>Tells the child that the course was joined; Continue goes on.</summary>
public sealed class ConfirmedScreen : Widget
{
    [Authored] internal Button continueButton = null!;

    private Action? _onCompleted;

    public void Init(Action? OnCompleted)
    {
        _onCompleted = OnCompleted;
        Input(this, true);
        continueButton.OnClick.RemoveAllListeners();
        continueButton.OnClick.AddListener(Continue);
        Confirmed();
    }

    public void Continue()
    {
        Click();
        // Input goes off before the callback, so that a second press does not run it again; Init
        // turns it back on.
        Input(this, false);
        _onCompleted?.Invoke();
    }
}
