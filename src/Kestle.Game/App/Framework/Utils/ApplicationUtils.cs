using Kestle.Engine.Device;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Shop;
using Kestle.Game.Shop.LiveOps;
using Kestle.Game.Shop.TestHook;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>Opens web pages for the player.</summary>
public static class ApplicationUtils
{
    /// <summary>
    /// Opens <paramref name="link"/> in the browser. Addresses come from the server's configuration and accounts, so only
    /// https pages open, and plain http only on this machine's loopback address; anything else is refused and logged
    /// without its query. <paramref name="safeBrowser"/> asks for the browser's safe mode where it has one.
    /// </summary>
    public static void OpenLink(string? link, bool safeBrowser)
    {
        MonitoringWrapper.LogBreadcrumb("Opening Link: " + WithoutQuery(link ?? ""));
        if (link != null && CapturedURLForValidation(link))
        {
            Log.Info("[ApplicationUtils] Link captured for validation!");
            return;
        }
        if (string.IsNullOrWhiteSpace(link))
        {
            Log.Error("[ApplicationUtils] Opening empty or null link!");
            return;
        }
        Log.Info("[ApplicationUtils] Open Link " + WithoutQuery(link));
        if (!IsWebPage(link))
        {
            Log.Warning("[ApplicationUtils] Refused to open a link that is not a web page: {0}", WithoutQuery(link));
            return;
        }
        if (AppManagerProvider.Has<IntegrationManager>() && AppManagerProvider.IntegrationManager is { } integration)
        {
            integration.OpenBrowser(link, safeBrowser);
            return;
        }
        if (!Links.Open(link)) Log.Warning("[ApplicationUtils] The system could not open {0}", WithoutQuery(link));
    }

    /// <summary>Opens the link in a new browser page; the terms, privacy and dashboard links open this way.</summary>
    public static void OpenLinkInNewTab(string? link)
    {
        Log.Info("[ApplicationUtils] Open Link In new Tab " + WithoutQuery(link ?? ""));
        OpenLink(link, false);
    }

    /// <summary>While the automated-test hook runs, hands it the address to check instead of opening it; true when it took it.</summary>
    public static bool CapturedURLForValidation(string url)
    {
        if (!TestInterface.IsInterfaceActive) return false;
        TestInterface.Instance!.SetURLToValidate(url);
        return true;
    }

    /// <summary>True for an absolute https address, or http on a loopback host.</summary>
    public static bool IsWebPage(string link)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var address)) return false;
        return address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback);
    }

    /// <summary>The address without its query and fragment, as it may be written to a log.</summary>
    public static string WithoutQuery(string link)
    {
        var cut = link.IndexOfAny(['?', '#']);
        return cut < 0 ? link : link[..cut];
    }
}
