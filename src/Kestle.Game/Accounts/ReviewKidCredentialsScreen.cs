using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Widgets;
using Quillon;

namespace Kestle.Game.Accounts;

/// <summary>
/// Shows a new child's user name and password to write down or copy, and saves the log-in on the device when the
/// child stays signed in. The password shown is the one the child chose; the log-in saved is the server's device secret.
/// </summary>
public sealed class ReviewKidCredentialsScreen : Widget
{
    public const string KeepSecure = "Keep this secure!";
    private const double CopiedSeconds = 2.5;

    [Authored] internal Label UsernameText = null!;
    [Authored] internal Label PasswordText = null!;
    [Authored] internal Button FinishButton = null!;
    [Authored] internal Button CopyToClipboardButton = null!;
    [Authored] internal Label? CopyButtonText;
    [Authored] internal StyledTextToggle StaySignedIn = null!;

    private string username = "";
    private string password = "";
    private string secret = "";
    private AuthenticationOption loginOption;
    private Action? OnComplete;

    public override void Init()
    {
        FinishButton.OnClick.RemoveAllListeners();
        CopyToClipboardButton.OnClick.RemoveAllListeners();
        StaySignedIn.IsOn = true;
        StaySignedIn.OnClicked = () =>
        {
            StaySignedIn.IsOn = !StaySignedIn.IsOn;
            Click();
        };
        FinishButton.OnClick.AddListener(SelectedFinish);
        CopyToClipboardButton.OnClick.AddListener(SelectedCopy);
        base.Init();
    }

    public override void UpdateWidget()
    {
        base.UpdateWidget();
        UsernameText.Text = username;
        PasswordText.Text = password;
    }

    /// <summary>
    /// Shows <paramref name="userName"/> and the chosen <paramref name="chosenPassword"/>; Finish saves
    /// <paramref name="deviceSecret"/> as the log-in (the chosen password when none is given) and calls <paramref name="onRegisteredKid"/>.
    /// </summary>
    public void PresentUserCredentials(string userName, string chosenPassword, AuthenticationOption option, Action? onRegisteredKid, string? deviceSecret = null)
    {
        username = userName;
        password = chosenPassword;
        secret = deviceSecret ?? chosenPassword;
        loginOption = option;
        OnComplete = onRegisteredKid;
        FinishButton.Interactable = true;
        UpdateWidget();
    }

    public void SelectedCopy()
    {
        Click();
        CopyToClipboardButton.Interactable = false;
        var label = CopyButtonText.IsAlive() ? CopyButtonText.Text : "";
        if (CopyButtonText.IsAlive()) CopyButtonText.Text = KeepSecure;
        // The copied text holds the password and stays out of the log.
        ClipboardUtils.CopyToDeviceClipboard("Username: " + username + "\nPassword: " + password);
        Restore(label).Forget("restoring the copy button");
    }

    private async Task Restore(string label)
    {
        await Wait.TryRealSecondsAsync(CopiedSeconds);
        if (!CopyToClipboardButton.IsAlive()) return;
        if (CopyButtonText.IsAlive()) CopyButtonText.Text = label;
        CopyToClipboardButton.Interactable = true;
    }

    public void SelectedFinish()
    {
        FinishButton.Interactable = false;
        Click();
        if (AppDataBaseProvider.LoginDataBase is { } store)
        {
            if (StaySignedIn.IsOn)
            {
                store.StaySignedIn = true;
                store.LoginCredentials = new LoginCredentials(username, secret, "", loginOption);
                store.Save();
            }
            else
            {
                store.DeleteCredentials();
                store.StaySignedIn = false;
            }
        }
        OnComplete?.Invoke();
    }

    private static void Click() => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
}
