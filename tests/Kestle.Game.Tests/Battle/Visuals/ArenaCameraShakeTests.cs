using Kestle.Content.Battle.Core;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>The battle scene's camera, which the hits of big attacks shake through the runner that shows it.</summary>
[Collection(GameStatics.Name)]
public sealed class ArenaCameraShakeTests : IDisposable
{
    private readonly SceneScope scenes = new();

    public void Dispose() => scenes.Dispose();

    [Fact]
    public void A_shake_asked_of_the_battle_s_runner_jiggles_the_arena_s_camera_and_puts_it_back_at_rest()
    {
        EngineFrames.OnThisThread();
        Time.TimeScale = 1;
        var stage = SceneManager.CreateScene("Battle", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            BattleScene.Scene().Build();
            return stage;
        });
        stage.RootObjects.First(root => root.Name == "BattleWorld").SetActive(true);
        var runner = stage.RootObjects.First(root => root.Name == nameof(ArcadeGameRunner)).GetComponent<ArcadeGameRunner>()!;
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
}
