using System.Numerics;
using Kestle.Content.Racing.World;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Racing.State;
using Kestle.Game.Racing.World;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Racing.World;

/// <summary>What the camera behind the child's ride sees of the race world at the start.</summary>
[Collection(GameStatics.Name)]
public sealed class FollowViewTests : IDisposable
{
    private const string Me = "ME111";

    public FollowViewTests()
    {
        RacersGameManager.Reset();
        RacersGameManager.Dispatch(RacersMachineOp.AllPlayers, new RacersMachineAllPlayers([new RacersPlayerVisual(Me, Me, null, "bf401e10", "", false)], Me));
    }

    public void Dispose()
    {
        foreach (var loaded in SceneManager.Scenes.ToArray()) SceneManager.Unload(loaded);
        RacersGameManager.Reset();
    }

    [Fact]
    public void The_follow_camera_passes_under_the_start_arch_with_the_ride_low_in_view_and_the_horizon_under_a_band_of_sky()
    {
        var scene = SceneManager.CreateScene("FollowView");
        var world = SceneManager.BuildInto(scene, () => RaceWorld.Build(new SceneObject("RaceStage").Transform, new SceneObject("Ranks").AddComponent<RacersRaceRanker>()));
        scene.Activate();
        world.Squad.Load();
        var ride = KestleRacersGameSquad.MyRide!.Transform.Position;
        var pose = world.Root.GetComponentInChildren<FollowRig>()!.GetPose()!.Value;
        TransformUtils.SetPositionAndRotation(world.Camera.Transform, pose);

        // The arch is made upright: its height is its mesh's y. Between its posts only the beam stands.
        var arch = world.Root.GetComponentsInChildren<MeshFilter>(includeInactive: true).Single(shape => shape.SceneObject.Name == "Arch").SharedMesh!;
        var underside = arch.Vertices.ToArray().Where(v => MathF.Abs(v.X) < RaceScenery.RoadHalfWidth).Min(v => v.Y);
        var height = -pose.Position.Z;
        Assert.True(underside - height > 1.5f, $"the beam's underside at {underside} passes {underside - height} over the camera at {height}");

        // Up the view from its middle, -1 at its foot and 1 at its top, whatever the window's shape.
        float Up(Vector3 point)
        {
            var eye = Vector3.Transform(point, world.Eye.WorldToCameraMatrix);
            return eye.Y / (-eye.Z * MathF.Tan(world.Eye.FieldOfView * MathF.PI / 360f));
        }
        Assert.InRange(Up(ride), -0.85f, -0.2f);
        // Far down the track, where it meets the sky.
        Assert.InRange(Up(ride + new Vector3(0f, 2_000f, 0f)), 0f, 0.8f);
    }
}
