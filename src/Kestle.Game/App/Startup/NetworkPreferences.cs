namespace Kestle.Game.App.Startup;

/// <summary>Developer switches that simulate a bad network; all off by default. Only the members used so far are here.</summary>
public static class NetworkPreferences
{
    /// <summary>Milliseconds by which every plain web request is delayed.</summary>
    public static int SimulateInternetLatency { get; set; }

    /// <summary>Every plain web request fails as if the device were offline.</summary>
    public static bool SimulateInternetOffline { get; set; }

    /// <summary>The status that a simulated offline failure reports, when above 0.</summary>
    public static int SimulateInternetStatusCode { get; set; }

    /// <summary>The game server seems unreachable: opens fail and frames are dropped both ways.</summary>
    public static bool SimulateKestleAPIOffline { get; set; }

    /// <summary>Milliseconds of game time by which every asset download is delayed.</summary>
    public static int SimulateAssetLatency { get; set; }

    /// <summary>Every asset download fails as if the device were offline.</summary>
    public static bool SimulateAssetsUnavailable { get; set; }
}
