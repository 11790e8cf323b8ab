using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using Quillon;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Accounts;

/// <summary>
/// The home of an account from a school's learning platform, which plays on the school's own pages: it opens the
/// platform, or its settings page, and logs out.
/// </summary>
public sealed class LMSDashboardUI : Widget
{
    public const string NoAddress = "Failed to open LMS, no URL available";

    [Authored] internal Button lmsButton = null!;
    [Authored] internal Button lmsSettingsButton = null!;
    [Authored] internal Button logoutButton = null!;

    public override void Init()
    {
        base.Init();
        lmsButton.OnClick.RemoveAllListeners();
        lmsSettingsButton.OnClick.RemoveAllListeners();
        logoutButton.OnClick.RemoveAllListeners();
        lmsButton.OnClick.AddListener(() => GoToLMS(false));
        lmsSettingsButton.OnClick.AddListener(() => GoToLMS(true));
        logoutButton.OnClick.AddListener(() => BackToLogin().Forget("logging out of the learning platform's account"));
    }

    public void GoToLMS(bool settings)
    {
        Log.Info("Going to LMS");
        if (PlatformAddress(settings) is { } address) ApplicationUtils.OpenLink(address, safeBrowser: true);
    }

    /// <summary>
    /// The account's address of the platform, or of its settings page; none, after showing the error window, when the
    /// log-in brought none.
    /// </summary>
    public static string? PlatformAddress(bool settings)
    {
        var account = UserDataBaseProvider.AccountDataBase;
        var address = settings ? account?.lms_settings_url : account?.lms_url;
        if (!string.IsNullOrEmpty(address)) return address;
        AppContext.ShowError(new GameError(NoAddress, "G001"));
        return null;
    }

    public async Task BackToLogin()
    {
        logoutButton.Interactable = false;
        if (AppManagerProvider.AuthenticationManager is { } manager) await manager.LogoutUser();
        await GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false);
        if (logoutButton.IsAlive()) logoutButton.Interactable = true;
    }
}
