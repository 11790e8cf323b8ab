using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Shop.Integrations;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Shop;

// The in-app browser. Pages come from the server's configuration and accounts, so what a page may make the game do is
// narrow: only a link that begins with the game's own scheme is followed, only the account pages of the game's own
// hosts may say the account was deleted, and only web addresses reach the system's opener, logged without their query.
public partial class IntegrationManager
{
    /// <summary>The game's own link scheme, which the embedded web view reports instead of loading.</summary>
    public const string Scheme = "kestle";

    private const string SchemePrefix = Scheme + "://";

    private static IInAppBrowser? _hooked;
    private SceneObject? _webViewObj;
    private bool _safeBrowserSupported;
    private bool _webViewOpen;

    /// <summary>
    /// The platform's in-app browser. A desktop has no view of its own: pages of the game's own server are followed
    /// through their redirects, and every page to read opens in the system browser.
    /// </summary>
    public static IInAppBrowser Browser { get; set; } = new RedirectFollowingBrowser();

    /// <summary>Opens a page for the player, in a safe-browsing view or an embedded web view where the platform has one.</summary>
    public virtual void OpenBrowser(string url, bool safeBrowser)
    {
        if (!ServerLinks.IsAllowed(url))
        {
            Log.Warning("[Integration] [InAppBrowser] Refused to open a link that is not a web page: {0}", ApplicationUtils.WithoutQuery(url));
            return;
        }
        var browser = Browser;
        if (safeBrowser || !browser.WebViewSupported)
        {
            if (!_safeBrowserSupported)
            {
                if (safeBrowser) Log.Warning("[Integration] [InAppBrowser] Safe Browser not supported on device");
                if (!browser.OpenExternally(url)) Log.Warning("[Integration] [InAppBrowser] The system could not open {0}", ApplicationUtils.WithoutQuery(url));
                return;
            }
            AppContext.ShowOverlayLoader();
            browser.ShowSafeBrowsing(url);
            return;
        }

        AppContext.ShowOverlayLoader();
        if (_webViewOpen) DisposeBrowser();
        browser.ShowWebView(url, Scheme, 0.4f);
        _webViewOpen = true;
    }

    /// <summary>Closes the browser; <paramref name="hideOverlay"/> also takes the overlay loader away.</summary>
    public virtual void ClosedBrowser(bool hideOverlay)
    {
        if (hideOverlay) AppContext.HideOverlayLoader();
        // A page may have turned the screen upright; the game goes back to landscape.
        OrientationUtils.ToggleOrientation(ScreenOrientation.Portrait, false);
        DisposeBrowser();
    }

    /// <summary>Removes the embedded web view; the bridge object stays.</summary>
    public virtual void DisposeBrowser()
    {
        if (!_webViewOpen) return;
        Browser.DisposeWebView();
        _webViewOpen = false;
    }

    /// <summary>A learning platform's badge sign-in cannot run inside the game: it goes to the system browser.</summary>
    public virtual async Task RedirectToBadge(string url)
    {
        Log.Info("[Integration] [InAppBrowser] RedirectToBadge: {0}", ApplicationUtils.WithoutQuery(url));
        ClosedBrowser(false);
        await Wait.RealSecondsAsync(0.5);
        AppContext.HideOverlayLoader();
        if (ServerLinks.IsAllowed(url)) Browser.OpenExternally(url);
    }

    /// <summary>The page has started loading.</summary>
    public virtual void OnPageStarted(string url)
    {
        Log.Info("[Integration] [InAppBrowser] Started loading: {0}", ApplicationUtils.WithoutQuery(url));
        if (url.Contains("oauth/badges", StringComparison.OrdinalIgnoreCase) && url.Contains("clever", StringComparison.Ordinal))
        {
            RedirectToBadge(url).Forget("opening a badge sign-in");
            return;
        }
        if (url.StartsWith(SchemePrefix, StringComparison.OrdinalIgnoreCase))
        {
            ClosedBrowser(true);
            new OnDeepLinkReceived(url).Dispatch();
        }
    }

