using Kestle.Engine.Device;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Json;
using Newtonsoft.Json;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The remote configuration of one version: server and service addresses, help and legal links, the content address and
/// a few switches. Every public field is a key of the reply; a load overwrites the fields the reply names and keeps the
/// rest. The app holds two: the configuration of this build's version ("current") and that of the newest one ("live").
/// They are loaded by the internet check, not by their own start, and each loads successfully at most once.
/// </summary>
public class ServerConfigDataBase : IDataBase
{
    /// <summary>The platform name this build asks its configuration for.</summary>
    public const string PLATFORM = "android";

    private static readonly JsonSerializerSettings ReplySettings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        ContractResolver = FieldContractResolver.Shared,
    };

    public string? network_server;
    public string? kr_network_server;
    public string? google_url;
    public string? clever_url;

    /// <summary>The address polled for the server's status; its requests leave no trace in the log.</summary>
    public string? server_status_url;

    public string? logging_service_url;
    public string? text_to_speech_url;

    /// <summary>Kept for the operator; nothing reads it.</summary>
    public string? firewall_help_url = "https://help.kestle.example/school-networks";

    public string? help_link;
    public string? privacy_policy_link;
    public string? terms_of_service_link;
    public string? update_link;
    public string? remote_addressable_url;
    public string? teacher_signup_url;
    public string? parent_signup_url;
    public bool send_logs;
    public string? version;
    public string? platform;
    public bool production;

    /// <summary>True until a loaded configuration says otherwise: developer aids and stack traces in logs.</summary>
    public bool debuggable = true;

    public int openWorldIdleTimeout;

    private bool loaded;

    /// <summary>The address of the current store's request, up to its version.</summary>
    public static string SERVER_CONFIG_URL_CURRENT_VERSION => EngineSettings.BaseUrl + "/game/config/versions?version=";

    /// <summary>The address of the live store's request.</summary>
    public static string SERVER_CONFIG_URL => EngineSettings.BaseUrl + "/game/config/versions?platform=" + PLATFORM;

    [JsonIgnore] public bool Loaded => loaded;

    [JsonIgnore] public bool Debuggable => debuggable;

    private bool IsCurrent => ReferenceEquals(this, AppDataBaseProvider.CurrentServerConfigDatabase);

    /// <summary>The address this store loads from: with the build's version for the current store, without for the live one.</summary>
    public string RequestUrl => IsCurrent
        ? SERVER_CONFIG_URL_CURRENT_VERSION + Uri.EscapeDataString(EngineSettings.BuildVersion) + "&platform=" + PLATFORM
        : SERVER_CONFIG_URL;

    public Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public async Task<bool> Load(CancellationToken cancellationToken)
    {
        if (loaded) return true;

        var isCurrent = IsCurrent;
        if (isCurrent) AppContext.AddLoaderTask(new LoaderTaskMessage("Connecting to Internet"), topOfStack: false);

        bool result;
        try
        {
            // The game's own server starts beside the first frames; the request's address is the server's.
            if (!Launch.ServerStarted.IsCompleted && !await ServerStarted(cancellationToken)) return false;
            result = await LoadConfigFromInternet(cancellationToken, RequestUrl);
        }
        finally
        {
            // The content path is worked out again after every load of this build's configuration, a failed one too.
            if (isCurrent) RemotePath.RefreshLoadPath();
        }

        if (result) loaded = true;
        return result;
    }

    private static async Task<bool> ServerStarted(CancellationToken cancellationToken)
    {
        try
        {
            await Launch.ServerStarted.WaitAsync(cancellationToken);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>One request, and on success the overwrite of the fields the reply names. A reply that is not JSON throws.</summary>
    public async Task<bool> LoadConfigFromInternet(CancellationToken cancellationToken, string url)
    {
        var response = await Internet.SendInternetRequest(url, cancellationToken);
        if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken) || !response.successful) return false;

        Overwrite(response.data ?? "");
        return true;
    }

    /// <summary>Copies the keys of <paramref name="json"/> that name fields onto them.</summary>
    internal void Overwrite(string json)
    {
        // Parse first, so that a reply of the wrong shape changes nothing before it throws.
        var copy = (ServerConfigDataBase)MemberwiseClone();
        JsonConvert.PopulateObject(json, copy, ReplySettings);
        JsonConvert.PopulateObject(json, this, ReplySettings);
    }

    public override string ToString() => $"{nameof(ServerConfigDataBase)} (version {version ?? "none"}, loaded {loaded})";
}
