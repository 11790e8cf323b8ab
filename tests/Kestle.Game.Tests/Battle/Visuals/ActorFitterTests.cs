/*
 * Checks where the fitter puts actors for a window's shape, using the curves of the real battle
 * scene. The constructor builds that scene and takes the fitter from its manager. Two theories
 * evaluate the curves and pass the result to the static ActorFitter.Placed, one comparing
 * positions and the other testing them against the camera's view. The last test takes a single
 * actor and its spot through Add, Apply and Revert, in that order.
 */
using System.Numerics;
using Kestle.Content.Battle.Core;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>The battle's actor fitter, with the curves the battle scene gives it, across window shapes.</summary>
[Collection(GameStatics.Name)]
public sealed class ActorFitterTests : IDisposable
{
    private readonly SceneScope scenes = new();
    private readonly PetBattleInGameManager manager;
    private readonly ActorFitter fitter;

    public ActorFitterTests()
    {
        EngineFrames.OnThisThread();
        var stage = SceneManager.CreateScene("Battle", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            BattleScene.Scene().Build();
            return stage;
        });
        manager = stage.RootObjects.First(root => root.Name == "BattleWorld").GetComponentInChildren<PetBattleInGameManager>(includeInactive: true)!;
        fitter = manager.ActorFitter;
    }

    public void Dispose() => scenes.Dispose();

    // Each case: a window, and how far (world units) each side's actors move toward their own edge.
    [Theory]
    [InlineData(1024, 768, -1.75f)]
    [InlineData(1280, 720, 0f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(2560, 1080, 0.58f)]
    public void A_squarer_window_draws_both_sides_in_and_a_wider_one_steps_them_out(int width, int height, float outward)
    {
        var h = fitter.horizontalCurve.Evaluate(ActorFitter.Aspect(width, height));

        Assert.Equal(outward, h, 2);
        // Placed moves an actor by its side's sign times the curve's value: at 1024 by 768 the
        // left one goes from -5 to -5 + 1.75 = -3.25, toward the middle, and at 2560 by 1080 to
        // -5.58. The curve is only matched to two decimals, hence the tolerance.
        Assert.Equal(new Vector3(-5f - outward, 0f, 1.2f), ActorFitter.Placed(new Vector3(-5f, 0f, 1.2f), -1, h, 0f), new Tolerance());
        Assert.Equal(new Vector3(5f + outward, 0f, 1.2f), ActorFitter.Placed(new Vector3(5f, 0f, 1.2f), 1, h, 0f), new Tolerance());
    }

    // Each case: a window's width over its height, from a tall one to a very wide one. A pet's little companion
    // floats about an arm's length beside it, on the side away from the board, and the pet stands about a unit and a
    // half tall.
    [Theory]
    [InlineData(9f / 16f)]
    [InlineData(3f / 4f)]
    [InlineData(1f)]
    [InlineData(4f / 3f)]
    [InlineData(16f / 10f)]
    [InlineData(16f / 9f)]
    [InlineData(21f / 9f)]
    public void At_every_window_shape_each_side_s_pets_and_their_companions_stand_inside_the_arena_camera_s_view(float aspect)
    {
        const float companion = 1.1f;
        const float tall = 1.5f;
        var camera = manager.GameCamera;
        // The camera has to be fitted to the window first, because the field of view read below
        // depends on it. The height stays 1200 and the width follows, 2133 for 16 to 9.
        camera.SceneObject.GetComponent<CameraSizeFitter>()!.Apply((int)MathF.Round(aspect * 1200f), 1200);
        var (h, v) = (fitter.horizontalCurve.Evaluate(aspect), fitter.verticalCurve.Evaluate(aspect));
        // Half the vertical field of view, from degrees to radians, gives the view's half height
        // at depth 1: 60 degrees would give tan 30, about 0.577. Times the aspect, it is the half
        // width.
        var up = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var across = up * aspect;
        for (var side = 0; side < 2; side++)
        {
            var outward = side == 0 ? -1 : 1;
            foreach (var spot in manager.StageObject.GetPlayerPodium(side)!.GetAvailableSpawnpoints<PetSpawnpoint>())
            {
                var feet = ActorFitter.Placed(spot.Position, outward, h, v);
                // Two points stand for the whole group: the companion's far side, outward from the
                // feet, and the top of the pet.
                foreach (var edge in new[] { feet + new Vector3(outward * companion, 0f, 0f), feet + new Vector3(0f, tall, 0f) })
                {
                    var eye = Vector3.Transform(edge, camera.WorldToCameraMatrix);
                    // The camera looks down its negative Z, so -eye.Z is the depth and scales both
                    // limits. A point behind the camera makes them negative and fails as well.
                    Assert.True(MathF.Abs(eye.X) <= -eye.Z * across && MathF.Abs(eye.Y) <= -eye.Z * up,
                        $"{spot.SceneObject.Name} of side {side} at {edge} is out of view at {aspect:0.00}");
                }
            }
        }
    }

    [Fact]
    public void An_actor_and_its_spot_stand_where_the_fit_puts_them_and_go_back_when_reverted()
    {
        var spot = new SceneObject("Spot").AddComponent<PetSpawnpoint>();
        var actor = new SceneObject("Actor");
        var spawned = new Vector3(-6f, 0f, 2f);

        fitter.Add(actor, spot, actor.Transform, spawned, 0);
        fitter.Apply(false);
        // Both positions are copied between Apply and Revert, since Revert moves the actor and the
        // spot back to the spawned position.
        var (fitted, spotFitted) = (actor.Transform.Position, spot.Transform.Position);
        fitter.Revert(false);

        Assert.Equal(fitted, spotFitted);
        Assert.Equal(spawned, actor.Transform.Position);
        Assert.Equal(spawned, spot.Transform.Position);
        Assert.Same(actor, fitter.Get(0)!.Actor);
        Assert.Null(fitter.Get(1));
    }

    private sealed class Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.02f;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;
    }
}
