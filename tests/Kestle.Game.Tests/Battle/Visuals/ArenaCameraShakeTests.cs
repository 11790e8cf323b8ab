using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle.Buffs;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>The battle scene's camera, which the hits of big attacks shake through the runner that shows it.</summary>
[Collection(GameStatics.Name)]
public sealed class ArenaCameraShakeTests : IDisposable
{
    private readonly SceneScope scenes = new();
    private readonly SceneObject world;
    private readonly ArcadeGameRunner runner;

    public ArenaCameraShakeTests()
    {
        EngineFrames.OnThisThread();
        Time.TimeScale = 1;
        var stage = BattleTestArena.Build("BattleWorld");
        world = stage.RootObjects.First(root => root.Name == "BattleWorld");
        runner = stage.RootObjects.First(root => root.Name == nameof(ArcadeGameRunner)).GetComponent<ArcadeGameRunner>()!;
    }

    public void Dispose() => scenes.Dispose();

    [Fact]
    public void A_shake_asked_of_the_battle_s_runner_jiggles_the_arena_s_camera_and_puts_it_back_at_rest()
    {
        var eye = runner.environmentCamera.Camera!.Transform;
        // The runner keeps its cameras off until it runs.
        eye.SceneObject.SetActive(true);
        EngineFrames.Run(1);
        var rest = eye.LocalPosition;

        runner.ShakeCamera(0.3f, 0.2f, 0f, false);
        var moved = false;
        for (var frame = 0; frame < 6; frame++)
        {
            EngineFrames.Run(1);
            moved |= eye.LocalPosition != rest;
        }
        EngineFrames.Run(30);

        Assert.True(moved, "the arena's camera never left its rest");
        Assert.Equal(rest, eye.LocalPosition);
    }

    // A visual is put back in its pool as its run ends, and putting it away stops its shake: a shake that ends the run
    // has to hold the run until the shake is over, or it stops in the frame it starts.
    [Fact]
    public void Every_visual_whose_run_ends_on_a_shake_holds_its_run_until_the_shake_is_over()
    {
        var drivers = world.GetComponentsInChildren<BuffVisualDriver>(includeInactive: true);
        var ending = drivers.Where(driver => driver.Steps.Count > 0 && driver.Steps[^1] is PlayCameraShake).ToList();

        Assert.NotEmpty(ending);
        foreach (var driver in ending)
        {
            var shake = (PlayCameraShake)driver.Steps[^1];
            Assert.True(shake.WaitToEnd && shake._stopAfterTime >= 1, $"{driver.SceneObject.Name} stops its shake as its run ends");
        }
    }
}
