using Kestle.Engine.Frames;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Shop;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Logs in with a user name and a password or device secret, telling the server about this device.</summary>
    public static async Task<(LoginResponse? Record, ServerError? Error)> Login(string username, string password, AuthenticationOption loginOption, bool showError)
    {
        data.Clear();
        data["user_name"] = username;
        data["password"] = password;
        data["game_version"] = AppDataBaseProvider.CurrentServerConfigDatabase?.version ?? "";
        data["device_name"] = IntegrationManager.DeviceName ?? "";
        data["time_zone"] = LocalTimeOffset();
        data["carrier_name"] = IntegrationManager.CarrierName ?? "";
        data["network_mode"] = IntegrationManager.NetworkClass ?? "";
        data["platform_name"] = PlatformName;
        data["login_option"] = loginOption.ToString();
        var (reply, error) = await GeneralQueryTask("Login", OutboundActionIds.Login, showError, CancellationToken.None, MainNetwork);
        return Read<LoginResponse>(reply, error);
    }

    /// <summary>The name of the system the game runs on, as the server's platform list names it.</summary>
    public static string PlatformName =>
        OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "LinuxPlayer";

    // The zone's own offset at this moment, written as a signed time span ("-05:00:00"); taken from the zone rather
    // than from two clock readings, so that it is never a tick short.
    private static string LocalTimeOffset()
    {
        var clock = Time.Clock;
        return clock.LocalTimeZone.GetUtcOffset(clock.GetUtcNow()).ToString("c", System.Globalization.CultureInfo.InvariantCulture);
    }
}
