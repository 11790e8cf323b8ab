using Kestle.Engine.Device;
using Kestle.Engine.Device.Net;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle.Game.Shop.Integrations;

/// <summary>
/// The desktop's in-app browser. It has no view to draw a page in, but it follows a page of the game's own server the
/// way a web view would, from redirect to redirect, so that a sign-in page that ends by sending the browser back to
/// the game's scheme is caught and reported like a web view's link (a school's sign-in does so). A page that wants
/// to be read, and every page of another host, opens in the system browser, and the view closes again.
/// </summary>
public sealed class RedirectFollowingBrowser : IInAppBrowser
{
    /// <summary>How many redirects one page may make before it counts as broken.</summary>
    public const int MaxRedirects = 5;

    private int _shown;

    /// <summary>Fetches a page without following its redirects; the game's own server by default.</summary>
    internal Func<Uri, Task<HttpReply>> Fetch { get; set; } =
        address => Requester.Value.GetAsync(address);

    private static readonly Lazy<HttpRequester> Requester =
        new(() => new HttpRequester(TimeSpan.FromSeconds(15), Launch.ServerCertificateHash, followRedirects: false));

    public bool SafeBrowsingSupported => false;

    public bool WebViewSupported => true;

    public string CurrentUrl { get; private set; } = "";

    // Nothing here finishes a safe-browsing view: there is none.
    public event Action? SafeBrowsingFinished { add { } remove { } }

    public event Action<string>? PageStarted;

    public event Action<int, string>? PageFinished;

    public event Action<int, string>? LoadingError;

    // Pages here run no script, so none sends a message.
    public event Action<string>? MessageReceived { add { } remove { } }

    public event Func<bool>? ShouldClose;

    public void ShowSafeBrowsing(string url) => OpenExternally(url);

    public void ShowWebView(string url, string scheme, float seconds)
    {
        var shown = ++_shown;
        CurrentUrl = url;
        Follow(url, scheme, shown).Forget("following a page");
    }

    public void DisposeWebView()
    {
        _shown++;
        CurrentUrl = "";
    }

    public bool OpenExternally(string url) => Links.Open(url);

    private async Task Follow(string url, string scheme, int shown)
    {
        var prefix = scheme + "://";
        for (var hop = 0; hop <= MaxRedirects; hop++)
        {
            if (!IsOwnPage(url))
            {
                Close(url, shown);
                return;
            }
            PageStarted?.Invoke(url);
            var reply = await Fetch(new Uri(url));
            if (shown != _shown) return;
            if (reply.Status is null)
            {
                LoadingError?.Invoke(-1, reply.Error ?? "no answer");
                return;
            }
            var status = (int)reply.Status;
            if (status is >= 300 and < 400 && reply.Location is { Length: > 0 } location)
            {
                if (location.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
                {
                    // The page hands control back to the game: a web view reports such a link as a page it starts.
                    PageStarted?.Invoke(location);
                    return;
                }
                url = new Uri(new Uri(url), location).AbsoluteUri;
                continue;
            }
            PageFinished?.Invoke(status, url);
            if (status >= 400)
            {
                LoadingError?.Invoke(status, "the page could not be loaded");
                return;
            }
            Close(url, shown);
            return;
        }
        LoadingError?.Invoke(-1, "the page redirected too often");
    }

    // A page to read goes to the system browser, where the player can read it; this view has nothing to show.
    private void Close(string url, int shown)
    {
        if (shown != _shown) return;
        Log.Info("[Integration] [InAppBrowser] Opening in the system browser: {0}", ApplicationUtils.WithoutQuery(url));
        OpenExternally(url);
        ShouldClose?.Invoke();
    }

    private static bool IsOwnPage(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var page)
        && (page.Scheme == Uri.UriSchemeHttp || page.Scheme == Uri.UriSchemeHttps)
        && Uri.TryCreate(EngineSettings.BaseUrl, UriKind.Absolute, out var own)
        && string.Equals(page.Authority, own.Authority, StringComparison.OrdinalIgnoreCase);
}
