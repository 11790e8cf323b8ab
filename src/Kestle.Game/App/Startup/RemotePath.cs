using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The folder of this build on the content server: content address, "builds/", version, commit or build number,
/// "Content" and the platform folder. Computed once and cached; <see cref="ContentLoadPath"/> is what the content
/// system reads as the root of every remote location.
/// </summary>
public static class RemotePath
{
    private static string? _cachedLoadURL;

    /// <summary>The published load path; null when no address at all was found.</summary>
    public static string? ContentLoadPath;

    static RemotePath() => ContentLoadPath = GetRemoteLoadPath();

    public static ServerConfigDataBase? CurrentServerConfigDatabase => AppDataBaseProvider.CurrentServerConfigDatabase;

    /// <summary>The load path, computed once; empty while the configuration or the base address is missing, null with no address.</summary>
    public static string? GetRemoteLoadPath()
    {
        if (!string.IsNullOrEmpty(_cachedLoadURL)) return _cachedLoadURL;

        var configuration = CurrentServerConfigDatabase;
        if (configuration == null || string.IsNullOrEmpty(EngineSettings.BaseUrl))
        {
            Log.Info("[RemotePath] Failed to retrieve Remote Path, not populated");
            _cachedLoadURL = "";
            return "";
        }

        var address = configuration.remote_addressable_url;
        if (!string.IsNullOrEmpty(address))
        {
            Log.Info("[RemotePath] Found URL from server config {0}", address);
        }
        else
        {
            address = URLUtils.GetOnlyURLDomain();
            Log.Info("[RemotePath] Trying URL from URLUtils {0}", address);
        }

        if (!string.IsNullOrEmpty(EngineSettings.ForcedContentPath))
        {
            address = EngineSettings.ForcedContentPath;
            Log.Info("[RemotePath] Forcing URL from EngineSettings {0}", address);
        }

        if (string.IsNullOrEmpty(address))
        {
            Log.Error("No Remote URL found!");
            return null;
        }

        _cachedLoadURL = URLUtils.CombineUri(address, GetRemoteBuildPath());
        Log.Info("[RemotePath] Cached Remote Path (Cached: {0}) (Remote Asset URL: {1})", _cachedLoadURL, EngineSettings.BaseUrl);
        return _cachedLoadURL;
    }

    public static string GetRemoteBuildPath() => "builds/" + GetSubPath();

    public static string GetSubPath()
    {
        var build = string.IsNullOrEmpty(EngineSettings.BuildGitCommit)
            ? EngineSettings.BuildNumber.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : EngineSettings.BuildGitCommit;
        return EngineSettings.BuildVersion + "/" + build + "/Content/" + EngineUtils.GetPlatformString();
    }

    /// <summary>Publishes the load path again; a path once cached stays.</summary>
    public static void RefreshLoadPath()
    {
        Log.Info("[RemotePath] Refreshing Remote Path (Remote Asset URL: {0})", EngineSettings.BaseUrl);
        ContentLoadPath = GetRemoteLoadPath();
    }

    /// <summary>Forgets the cached path, as a new process would.</summary>
    internal static void Reset()
    {
        _cachedLoadURL = null;
        ContentLoadPath = null;
    }
}
