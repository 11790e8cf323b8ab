/*
 * Runs configuration commands through the developer console and checks the state they leave
 * behind. Each test gets its own temporary storage folder and a log scope built with server
 * version 1.4.0. The start parameters are static, so they are remembered at construction and put
 * back on disposal.
 */
using Kestle.Commands;
using Kestle.Engine.Device.Storage;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.DevTools.Commands;

[Collection(GameStatics.Name)]
public sealed class ConfigCommandsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kestle-config-").FullName;
    private readonly LogScope log = new(globalMin: 0, configuration: new ServerConfigDataBase { version = "1.4.0" });
    private readonly AppConfigSO? config = AppSOProvider.AppConfigSO;

    public ConfigCommandsTests() => DeviceStorage.Open(folder);

    public void Dispose()
    {
        AppSOProvider.AppConfigSO = config;
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_switch_is_read_and_set_on_the_start_parameters()
    {
        // A fresh object gives the switch its default, which the first command reads back as
        // false.
        AppSOProvider.AppConfigSO = new AppConfigSO();

        Assert.Equal("false", DeveloperConsole.Execute("cfg-infiniteGold").Output);
        Assert.True(DeveloperConsole.Execute("cfg-infiniteGold true").Ok);

        Assert.True(AppSOProvider.AppConfigSO.InfiniteGold);
    }

    [Fact]
    public void A_version_update_without_restart_holds_now_and_for_the_next_start()
    {
        Assert.True(DeveloperConsole.Execute("cfg-updateversion 9.9.9 false").Ok);

        // The version must stand in two places: the configuration in memory and the local storage
        // under the command's key.
        Assert.Equal("9.9.9", AppDataBaseProvider.CurrentServerConfigDatabase?.version);
        Assert.Equal("9.9.9", LocalStorage.GetDataString(ConfigCommands.CurrentVersionKey));
    }
}
