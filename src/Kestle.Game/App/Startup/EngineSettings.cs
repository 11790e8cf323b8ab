using System.Globalization;
using Kestle.Engine.Assets;
using Kestle.Engine.Device;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Singletons;

namespace Kestle.Game.App.Startup;

/// <summary>
/// What was built and where its services are: version, build number, commit, the production flag, the first scene, the
/// base address of the web services, the addresses that override the remote configuration, and the memory cap. Every
/// static member reads the one instance, which content supplies under <see cref="AssetKey"/>; until it is loaded a
/// default instance answers.
/// </summary>
public sealed class EngineSettings : AssetSingleton<EngineSettings>
{
    public const string AssetKey = "Settings/EngineSettings";

    [Authored] internal BuildSettingScene _buildSettingScene;
    [Authored] internal bool _isProd;
    [Authored] internal string _buildVersion = "";
    [Authored] internal int _buildNumber;

    /// <summary>Empty in a build that talks to the server it was started with: the address of that server is used.</summary>
    [Authored] internal string _buildBaseUrl = "";

    [Authored] internal string _buildGitCommit = "";
    [Authored] internal string _forcedNetworkedServer = "";
    [Authored] internal string _forceContentPath = "";
    [Authored] internal string _forceTTSAddress = "";
    [Authored] internal string _environmentStr = "";
    [Authored] internal MemoryLimitConfig _lowerLimit;
    [Authored] internal MemoryLimitConfig _normalLimit = new(1024, 256);

    /// <summary>The version given at run time by the start parameters or the test hook; empty for none.</summary>
    public string runtimeVersion = "";

    private static EngineSettings? instance;

    /// <summary>The loaded settings, or defaults while none are loaded.</summary>
    public static new EngineSettings Instance
    {
        get => instance ??= new EngineSettings();
        set => instance = value;
    }

    /// <summary>Loads the content's settings once and makes them the instance; true when they were found.</summary>
    public static async Task<bool> LoadInstance(CancellationToken token)
    {
        if (!AssetCatalog.Contains(AssetKey)) return false;
        var handle = await AssetLoader.LoadAsync<EngineSettings>(new AssetReference(AssetKey), token);
        var loaded = handle.Asset;
        // A version given at run time before the settings loaded stays in force.
        loaded.runtimeVersion = instance?.runtimeVersion ?? loaded.runtimeVersion;
        instance = loaded;
        return true;
    }

    public static bool IsProduction
    {
        get => Instance._isProd;
        set => Instance._isProd = value;
    }

    /// <summary>The start scene of this run, where the session chose one other than the build's.</summary>
    public static BuildSettingScene? StartedScene { get; set; }

    public static BuildSettingScene BuildSettingScene => StartedScene ?? Instance._buildSettingScene;

    /// <summary>The run-time version when one is given, else the built one.</summary>
    public static string BuildVersion =>
        string.IsNullOrWhiteSpace(Instance.runtimeVersion) ? Instance._buildVersion : Instance.runtimeVersion;

    public static int BuildNumber => Instance._buildNumber;

    /// <summary>The base address of the web services, without a trailing slash.</summary>
    public static string BaseUrl
    {
        get
        {
            var configured = Instance._buildBaseUrl;
            if (string.IsNullOrEmpty(configured)) configured = Launch.ServerAddress?.ToString() ?? "";
            return configured.TrimEnd('/');
        }
    }

    public static string BuildGitCommit => Instance._buildGitCommit;

    public static string ForcedNetworkServer => Instance._forcedNetworkedServer;

    public static string ForcedContentPath => Instance._forceContentPath;

    public static string ForcedTTSAddress => Instance._forceTTSAddress;

    public static MemoryLimitConfig MemoryLimit
    {
        get => Instance._normalLimit;
        set => Instance._normalLimit = value;
    }

    public static void ClearRuntime() => Instance.runtimeVersion = "";

    public void OverrideRuntimeBuildVersion(string ver) => runtimeVersion = ver;

    /// <summary>Points the game server and speech at the production hosts named by the deployment, and clears the content path.</summary>
    public void ApplyForcedSettings(string productionGameHost, string productionSpeechHost)
    {
        _forcedNetworkedServer = $"wss://{productionGameHost}:443/websocket";
        _forceTTSAddress = $"https://{productionSpeechHost}/game/ttss";
        _forceContentPath = "";
    }

    /// <summary>Writes what the build process knows; an unknown scene name keeps the scene.</summary>
    public void Set(string versionNumber, int buildNumber, string baseUrl, string gitCommit, bool isProd, string buildScene)
    {
        _buildVersion = versionNumber;
        _buildNumber = buildNumber;
        _buildBaseUrl = baseUrl;
        _buildGitCommit = gitCommit;
        _isProd = isProd;
        if (Enum.TryParse<BuildSettingScene>(buildScene, ignoreCase: false, out var scene) && Enum.IsDefined(scene) &&
            !int.TryParse(buildScene, out _))
        {
            _buildSettingScene = scene;
        }
    }

    /// <summary>The build in one line; the version shown is the built one, whatever the run-time override.</summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[{0}] | {1}:{2}, Is Prod: {3}, Base Url: {4}, Build Scene: {5}",
        _buildGitCommit, _buildVersion, _buildNumber, _isProd ? "True" : "False", _buildBaseUrl, _buildSettingScene);
}
