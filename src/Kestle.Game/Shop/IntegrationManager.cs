namespace Kestle.Game.Shop;

/// <summary>The bridge to the device's own services; only the members read so far are here.</summary>
public class IntegrationManager
{
    /// <summary>The mobile carrier's name, once the device reports it.</summary>
    public static string? CarrierName { get; private set; }

    /// <summary>The device's name, once the device reports it.</summary>
    public static string? DeviceName { get; private set; }

    /// <summary>The class of the mobile network in use, once the device reports it.</summary>
    public static string? NetworkClass { get; private set; }
}
