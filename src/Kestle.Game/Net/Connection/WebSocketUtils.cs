using Kestle.Game.Foundation.Variables;

namespace Kestle.Game.Net.Connection;

/// <summary>Helpers of the socket layer.</summary>
public static class WebSocketUtils
{
    /// <summary>A new socket for an address.</summary>
    public static AbstractWebSocket GetWebSocket(string url) => new NewWebGLSocket(url);

    /// <summary>The action a correlation identifier begins with ("2006-…" gives 2006); false when it holds no hyphen.</summary>
    public static bool ExtractActionId(string? correlationId, out int action)
    {
        var hyphen = correlationId?.IndexOf('-', StringComparison.Ordinal) ?? -1;
        if (hyphen < 0)
        {
            action = 0;
            return false;
        }

        action = correlationId.AsSpan(0, hyphen).ConvertTo<int>();
        return true;
    }
}
