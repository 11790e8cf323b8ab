namespace Kestle.Game.App.Startup;

/// <summary>The provider of the app-level stores that exist before and without a log-in; only the members read so far are here.</summary>
public class AppDataBaseProvider
{
    /// <summary>The provider once it exists.</summary>
    public static AppDataBaseProvider? Instance { get; internal set; }

    public static bool Exists => Instance != null;

    /// <summary>The device settings store, once the provider has made it.</summary>
    public static SystemSettingsDataBase? SystemSettingsDataBase { get; internal set; }

    /// <summary>The configuration of this build, once the provider is enabled.</summary>
    public static ServerConfigDataBase? CurrentServerConfigDatabase { get; internal set; }

    /// <summary>The configuration of the newest published version, once the provider is enabled.</summary>
    public static ServerConfigDataBase? LiveServerConfigDatabase { get; internal set; }

    /// <summary>The game server's status, once the provider is enabled.</summary>
    public static ServerStatusDataBase? ServerStatusDatabase { get; internal set; }
}
