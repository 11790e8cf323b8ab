/*
 * Runs the internet check against a local server, first while it is up and then after it has
 * stopped. The engine settings point the check at that server's HTTP address, and the config and
 * status databases are set in static providers before the manager is used. Status events are
 * collected through EventTerminal, so the test can count them across both checks. Dispose puts the
 * settings back and clears the rest.
 */
using Kestle.Events;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Net.Connection;
using Kestle.Game.Tests.Foundation;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Net.Connection;

[Collection(GameStatics.Name)]
public sealed class InternetCheckTests : IDisposable
{
    /// <summary>
    /// Taken when the instance is built, before the test replaces the static settings, so Dispose
    /// can restore them.
    /// </summary>
    private readonly EngineSettings settings = EngineSettings.Instance;
    private readonly List<OnInternetStatusChanged> returns = [];

    public InternetCheckTests() => EventTerminal.Subscribe<OnInternetStatusChanged>(Heard);

    public void Dispose()
    {
        // The subscription is static and would otherwise go on calling this finished instance.
        EventTerminal.Unsubscribe<OnInternetStatusChanged>(Heard);
        EngineSettings.Instance = settings;
        AppDataBaseProvider.CurrentServerConfigDatabase = null;
        AppDataBaseProvider.LiveServerConfigDatabase = null;
        AppDataBaseProvider.ServerStatusDatabase = null;
        if (Internet.Exists) Internet.Instance.SceneObject.DestroyImmediate();
        GameContext.ClearWindows();
    }

    [Fact]
    public async Task The_local_server_counts_as_the_internet_and_stopping_it_takes_the_internet_away()
    {
        await using var local = await LocalServer.StartAsync();
        EngineSettings.Instance = new EngineSettings { _buildBaseUrl = local.Server.Addresses.Http.ToString(), _buildVersion = "1.0.0" };
        AppDataBaseProvider.CurrentServerConfigDatabase = new ServerConfigDataBase();
        AppDataBaseProvider.LiveServerConfigDatabase = new ServerConfigDataBase();
        AppDataBaseProvider.ServerStatusDatabase = new ServerStatusDataBase();
        var internet = new InternetConnectionManager();

        await LocalServer.Finish(Completed(internet.TestInternetConnection(CancellationToken.None)));
        Assert.True(internet.IsConnected);
        Assert.Equal("RUNNING", AppDataBaseProvider.ServerStatusDatabase.game);
        Assert.Single(returns);

        var stopping = local.Server.StopAsync();
        LocalServer.RunUntil(() => stopping.IsCompleted);
        await LocalServer.Finish(Completed(internet.TestInternetConnection(CancellationToken.None)), step: 0.25);
        Assert.False(internet.IsConnected);
        // The list is not cleared between the checks, so still one entry means that losing the
        // connection raised no second event.
        Assert.Single(returns);
    }

    private void Heard(OnInternetStatusChanged e) => returns.Add(e);

    /// <summary>
    /// Gives a plain Task a result, so it can go through LocalServer.Finish like the calls that
    /// return one. An exception from the check still comes out of the await.
    /// </summary>
    private static async Task<bool> Completed(Task test)
    {
        await test;
        return true;
    }
}
