using Kestle.Engine.Device;

namespace Kestle.Game.Shop.Integrations;

/// <summary>The browser of a desktop computer: no in-app view of either kind, so every page opens in the system browser.</summary>
public sealed class SystemBrowser : IInAppBrowser
{
    public bool SafeBrowsingSupported => false;

    public bool WebViewSupported => false;

    public string CurrentUrl => "";

    // Without a view of its own nothing ever reports back.
    public event Action? SafeBrowsingFinished { add { } remove { } }

    public event Action<string>? PageStarted { add { } remove { } }

    public event Action<int, string>? PageFinished { add { } remove { } }

    public event Action<int, string>? LoadingError { add { } remove { } }

    public event Action<string>? MessageReceived { add { } remove { } }

    public event Func<bool>? ShouldClose { add { } remove { } }

    public void ShowSafeBrowsing(string url) => OpenExternally(url);

    public void ShowWebView(string url, string scheme, float seconds) => OpenExternally(url);

    public void DisposeWebView()
    {
    }

    public bool OpenExternally(string url) => Links.Open(url);
}
