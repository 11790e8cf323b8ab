using Kestle.Game.Data;
using Kestle.Game.Media.Assets;
using Kestle.Game.Media.Audio;
using Kestle.Game.Net;
using Kestle.Game.Net.Connection;
using Kestle.Game.Shop;

namespace Kestle.Game.App.Startup;

/// <summary>The provider of the app's managers: each getter answers the running manager of its class, or null.</summary>
public class AppManagerProvider
{
    public static ProfilingManager? ProfilingManager { get; internal set; }

    public static SystemSettingsManager? SystemSettingsManager { get; internal set; }

    public static ControlsManager? ControlsManager { get; internal set; }

    public static DeepLinkManager? DeepLinkManager { get; internal set; }

    public static KestleApiManager? KestleApiManager { get; internal set; }

    public static MemoryManager? MemoryManager { get; internal set; }

    public static VersionManager? VersionManager { get; internal set; }

    public static PingManager? PingManager { get; internal set; }

    public static AuthenticationManager? AuthenticationManager { get; internal set; }

    public static IntegrationManager? IntegrationManager { get; internal set; }

    public static AssetManager? AssetManager { get; internal set; }

    public static AssetObjectsManager? AssetObjectsManager { get; internal set; }

    public static ScenesManager? ScenesManager { get; internal set; }

    public static UIManager? UIManager { get; internal set; }

    public static KestleAudioManager? KestleAudioManager { get; internal set; }

    public static AudioManager? AudioManager { get; internal set; }

    public static ServerConnectionManager? ServerConnectionManager { get; internal set; }

    public static InternetConnectionManager? InternetConnectionManager { get; internal set; }
}
