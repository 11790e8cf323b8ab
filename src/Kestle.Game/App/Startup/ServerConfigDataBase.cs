namespace Kestle.Game.App.Startup;

/// <summary>The remote configuration store; only the fields read so far are here.</summary>
public class ServerConfigDataBase
{
    /// <summary>Whether log uploads are allowed.</summary>
    public bool send_logs;

    /// <summary>The address that log uploads are posted to.</summary>
    public string? logging_service_url;

    /// <summary>The address polled for the server's status; its requests leave no trace in the log.</summary>
    public string? server_status_url;

    /// <summary>The game server's address.</summary>
    public string? network_server;

    /// <summary>The version this configuration belongs to; the log-in sends it.</summary>
    public string? version;

    /// <summary>True until a loaded configuration says otherwise; while true, log entries carry stack traces.</summary>
    public bool debuggable = true;
}
