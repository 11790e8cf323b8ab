/*
 * Stamps an upload with its time, user and session; the delegates built in Prepare are read at
 * write time, so a session identifier set later still shows.
 */
using Kestle.Engine.Frames;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Json;

namespace Kestle.Game.Logging.Server;

/// <summary>When, by whom and in which session an upload was sent.</summary>
public class MessageInfo(LogServerConfig config) : LogMetadata
{
    private static readonly DateTimeOffset unixEpoch = DateTimeOffset.UnixEpoch;
    private IJsonField[] fields = [];

    public override bool Prepare()
    {
        // The timestamp counts whole milliseconds since the Unix epoch, the cast dropping any
        // fraction: 1.5 seconds after it gives 1500. The user is empty unless someone is
        // authenticated.
        fields =
        [
            JsonField.FromValue("timestamp", () => (long)(Time.Clock.GetUtcNow() - unixEpoch).TotalMilliseconds),
            JsonField.FromValue("user", () => AppManagerProvider.AuthenticationManager is { IsAuthenticated: true }
                ? UserDataBaseProvider.CredentialsDataBase?.loginCredentials.username ?? ""
                : ""),
            JsonField.FromValue("app_session_id", config.GetSessionId),
        ];
        return true;
    }

    public override IJsonField[] GetFields() => fields;
}
