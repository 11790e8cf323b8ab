/*
 * Tests that StressTestStartup switches network simulations on and later off by frame count, seen
 * through the static NetworkPreferences. Dispose resets these values, as they would otherwise
 * disturb later tests.
 */
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class StressTestStartupTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject holder = new("stress");

    public StressTestStartupTests()
    {
        EngineFrames.OnThisThread();
        // The holder stays inactive so that the component does not start before its fields are
        // set.
        holder.SetActive(false);
    }

    public void Dispose()
    {
        holder.DestroyImmediate();
        NetworkPreferences.SimulateInternetOffline = false;
        NetworkPreferences.SimulateKestleAPIOffline = false;
        NetworkPreferences.SimulateAssetLatency = 0;
        log.Dispose();
    }

    [Fact]
    public void Simulations_go_on_in_the_frame_the_component_starts_and_off_after_the_frames_asked_for()
    {
        var stress = holder.AddComponent<StressTestStartup>();
        stress.frameDelayDisable = 0;
        stress.frameDelayEnable = 3;
        stress.stopInternet = true;
        stress.artificialAssetDelay = 250;

        // Activating the holder starts the component. With an enabling delay of 0, the simulations
        // are on before any frame is run.
        holder.SetActive(true);
        Assert.True(NetworkPreferences.SimulateInternetOffline);
        Assert.Equal(250, NetworkPreferences.SimulateAssetLatency);
        Assert.False(NetworkPreferences.SimulateKestleAPIOffline);

        // Four frames go one past the three asked for.
        EngineFrames.Run(4);
        Assert.False(NetworkPreferences.SimulateInternetOffline);
        Assert.Equal(0, NetworkPreferences.SimulateAssetLatency);
    }
}
