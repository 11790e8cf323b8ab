namespace Kestle.Game.Shop.Integrations;

/// <summary>The device's name, the mobile carrier's name and the class of the mobile network, as the log-in reports them.</summary>
public sealed class TelephonyInfo
{
    /// <summary>Makes the platform's side of the facts; tests give their own.</summary>
    public static Func<ITelephonyNative> Native { get; set; } = () => new TelephonyNative();

    /// <summary>Empty until read; with <paramref name="refreshNow"/> the facts are read at once.</summary>
    public TelephonyInfo(bool refreshNow)
    {
        if (refreshNow) Refresh();
    }

    public string? DeviceName { get; private set; } = "";

    public string? CarrierName { get; private set; } = "";

    public string? NetworkClass { get; private set; } = "";

    /// <summary>Reads the three facts afresh, in their order.</summary>
    public void Refresh()
    {
        var native = Native();
        DeviceName = native.GetDeviceName();
        CarrierName = native.GetCarrierName();
        NetworkClass = native.GetNetworkClass();
    }
}
