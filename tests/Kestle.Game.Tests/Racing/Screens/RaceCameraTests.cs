using Kestle.Content.Racing.Race;
using Kestle.Engine.Drawing;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Racing.Screens;

/// <summary>The race screen's cameras as the screens' camera stack composes them.</summary>
[Collection(GameStatics.Name)]
public sealed class RaceCameraTests : IDisposable
{
    private readonly LogScope log = new();

    public RaceCameraTests()
    {
        if (GameCameras.Exists) GameCameras.Instance.SceneObject.DestroyImmediate();
        RacersGameManager.Reset();
    }

    public void Dispose()
    {
        foreach (var loaded in SceneManager.Scenes.ToArray()) SceneManager.Unload(loaded);
        if (GameCameras.Exists) GameCameras.Instance.SceneObject.DestroyImmediate();
        RacersGameManager.Reset();
        log.Dispose();
    }

    [Fact]
    public void The_last_laps_tunnel_camera_stays_stacked_over_the_world_camera_once_the_screen_runs()
    {
        var scene = SceneManager.CreateScene("RaceCameras", activate: true);
        SceneManager.BuildInto(scene, () =>
        {
            RaceScene.Scene().Build();
            return scene;
        });
        var runner = scene.RootObjects.Select(root => root.GetComponent<RacersRaceRunner>()).Single(found => found is not null)!;

        // The screen wakes its world, then hands its cameras in: the first becomes the base, its stack emptied, and the
        // others stack over it.
        scene.RootObjects.Single(root => root.Name == "RaceStage").SetActive(true);
        foreach (var entry in runner.CameraEntries) GameCameras.Instance.AddCamera(entry);

        var world = GameCameras.Instance.BaseCamera!;
        var tunnel = world.SceneObject.GetComponentsInChildren<Camera>(includeInactive: true).Single(camera => camera != world);
        // From a second into the last lap the world camera draws nothing: only its stack shows the tunnel and the ride.
        Assert.Contains(tunnel, world.Stack);
        Assert.Equal(0u, tunnel.CullingMask & world.CullingMask);
        Assert.True(tunnel.SceneObject.ActiveSelf);
    }
}