    /// <summary>A message from the page: the account was deleted, or a link of the game's scheme.</summary>
    public virtual void OnMessageReceived(string message)
    {
        Log.Info("[Integration] [InAppBrowser] OnMessageReceived: {0}", LinkMasking.Mask(message));
        var page = Browser.CurrentUrl;
        ClosedBrowser(true);
        if (message.Trim() == "DELETED")
        {
            if (!IsGameHost(page))
            {
                Log.Warning("[Integration] [InAppBrowser] A page not of the game's own said the account was deleted: {0}", ApplicationUtils.WithoutQuery(page));
                return;
            }
            if (AppManagerProvider.AuthenticationManager is { } authentication) authentication.LogoutUser().Forget("logging out a deleted account");
            GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(), false).Forget("routing after a deleted account");
            return;
        }
        if (message.StartsWith(SchemePrefix, StringComparison.OrdinalIgnoreCase)) new OnDeepLinkReceived(message).Dispatch();
    }

    public virtual void OnLoadingError(int code, string message)
    {
        Log.Error("[Integration] [InAppBrowser] OnLoadingErrorReceived [{0}] Error ({1}): {2}", ApplicationUtils.WithoutQuery(Browser.CurrentUrl), code, message);
        ClosedBrowser(true);
    }

    public virtual bool OnShouldClose()
    {
        Log.Info("[Integration] [InAppBrowser] OnShouldClose from {0}", ApplicationUtils.WithoutQuery(Browser.CurrentUrl));
        ClosedBrowser(true);
        return true;
    }

    public virtual void OnSafeBrowsingFinished()
    {
        Log.Info("[Integration] [InAppBrowser] OnSafeBrowsingFinished: {0}", Browser);
        ClosedBrowser(true);
    }

    /// <summary>True for a page of the game's own server or of a link its configuration names.</summary>
    public static bool IsGameHost(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var page) || !ServerLinks.IsAllowed(url)) return false;
        var config = AppDataBaseProvider.CurrentServerConfigDatabase;
        string?[] known =
        [
            EngineSettings.BaseUrl, config?.help_link, config?.privacy_policy_link, config?.terms_of_service_link,
            config?.teacher_signup_url, config?.parent_signup_url, config?.update_link,
        ];
        return known.Any(link => Uri.TryCreate(link, UriKind.Absolute, out var host) && string.Equals(host.Host, page.Host, StringComparison.OrdinalIgnoreCase));
    }

    private void PrepareBrowserBridge()
    {
        _safeBrowserSupported = Browser.SafeBrowsingSupported;
        if (!_webViewObj.IsAlive() && AppManagerProvider.Instance is { } provider)
        {
            _webViewObj = new SceneObject("InAppBrowserBridge");
            _webViewObj.Transform.SetParent(provider.SceneObject.Transform, keepWorldPose: false);
            Log.Info("[Integration] [InAppBrowser] Created AppBrowser Bridge successfully");
        }
        DisposeBrowser();
    }

    private void HookBrowser()
    {
        UnhookBrowser();
        var browser = _hooked = Browser;
        browser.SafeBrowsingFinished += OnSafeBrowsingFinished;
        browser.PageStarted += OnPageStarted;
        browser.PageFinished += OnPageFinished;
        browser.LoadingError += OnLoadingError;
        browser.MessageReceived += OnMessageReceived;
        browser.ShouldClose += OnShouldClose;
    }

    private void UnhookBrowser()
    {
        if (_hooked is not { } browser) return;
        browser.SafeBrowsingFinished -= OnSafeBrowsingFinished;
        browser.PageStarted -= OnPageStarted;
        browser.PageFinished -= OnPageFinished;
        browser.LoadingError -= OnLoadingError;
        browser.MessageReceived -= OnMessageReceived;
        browser.ShouldClose -= OnShouldClose;
        _hooked = null;
    }

    private static void OnPageFinished(int status, string url) =>
        Log.Info("[Integration] [InAppBrowser] Finished loading webView: {0}", ApplicationUtils.WithoutQuery(url));
}
