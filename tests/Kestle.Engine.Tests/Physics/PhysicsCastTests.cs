using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Engine.Tests.Physics;

public sealed class PhysicsCastTests : EngineTest
{
    // Along x: a unit box at 5 on layer 0, a ball of radius 0.5 at 10 on layer 3, a trigger box at 2 on layer 0, and a
    // box at 15 turned 45 degrees about y, whose corner then reaches 0.707 toward the ray.
    private readonly List<SceneObject> made = [];

    private T Put<T>(string name, Vector3 at, int layer, T collider, float turn = 0f) where T : Collider
    {
        var thing = new SceneObject(name) { Layer = layer };
        thing.Transform.Position = at;
        thing.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        made.Add(thing);
        return thing.AddComponent(collider);
    }

    [Fact]
    public void A_ray_meets_the_nearest_collider_of_its_layers_with_its_point_and_normal_and_all_of_them_nearest_first()
    {
        var box = Put("Box", new Vector3(5f, 0f, 0f), 0, new BoxCollider());
        var ball = Put("Ball", new Vector3(10f, 0f, 0f), 3, new SphereCollider());
        var zone = Put("Zone", new Vector3(2f, 0f, 0f), 0, new BoxCollider { IsTrigger = true });
        var turned = Put("Turned", new Vector3(15f, 0f, 0f), 0, new BoxCollider(), MathF.PI / 4);
        var along = new Ray(Vector3.Zero, Vector3.UnitX);

        Assert.True(PhysicsQueries.Raycast(along, out var hit));
        Assert.Same(zone, hit.Collider);
        Assert.True(PhysicsQueries.Raycast(along, out hit, triggers: TriggerQuery.Ignore));
        Assert.Same(box, hit.Collider);
        Assert.Equal(new Vector3(4.5f, 0f, 0f), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
        Assert.Equal(4.5f, hit.Distance, 0.0001f);
        Assert.True(PhysicsQueries.Raycast(along, out hit, layerMask: 1u << 3));
        Assert.Same(ball, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 0.0001f);
        Assert.False(PhysicsQueries.Raycast(along, out _, maxDistance: 9f, layerMask: 1u << 3));
        Assert.True(PhysicsQueries.Raycast(along, out hit, layerMask: 1u << 0, triggers: TriggerQuery.Ignore, maxDistance: 20f));
        Assert.Same(box, hit.Collider);

        var all = new RaycastHit[3];
        Assert.Equal(3, PhysicsQueries.RaycastNonAlloc(along, all));
        Assert.Equal([zone, box, ball], all.Select(h => (Collider)h.Collider));
        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(20f, 0f, 0f), -Vector3.UnitX), out hit));
        Assert.Same(turned, hit.Collider);
        Assert.Equal(20f - 15.7071f, hit.Distance, 0.001f);

        // From inside a shape the ray does not meet it; a disabled collider is met by nothing.
        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(5f, 0f, 0f), Vector3.UnitX), out hit));
        Assert.Same(ball, hit.Collider);
        box.Enabled = false;
        Assert.True(PhysicsQueries.Raycast(along, out hit, triggers: TriggerQuery.Ignore));
        Assert.Same(ball, hit.Collider);
        foreach (var thing in made) thing.DestroyImmediate();
    }

    [Fact]
    public void A_cast_ball_touches_what_a_ray_misses_and_a_buffer_keeps_the_nearest_it_holds()
    {
        var box = Put("Box", new Vector3(5f, 0.65f, 0f), 0, new BoxCollider());
        var ball = Put("Ball", new Vector3(10f, 0.65f, 0f), 0, new SphereCollider());
        var far = Put("Far", new Vector3(20f, 0f, 0f), 0, new SphereCollider());
        var along = new Ray(Vector3.Zero, Vector3.UnitX);

        // Both lie 0.15 beside the ray.
        Assert.True(PhysicsQueries.Raycast(along, out var hit));
        Assert.Same(far, hit.Collider);
        Assert.True(PhysicsQueries.SphereCast(along, 0.2f, out hit));
        Assert.Same(box, hit.Collider);
        // The ball first touches the box's lower front edge at 4.368; against a box it is cast as a point against the
        // box grown by the radius, which touches at most 0.07 early, here at the grown front face.
        Assert.InRange(hit.Distance, 4.3f - 1e-4f, 4.368f);
        Assert.True(PhysicsQueries.SphereCast(new Ray(new Vector3(10f, -5f, 0f), Vector3.UnitY), 0.2f, out hit));
        Assert.Same(ball, hit.Collider);
        Assert.Equal(5.65f - 0.5f - 0.2f, hit.Distance, 0.001f);
        Assert.Equal(0.15f, hit.Point.Y, 0.0001f);
        Assert.False(PhysicsQueries.SphereCast(along, 0.1f, out hit, maxDistance: 15f));

        var nearest = new RaycastHit[2];
        Assert.Equal(2, PhysicsQueries.SphereCastNonAlloc(along, 0.2f, nearest));
        Assert.Equal([box, ball], nearest.Select(h => (Collider)h.Collider));
        Assert.Equal(0, PhysicsQueries.SphereCastNonAlloc(along, 0.2f, nearest, layerMask: 1u << 4));
        foreach (var thing in made) thing.DestroyImmediate();
    }
}
