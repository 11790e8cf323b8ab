using System.Text.Json.Serialization;
using Kestle.Server.Wire;

namespace Kestle.Server.Configuration;

/// <summary>
/// The remote configuration that the game reads before it connects. Every address points at this server, so a game
/// started against it needs nothing else.
/// </summary>
public sealed record RemoteConfiguration(
    string NetworkServer,
    string KrNetworkServer,
    string OpenWorldNetworkServer,
    string? GoogleUrl,
    string CleverUrl,
    string ServerStatusUrl,
    string LoggingServiceUrl,
    string TextToSpeechUrl,
    string FirewallHelpUrl,
    string HelpLink,
    string PrivacyPolicyLink,
    string TermsOfServiceLink,
    string UpdateLink,
    string RemoteAddressableUrl,
    string TeacherSignupUrl,
    string ParentSignupUrl,
    bool SendLogs,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Version,
    string Platform,
    bool Production,
    bool Debuggable,
    [property: JsonPropertyName("openWorldIdleTimeout")] int OpenWorldIdleTimeout)
{
    /// <summary>Seconds without input after which a player leaves the open world, unless the server is told otherwise.</summary>
    public const int IdleSeconds = 300;

    /// <summary>
    /// The configuration of this server. The configuration asked for a version names that version, so that the
    /// game counts itself up to date; the newest one names none, which the game also takes as up to date.
    /// </summary>
    public static RemoteConfiguration Of(ServerAddresses addresses, string? version, string platform, bool developerMode, int openWorldIdleTimeout = IdleSeconds)
    {
        string Page(string path) => addresses.OnHttp(path).ToString();
        return new RemoteConfiguration(
            NetworkServer: addresses.Socket(Network.Main).ToString(),
            KrNetworkServer: addresses.Socket(Network.Race).ToString(),
            OpenWorldNetworkServer: addresses.Socket(Network.World).ToString(),
            GoogleUrl: null,
            CleverUrl: Page("/sign-on/clever?state="),
            ServerStatusUrl: Page("/game/status"),
            LoggingServiceUrl: Page("/game/logs"),
            TextToSpeechUrl: Page("/game/speech"),
            FirewallHelpUrl: Page("/pages/network-help"),
            HelpLink: Page("/pages/help"),
            PrivacyPolicyLink: Page("/pages/privacy"),
            TermsOfServiceLink: Page("/pages/terms"),
            UpdateLink: Page("/pages/update"),
            RemoteAddressableUrl: Page("/content"),
            TeacherSignupUrl: Page("/pages/teachers"),
            ParentSignupUrl: Page("/pages/parents"),
            SendLogs: true,
            Version: string.IsNullOrEmpty(version) ? null : version,
            Platform: platform,
            Production: !developerMode,
            Debuggable: developerMode,
            OpenWorldIdleTimeout: openWorldIdleTimeout);
    }
}
