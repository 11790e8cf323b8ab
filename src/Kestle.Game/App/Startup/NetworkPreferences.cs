using Kestle.Engine.Objects;

namespace Kestle.Game.App.Startup;

/// <summary>
/// Developer simulation of slow or failing networks, servers and content. Every switch is off, 0 or empty unless a
/// developer sets it; a shipped build carries the defaults.
/// </summary>
public sealed class NetworkPreferences : PreferenceAssetBase<NetworkPreferences>
{
    [Authored] internal bool _simulateServerStatus;
    [Authored] internal string _mockServerStatusJson = "";
    [Authored] internal bool _simulateInternetOffline;
    [Authored] internal int _simulateInternetLatency;
    [Authored] internal int _simulateInternetStatusCode;
    [Authored] internal bool _simulateKestleAPIOffline;
    [Authored] internal int _simulateKestleAPILatency;
    [Authored] internal string _simulateKestleAPIErrorCode = "";
    [Authored] internal bool _simulateAssetsUnavailable;
    [Authored] internal int _simulateAssetLatency;
    [Authored] internal string _simulatedInboxJson = SampleInbox.Mobile;
    [Authored] internal string _simulatedInboxJsonWeb = SampleInbox.Web;
    [Authored] internal List<MockRequest> _mockRequests = [];
    [Authored] internal List<MockPush> _mockPushes = [];
    [Authored] internal List<string> _forceFailOutboundActionIds = [];

    public static bool SimulateServerStatus { get => Instance._simulateServerStatus; set => Instance._simulateServerStatus = value; }

    public static string MockServerStatusJson { get => Instance._mockServerStatusJson; set => Instance._mockServerStatusJson = value; }

    /// <summary>Every plain web request fails as if the device were offline.</summary>
    public static bool SimulateInternetOffline { get => Instance._simulateInternetOffline; set => Instance._simulateInternetOffline = value; }

    /// <summary>Milliseconds by which every plain web request is delayed.</summary>
    public static int SimulateInternetLatency { get => Instance._simulateInternetLatency; set => Instance._simulateInternetLatency = value; }

    /// <summary>The status that a simulated offline failure reports, when above 0.</summary>
    public static int SimulateInternetStatusCode { get => Instance._simulateInternetStatusCode; set => Instance._simulateInternetStatusCode = value; }

    /// <summary>The game server seems unreachable: opens fail and frames are dropped both ways.</summary>
    public static bool SimulateKestleAPIOffline { get => Instance._simulateKestleAPIOffline; set => Instance._simulateKestleAPIOffline = value; }

    /// <summary>Milliseconds each server request waits before it is sent.</summary>
    public static int SimulateKestleAPILatency { get => Instance._simulateKestleAPILatency; set => Instance._simulateKestleAPILatency = value; }

    public static string SimulateKestleAPIErrorCode { get => Instance._simulateKestleAPIErrorCode; set => Instance._simulateKestleAPIErrorCode = value; }

    /// <summary>Content downloads and scene loads fail as if the content server were unreachable.</summary>
    public static bool SimulateAssetsUnavailable { get => Instance._simulateAssetsUnavailable; set => Instance._simulateAssetsUnavailable = value; }

    /// <summary>Milliseconds by which content downloads and scene loads are slowed.</summary>
    public static int SimulateAssetLatency { get => Instance._simulateAssetLatency; set => Instance._simulateAssetLatency = value; }

    public static string SimulatedInboxJson => Instance._simulatedInboxJson;

    public static List<MockRequest> MockRequests { get => Instance._mockRequests; set => Instance._mockRequests = value; }

    public static List<MockPush> MockPushes { get => Instance._mockPushes; set => Instance._mockPushes = value; }

    /// <summary>Actions, as decimal texts, whose requests are answered locally with a failure and not sent.</summary>
    public static List<string> ForceFailOutboundActionIds { get => Instance._forceFailOutboundActionIds; set => Instance._forceFailOutboundActionIds = value; }

    public static void SetAssetArtificialLoadTime(int amount) => Instance._simulateAssetLatency = amount;

    public static void SetAssetAvailability(bool value) => Instance._simulateAssetsUnavailable = value;
}
