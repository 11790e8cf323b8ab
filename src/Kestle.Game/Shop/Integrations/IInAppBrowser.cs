namespace Kestle.Game.Shop.Integrations;

/// <summary>
/// The platform's in-app browser: a safe-browsing view of the system browser, or an embedded web view over the whole
/// screen that reports links of the game's own scheme as messages. A platform without either opens pages in the
/// system browser. Its callbacks arrive on the main thread.
/// </summary>
public interface IInAppBrowser
{
    bool SafeBrowsingSupported { get; }

    bool WebViewSupported { get; }

    /// <summary>The address the web view shows now; empty without one.</summary>
    string CurrentUrl { get; }

    /// <summary>The safe-browsing view ended.</summary>
    event Action? SafeBrowsingFinished;

    event Action<string>? PageStarted;

    event Action<int, string>? PageFinished;

    /// <summary>A page failed to load, with its code and message.</summary>
    event Action<int, string>? LoadingError;

    /// <summary>A message from the page, or a link of the registered scheme, as raw text.</summary>
    event Action<string>? MessageReceived;

    /// <summary>The page asks to close; the answer says whether it may.</summary>
    event Func<bool>? ShouldClose;

    /// <summary>Shows a safe-browsing view of <paramref name="url"/>, in place of one still open.</summary>
    void ShowSafeBrowsing(string url);

    /// <summary>
    /// Opens a web view over the whole screen with a fresh cache and no cookies, the toolbar shown, and links of
    /// <paramref name="scheme"/> reported as messages instead of loaded; it fades in over <paramref name="seconds"/>.
    /// </summary>
    void ShowWebView(string url, string scheme, float seconds);

    void DisposeWebView();

    /// <summary>Lets the operating system open the address; true when it took it.</summary>
    bool OpenExternally(string url);
}
