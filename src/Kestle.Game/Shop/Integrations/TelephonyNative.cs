using System.Runtime.InteropServices;

namespace Kestle.Game.Shop.Integrations;

/// <summary>
/// The telephony facts of this platform. A desktop computer has no mobile carrier and no mobile network, so those
/// two are empty; its name is the operating system's description, never the computer's own name, which may be a
/// person's.
/// </summary>
public sealed class TelephonyNative : ITelephonyNative
{
    public string? GetDeviceName() => RuntimeInformation.OSDescription;

    public string? GetCarrierName() => "";

    public string? GetNetworkClass() => "";
}
