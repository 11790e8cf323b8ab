/*
 * Probes a turned box and a scaled ball with small overlap spheres placed just inside and just
 * outside their surfaces, so that ignoring rotation, scale, layer or the enabled flag would change
 * a count.
 */
using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Engine.Tests.Physics;

public sealed class PhysicsQueryTests : EngineTest
{
    [Fact]
    public void A_ball_finds_the_turned_box_and_scaled_ball_it_touches_on_the_layers_asked_and_only_enabled_ones()
    {
        var boxObject = new SceneObject("Box");
        // A unit box turned 45 degrees about y reaches 0.707 along x.
        boxObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        var box = boxObject.AddComponent<BoxCollider>();
        var ballObject = new SceneObject("Ball") { Layer = 3 };
        ballObject.Transform.Position = new Vector3(10f, 0f, 0f);
        ballObject.Transform.LocalScale = new Vector3(2f);
        ballObject.AddComponent<SphereCollider>();
        var results = new Collider[4];

        // An unturned box would end at 0.5 and be missed from 0.65; the turned corner at 0.707 is
        // touched.
        Assert.Equal(1, PhysicsQueries.OverlapSphereNonAlloc(new Vector3(0.65f, 0f, 0f), 0.01f, results));
        Assert.Same(box, results[0]);
        // This probe reaches back to 0.74, just short of the corner.
        Assert.Equal(0, PhysicsQueries.OverlapSphereNonAlloc(new Vector3(0.75f, 0f, 0f), 0.01f, results));
        // The ball's radius 0.5 is scaled to 1.
        Assert.Equal(1, PhysicsQueries.OverlapSphereNonAlloc(new Vector3(11.05f, 0f, 0f), 0.1f, results));
        // The same probe as above, but the mask holds layer 0 alone and the ball is on layer 3.
        Assert.Equal(0, PhysicsQueries.OverlapSphereNonAlloc(new Vector3(11.05f, 0f, 0f), 0.1f, results, layerMask: 1u << 0));

        box.Enabled = false;
        Assert.Equal(0, PhysicsQueries.OverlapSphereNonAlloc(new Vector3(0.65f, 0f, 0f), 0.01f, results));
        boxObject.DestroyImmediate();
        ballObject.DestroyImmediate();
    }
}
