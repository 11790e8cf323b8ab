using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Device;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using Kestle.Game.Media;
using Kestle.Game.Shop.TestHook;
using Quillon;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The window that tells the child something went wrong and offers one way out: a code, a title, a message and one
/// button whose recovery grows in force (refresh, restart, quit) when an earlier recovery did not help.
/// </summary>
public class ErrorUI : Widget
{
    [Authored] internal CanvasGroup panelCanvasGroup = null!;
    [Authored] internal Label headerText = null!;
    [Authored] internal Label bodyText = null!;
    [Authored] internal Label codeText = null!;
    [Authored] internal SceneObject interactTrigger = null!;
    [Authored] internal Label interactButtonText = null!;
    [Authored] internal Button uniqueIDCopyTextButton = null!;
    [Authored] internal Label uniqueIDText = null!;

    private Func<Task<bool>>? _onInteract;
    private bool _isInitialized;

    /// <summary>The code on screen, as the child sees it.</summary>
    public string ShownCode => codeText.Text;

    /// <summary>Shows <paramref name="error"/> unless an error is already on screen; the button shows only when asked.</summary>
    public void DisplayError(GameError error, bool showButton)
    {
        if (IsActive) return;
        if (TestInterface.IsInterfaceActive) Log.Warning("[ErrorUI] [During Test] Displaying Error: {0}", error);
        else Log.Error("[ErrorUI] Displaying Error: {0}", error);

        if (ErrorDetails.HasTornDown)
        {
            Log.Error("[ErrorUI] Crashing app since we already tried tearing down");
            error.SetGameError("G404");
        }
        else if (ErrorDetails.HasRefreshed)
        {
            Log.Error("[ErrorUI] Forcing app to restart since we already tried refreshing");
            error.SetGameError("G005");
        }

        var code = error.DisplayCodeOverride is { } over ? $"{error.ErrorCode}-{over}" : error.ErrorCode;
        var row = ErrorTable.Find(error.ErrorCode);
        var message = row.Message;
        if (error.ErrorCode == "S003") (message, code) = ServerRule(error, code);
        ShowPopUp(code, row.Title, message ?? error.ErrorMessage, row.Button, row.Action);
        interactTrigger.SetActive(showButton);
    }

    /// <summary>Shows a request's failure named only by its action number; the button only closes the window.</summary>
    public void DisplayError(int actionCode)
    {
        ShowPopUp(actionCode.ToString(System.Globalization.CultureInfo.InvariantCulture), "Hmmm...",
            "Something went wrong.\nDon't worry, we'll look into it!", "Okay", ErrorDetails.NO_ACTION);
        interactTrigger.SetActive(true);
    }

    public override void Init()
    {
        base.Init();
        _isInitialized = true;
    }

    /// <summary>Fills the window and pops it open.</summary>
    public void ShowPopUp(string code, string title, string message, string button, Func<Task<bool>>? action)
    {
        if (!_isInitialized) Init();
        BlockRaycasts(true);
        uniqueIDCopyTextButton.Interactable = true;
        uniqueIDText.Text = SupportLine();
        codeText.Text = code;
        headerText.Text = title;
        bodyText.Text = message;
        interactButtonText.Text = button;
        _onInteract = action;

        Show(true);
        panelCanvasGroup.Transform.LocalScale = new(0.3f);
        panelCanvasGroup.Alpha = 0;
        panelCanvasGroup.Transform.TweenScale(1, 0.2f).SetRealTime().SetEase(Ease.OutBack);
        panelCanvasGroup.TweenAlpha(1, 0.1f).SetRealTime();
    }

    /// <summary>The button: hides the window and runs its recovery under the full loader.</summary>
    public void Interact() => InteractAsync().Forget("recovering from an error");

    /// <summary>Opens the help page of the configuration, or the firewall help when it names none.</summary>
    public void OpenFaq()
    {
        var configuration = AppDataBaseProvider.CurrentServerConfigDatabase;
        var link = configuration?.help_link;
        ApplicationUtils.OpenLink(string.IsNullOrEmpty(link) ? configuration?.firewall_help_url : link, safeBrowser: false);
    }

    /// <summary>Copies the support line, and says so for a moment.</summary>
    public void CopyUniqueID() => CopyAsync().Forget("copying the support line");

    private async Task InteractAsync()
    {
        Log.Info("[ErrorUI] Interacting with ErrorUI Button");
        BlockRaycasts(false);
        var action = _onInteract;
        _onInteract = null;
        if (action == null)
        {
            Hide(true);
            return;
        }

        var recovery = action();
        if (AppContext.Exists)
        {
            AppContext.ShowLoader();
            AppContext.HideReconnectUI();
        }
        else
        {
            StartAppContext.HideRetrying();
        }
        Hide(true);
        if (!await recovery) Log.Info("[ErrorUI] Failed to run interaction sequence");
    }

    private async Task CopyAsync()
    {
        uniqueIDCopyTextButton.Interactable = false;
        var line = uniqueIDText.Text;
        Clipboard.Text = line;
        uniqueIDText.Text = "Copied!";
        await Wait.TrySecondsAsync(0.8);
        if (!this.IsAlive()) return;
        uniqueIDText.Text = line;
        uniqueIDCopyTextButton.Interactable = true;
    }

    private static (string Message, string Code) ServerRule(GameError error, string code)
    {
        const string Internal = "Internal server connection error.\nDon't worry, we'll fix it!";
        if (error.ServerError is not { } server) return (Internal, code);
        var message = server.ErrorCode == "IN01" ? Internal : server.ErrorMessage;
        if (!string.IsNullOrEmpty(server.ErrorCode)) code = $"{server.ErrorCode}-{server.ActionID}";
        return (message, code);
    }

    private static string SupportLine()
    {
        var now = Time.Clock.GetUtcNow().UtcDateTime;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} [{1}-{2}] {3}", "", EngineSettings.BuildVersion, EngineSettings.BuildGitCommit,
            StringUtils.DateTimeToStringDisplayWithDate(now, includeSeconds: false));
    }
}
