using System.Net;
using Kestle.Engine.Device;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>
/// Opens addresses that came from the server (store, help, legal and sign-up links) in the player's browser. Only
/// https is opened, and plain http only on this computer's own loopback server: a link from outside must not lead a
/// child to an unencrypted page.
/// </summary>
public static class ServerLinks
{
    /// <summary>True when the browser took the link; an empty or refused one opens nothing.</summary>
    public static bool Open(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!IsAllowed(address))
        {
            Log.Warning("[ServerLinks] A link that is not https was not opened");
            return false;
        }
        return Links.Open(address);
    }

    public static bool IsAllowed(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return uri.Host.Length > 0;
        return uri.Scheme == Uri.UriSchemeHttp && (uri.IsLoopback || (IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip)));
    }
}
