using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation.Reflection;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The provider of the app-level stores that exist before and without a log-in: system settings, the live and the
/// current remote configuration, the server status, the saved log-in and the game play store, in that order.
/// </summary>
[Dependencies(typeof(AppSOProvider))]
public sealed class AppDataBaseProvider : DataBaseProvider<AppDataBaseProvider>
{
    /// <summary>The remote configuration of the newest version; set while the provider is enabled.</summary>
    public static ServerConfigDataBase? LiveServerConfigDatabase { get; set; }

    /// <summary>The remote configuration of this build's version; set while the provider is enabled.</summary>
    public static ServerConfigDataBase? CurrentServerConfigDatabase { get; set; }

    // A value assigned to a getter (tests do) wins over the provider's item.
    private static SystemSettingsDataBase? systemSettings;
    private static ServerStatusDataBase? serverStatus;

    public static SystemSettingsDataBase? SystemSettingsDataBase { get => systemSettings ?? Get<SystemSettingsDataBase>(); internal set => systemSettings = value; }

    public static GameplayDataBase? GameplayDataBase => Get<GameplayDataBase>();

    public static LoginDataBase? LoginDataBase => Get<LoginDataBase>();

    public static ServerStatusDataBase? ServerStatusDatabase { get => serverStatus ?? Get<ServerStatusDataBase>(); internal set => serverStatus = value; }

    protected override IEnumerable<IDataBase> GetInitialItems() =>
    [
        new SystemSettingsDataBase(),
        new ServerConfigDataBase(),
        new ServerConfigDataBase(),
        new ServerStatusDataBase(),
        new LoginDataBase(),
        new GameplayDataBase(),
    ];

    // The lookup by class keeps only the later of the two configurations, so both are named here, in list order.
    protected override void OnProviderEnabled()
    {
        var configurations = GetAll<ServerConfigDataBase>().ToArray();
        LiveServerConfigDatabase = configurations.ElementAtOrDefault(0);
        CurrentServerConfigDatabase = configurations.ElementAtOrDefault(1);
    }

    protected override void OnProviderDisabled()
    {
        LiveServerConfigDatabase = null;
        CurrentServerConfigDatabase = null;
    }
}
