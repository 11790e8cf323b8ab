namespace Kestle.Game.Shop.Integrations;

/// <summary>The platform's side of the telephony facts; each answer is taken as it stands, none included.</summary>
public interface ITelephonyNative
{
    string? GetDeviceName();

    string? GetCarrierName();

    string? GetNetworkClass();
}
