using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Quillon;

namespace Kestle.Game.Accounts;

/// <summary>
/// The row of sign-on buttons under a log-in or registration form: Google (wide, or small beside Apple), Clever and
/// Apple, each shown only where its provider works here and the screen has not hidden its kind.
/// </summary>
public class SSOInteraction : Widget
{
    [Authored] internal Button? GoogleSingleSignOnBtn;
    [Authored] internal Button? GoogleSingleSignOnBtnIcon;
    [Authored] internal Button? CleverSingleSignOnBtn;
    [Authored] internal Button? AppleLoginBtn;

    private readonly List<SSOType> hiddenSSOType = [];

    /// <summary>Binds the buttons to the three actions; every kind is shown again.</summary>
    public void Init(Action? google, Action? clever, Action? apple)
    {
        base.Init();
        hiddenSSOType.Clear();
        Bind(GoogleSingleSignOnBtn, google);
        Bind(GoogleSingleSignOnBtnIcon, google);
        Bind(CleverSingleSignOnBtn, clever);
        Bind(AppleLoginBtn, apple);
        UpdateWidget();
    }

    /// <summary>Hides one kind of sign-on on this screen.</summary>
    public void HideSSOType(SSOType type)
    {
        hiddenSSOType.Add(type);
        UpdateWidget();
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        if (AppManagerProvider.SSOManager is not { IsRunning: true } manager) return;
        var googleOn = manager.GoogleSSOProvider?.IsSupported() == true && !hiddenSSOType.Contains(SSOType.Google);
        var cleverOn = manager.CleverSSOProvider?.IsSupported() == true && !hiddenSSOType.Contains(SSOType.Clever);
        var appleOn = manager.AppleSSOProvider?.IsSupported() == true && !hiddenSSOType.Contains(SSOType.Apple) && AppleLoginBtn is not null;
        Show(GoogleSingleSignOnBtn, googleOn && !appleOn);
        Show(GoogleSingleSignOnBtnIcon, googleOn && appleOn);
        Show(CleverSingleSignOnBtn, cleverOn);
        Show(AppleLoginBtn, appleOn);
    }

    private static void Bind(Button? button, Action? action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        if (action is not null) button.OnClick.AddListener(action);
    }

    private static void Show(Button? button, bool shown) => button?.SceneObject.SetActive(shown);
}
