using Kestle.Game.App.Startup;

namespace Kestle.Game.Logging.Server;

/// <summary>The upload sink's settings and the checks it asks before posting.</summary>
public class LogServerConfig
{
    private static readonly Task<bool> NotSimulated = Task.FromResult(false);

    private static readonly string[] NoisyMessages = ["No target set for key", "Invalid Layer Index", "material index", "RenderTextureDescriptor"];
    private static readonly string[] NoisyTraces = ["Error GLSL link error:", "Assertion failed on expression: '0 == m_CurrentBuiltInBindMask'"];

    private string? serverUrl;
    private string sessionId = "";

    public string GetSessionId() => sessionId;

    /// <summary>The session identifier sent with every upload, chosen when the sink is initialised.</summary>
    public void SetSessionId(string id) => sessionId = id;

    /// <summary>The logging service address of the current configuration; a change is logged once.</summary>
    public string? GetServerUrl()
    {
        // The configuration exists exactly while the app's store provider is enabled.
        if (AppDataBaseProvider.CurrentServerConfigDatabase == null) return serverUrl;

        var configured = AppDataBaseProvider.CurrentServerConfigDatabase?.logging_service_url;
        if (!string.IsNullOrEmpty(serverUrl) && serverUrl == configured) return serverUrl;

        serverUrl = configured;
        Log.Info("[Logging] Switched to server URL: {0}", serverUrl);
        return serverUrl;
    }

    /// <summary>Whether the remote configuration allows uploads.</summary>
    public bool CanSend()
    {
        var configuration = AppDataBaseProvider.CurrentServerConfigDatabase;
        if (configuration is { send_logs: true }) return true;

        Log.Info(configuration != null
            ? "[Logging] Cannot send since VersionConfigModel has disabled sending logs"
            : "[Logging] Cannot send since there is no VersionConfigModel instance");
        return false;
    }

    public bool ShouldIgnore(LogEntry entry) => ShouldIgnore(entry.Message, entry.Details);

    /// <summary>True for known noise of the platform's own lines.</summary>
    public bool ShouldIgnore(ReadOnlySpan<char> message, ReadOnlySpan<char> trace)
    {
        foreach (var noise in NoisyMessages)
        {
            if (message.Contains(noise, StringComparison.Ordinal)) return true;
        }
        foreach (var noise in NoisyTraces)
        {
            if (trace.Contains(noise, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Whether an upload is to be simulated instead of sent; it never is.</summary>
    public Task<bool> SimulateNetwork() => NotSimulated;
}
