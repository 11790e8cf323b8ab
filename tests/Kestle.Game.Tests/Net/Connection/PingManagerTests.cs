/*
 * Tests how PingManager reacts to the server's idle check, with a real local server behind the
 * connection. InitializeAsync starts and connects the server, builds the App object with its
 * AppRunner, and activates the manager. The tests hand it idle checks directly and watch its
 * counters for sent, received and failed pings.
 */
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Net;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Net.Connection;

[Collection(GameStatics.Name)]
public sealed class PingManagerTests : IAsyncLifetime
{
    private static readonly InboundMessage IdleCheck = new(PingManager.PingAction, "{\"check\":\"Idle Check\",\"action\":5001}", "");

    /// <summary>
    /// These are null only until InitializeAsync has run, which xUnit awaits before each test.
    /// </summary>
    private LocalServer local = null!;
    private SceneObject app = null!;
    private PingManager pings = null!;

    public async Task InitializeAsync()
    {
        local = await LocalServer.StartAsync();
        Assert.True(await LocalServer.Finish(local.Manager.CreateConnection(0, local.MainAddress, false, true, CancellationToken.None)));
        app = new SceneObject("App");
        app.AddComponent<AppRunner>();
        pings = new PingManager();
        pings.OnActivated();
    }

    public async Task DisposeAsync()
    {
        // The manager is deactivated first, while the app object and the server it worked with
        // still exist.
        pings.OnDeactivated();
        app.DestroyImmediate();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        await local.DisposeAsync();
    }

    [Fact]
    public async Task A_signed_in_game_answers_the_servers_idle_check_and_ignores_another_while_its_ping_is_out()
    {
        var (account, refused) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Pip", "P", "horsebattery9", AccountType.STUDENT, false));
        Assert.Null(refused);
        var (login, error) = await LocalServer.Finish(KestleApi.Login(account!.user_name!, account.password!, AuthenticationOption.USERNAME_PASSWORD, false));
        Assert.Null(error);
        Assert.True(login!.Success);

        pings.ReceivedPingRequest(IdleCheck);
        // The second check arrives before the first ping is answered. One ping sent in the end
        // shows that it was ignored, not queued.
        pings.ReceivedPingRequest(IdleCheck);
        LocalServer.RunUntil(() => pings.PingsReceived == 1);

        Assert.Equal((1, 0), (pings.PingsSent, pings.PingsFailed));
        Assert.True(pings.PingTime > 0);
    }

    [Fact]
    public async Task A_ping_that_got_no_answer_leaves_the_manager_ready_for_the_servers_next_request()
    {
        // Stopping the server first makes sure that neither ping can be answered.
        var stopping = local.Server.StopAsync();
        LocalServer.RunUntil(() => stopping.IsCompleted);
        await stopping;

        pings.ReceivedPingRequest(IdleCheck);
        LocalServer.RunUntil(() => pings.PingsFailed == 1, step: 0.25);
        // This request comes only after the first ping has counted as failed; while that ping was
        // out it would have been ignored. A second failure therefore shows that the manager
        // accepted it.
        pings.ReceivedPingRequest(IdleCheck);
        LocalServer.RunUntil(() => pings.PingsFailed == 2, step: 0.25);

        Assert.Equal((2, 0), (pings.PingsSent, pings.PingsReceived));
        Assert.False(pings.RetryingPing);
        Assert.Equal(0, pings.TimeElapsedSincePinged);
    }
}
