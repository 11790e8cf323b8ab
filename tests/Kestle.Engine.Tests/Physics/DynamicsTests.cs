/*
 * Runs small 3D scenes through the frame loop and checks what rigid bodies do in them: landing,
 * impulses, drag, passing through triggers, being pushed, and shapes resized mid-run. A test
 * starts FrameRunner, sets the fixed step to 0.02 and builds its scene, mostly through Floor and
 * Ball. It then advances with Frame(0.02), so that frame time and step time match. Positions and
 * velocities are read back from the components, while touches are collected by a Listener placed
 * on the object concerned. The tests destroy their objects at the end.
 */
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Engine.Tests.Physics;

public sealed class DynamicsTests : EngineTest
{
    /// <summary>Writes down the collisions and triggers its object hears.</summary>
    private sealed class Listener : Component, ICollisionHandler, ITriggerHandler
    {
        /// <summary>
        /// Entries keep the order of the calls and name the other object, as in "enter Floor", so
        /// one list shows both what was met and when.
        /// </summary>
        public List<string> Heard { get; } = [];

        /// <summary>
        /// Filled on enter alone, so index 0 is the first landing; stays and exits add nothing
        /// here.
        /// </summary>
        public List<(Vector3 Point, Vector3 Normal, Vector3 Relative)> Entered { get; } = [];

        public void OnCollisionEnter(Collision collision)
        {
            Heard.Add("enter " + collision.SceneObject.Name);
            // Contact 0 is read without a check, so a collision must bring at least one contact
            // when it enters.
            Entered.Add((collision.GetContact(0).Point, collision.GetContact(0).Normal, collision.RelativeVelocity));
        }

        public void OnCollisionStay(Collision collision) => Heard.Add("stay " + collision.SceneObject.Name);

        public void OnCollisionExit(Collision collision) => Heard.Add("exit " + collision.SceneObject.Name);

        public void OnTriggerEnter(Collider other) => Heard.Add("trigger " + other.SceneObject.Name);
    }

    private static SceneObject Floor()
    {
        var floor = new SceneObject("Floor");
        // The box is 1 high and centred at -0.5, which puts its top face at y = 0: a ball at rest
        // then has its centre at its own radius.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
        return floor;
    }

    private static (SceneObject Ball, Rigidbody Body) Ball(Vector3 at, float radius = 0.25f)
    {
        var ball = new SceneObject("Ball");
        ball.Transform.Position = at;
        ball.AddComponent(new SphereCollider { Radius = radius });
        return (ball, ball.AddComponent<Rigidbody>());
    }

    [Fact]
    public void A_ball_falls_onto_the_floor_and_comes_to_rest_on_it_telling_both_sides_once_as_it_lands()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var floor = Floor();
        var floorHears = floor.AddComponent<Listener>();
        var (ball, body) = Ball(new Vector3(0f, 3f, 0f));
        var ballHears = ball.AddComponent<Listener>();

        // 30 frames are 0.6 s. Under earth-like gravity that is a fall of about 1.8, from 3 to
        // near 1.2: below 2, yet not landed.
        for (var i = 0; i < 30; i++) Frame(0.02);
        Assert.True(ball.Transform.Position.Y < 2f, $"fell to {ball.Transform.Position.Y}");
        // Brings the total to 300 frames, or 6 s, time enough to land and settle at the radius,
        // 0.25.
        for (var i = 0; i < 270; i++) Frame(0.02);

        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.05f);
        Assert.Equal("enter Floor", ballHears.Heard[0]);
        // A bounce or a flickering contact would add further enters, so the count of one also
        // shows that the resting contact holds.
        Assert.Equal(1, ballHears.Heard.Count(h => h.StartsWith("enter", StringComparison.Ordinal)));
        Assert.Equal("enter Ball", floorHears.Heard[0]);
        // The floor saw the ball come down at it; the ball saw the floor come up at it, under it.
        var (point, normal, relative) = ballHears.Entered[0];
        Assert.InRange(point.Y, -0.1f, 0.1f);
        Assert.True(normal.Y > 0.9f, $"normal {normal}");
        // The relative velocity is the other object's as seen by the listener, so the falling ball
        // hears a positive y and the floor a negative one.
        Assert.True(relative.Y > 3f, $"relative {relative}");
        Assert.True(floorHears.Entered[0].Relative.Y < -3f);

        // Lifted off, the ball leaves the floor at the next step.
        body.IsKinematic = true;
        // The body is kinematic by now, so gravity does not move it and the change of place alone
        // ends the contact.
        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        Frame(0.02);
        Assert.Contains("exit Floor", ballHears.Heard);
        ball.DestroyImmediate();
        floor.DestroyImmediate();
    }

    [Fact]
    public void An_impulse_given_to_a_frozen_body_that_is_freed_on_the_next_line_carries_it_off()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var (ball, body) = Ball(Vector3.Zero);
        body.Mass = 2f;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        Frame(0.02);
        Assert.Equal(Vector3.Zero, ball.Transform.Position);

        // The push waits for the next step, and the constraints that count are those in force
        // then, so freeing the body before Frame lets the push through.
        body.AddForce(new Vector3(0f, 0f, 10f), ForceMode.Impulse);
        body.Constraints = RigidbodyConstraints.None;
        body.UseGravity = false;
        Frame(0.02);

        // 10 of impulse on a mass of 2 gives 5 units a second, and one step of 0.02 s at that
        // speed covers 0.1.
        Assert.Equal(5f, body.Velocity.Z, 2);
        Assert.Equal(0.1f, ball.Transform.Position.Z, 2);

        // Still frozen, the same push is dropped at the step.
        body.Constraints = RigidbodyConstraints.FreezePosition;
        body.AddForce(new Vector3(0f, 0f, 10f), ForceMode.Impulse);
        var held = ball.Transform.Position;
        Frame(0.02);
        Assert.Equal(held, ball.Transform.Position);
        // The body still had its 5 units a second from before, so zero shows that freezing also
        // clears the velocity it had.
        Assert.Equal(Vector3.Zero, body.Velocity);
        ball.DestroyImmediate();
    }

    /// <summary>
    /// With a push of 40, mass 2 and a step of 0.02, Force gives 40 / 2 * 0.02 = 0.4, Acceleration
    /// ignores the mass and gives 40 * 0.02 = 0.8, and VelocityChange adds the whole 40.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.4f)]
    [InlineData(ForceMode.Acceleration, 0.8f)]
    [InlineData(ForceMode.VelocityChange, 40f)]
    public void A_push_changes_the_velocity_by_its_mode_and_a_force_lasts_one_step(ForceMode mode, float expected)
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var (ball, body) = Ball(Vector3.Zero);
        body.Mass = 2f;
        body.UseGravity = false;
        body.AddForce(new Vector3(40f, 0f, 0f), mode);
        Frame(0.02);
        Assert.Equal(expected, body.Velocity.X, 3);
        // No push is given before this second step, so an unchanged velocity shows that the first
        // one was used up.
        Frame(0.02);
        Assert.Equal(expected, body.Velocity.X, 3);
        ball.DestroyImmediate();
    }

    [Fact]
    public void Drag_slows_a_body_and_a_body_moved_by_its_transform_starts_the_next_step_from_there()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var (ball, body) = Ball(Vector3.Zero);
        body.UseGravity = false;
        body.Drag = 1f;
        body.Velocity = new Vector3(10f, 0f, 0f);
        // 50 steps make one second. Drag 1 leaves about 10 / e = 3.7 of the speed, and the range
        // leaves room for the way the steps are integrated.
        for (var i = 0; i < 50; i++) Frame(0.02);
        Assert.InRange(body.Velocity.X, 3f, 4.5f);

        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        Frame(0.02);
        Assert.Equal(5f, ball.Transform.Position.Y, 3);
        // The move put x back to 0 but kept the velocity of about 3.7, so one step carries the
        // ball on by about 0.07.
        Assert.InRange(ball.Transform.Position.X, 0.01f, 0.1f);
        ball.DestroyImmediate();
    }

    [Fact]
    public void A_fast_ball_enters_each_thin_trigger_it_passes_through_in_the_order_it_meets_them()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var rings = new List<SceneObject>();
        // Listed bottom first, so that the order heard is the ball's own and not the list's.
        foreach (var (name, y) in new[] { ("Low", -1f), ("Middle", 0f), ("High", 1f) })
        {
            var ring = new SceneObject(name);
            ring.Transform.Position = new Vector3(0f, y, 0f);
            ring.AddComponent(new BoxCollider { Size = new Vector3(2f, 0.05f, 2f), IsTrigger = true });
            rings.Add(ring);
        }
        var (ball, body) = Ball(new Vector3(0f, 2f, 0f), 0.1f);
        body.UseGravity = false;
        var heard = ball.AddComponent<Listener>();
        // At 200 units a second one step covers 4 units, from y = 2 to -2. All three rings, each
        // 0.05 thick, are passed within that step, so looking for overlaps only where it ends
        // would find none.
        body.Velocity = new Vector3(0f, -200f, 0f);

        Frame(0.02);

        Assert.Equal(["trigger High", "trigger Middle", "trigger Low"], heard.Heard);
        ball.DestroyImmediate();
        foreach (var ring in rings) ring.DestroyImmediate();
    }

    [Fact]
    public void A_kinematic_body_pushes_a_resting_ball_and_goes_exactly_where_it_is_sent()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var floor = Floor();
        var (ball, _) = Ball(new Vector3(0f, 0.25f, 0f));
        var paddle = new SceneObject("Paddle");
        paddle.Transform.Position = new Vector3(-2f, 0.5f, 0f);
        paddle.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 1f, 2f) });
        var pusher = paddle.AddComponent(new Rigidbody { IsKinematic = true });

        for (var i = 1; i <= 50; i++)
        {
            // Each target lies 0.05 beyond the last and is given before the frame whose step
            // carries it out. The fiftieth is -2 + 2.5 = 0.5.
            pusher.MovePosition(new Vector3(-2f + (i * 0.05f), 0.5f, 0f));
            Frame(0.02);
        }

        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), paddle.Transform.Position);
        // The paddle's front face ends at 0.5 + 0.25 = 0.75, so a ball that began at 0 can only be
        // here if it was pushed.
        Assert.True(ball.Transform.Position.X > 0.7f, $"ball at {ball.Transform.Position}");
        ball.DestroyImmediate();
        paddle.DestroyImmediate();
        floor.DestroyImmediate();
    }

    [Fact]
    public void A_floor_made_wider_and_a_body_grown_while_the_game_runs_are_simulated_at_their_new_size()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = floor.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 2f) });
        var (ball, _) = Ball(new Vector3(3f, 2f, 0f));
        // One step runs with the old sizes first, so the changes below reach shapes already being
        // simulated. The floor ends at x = 1 until then, short of the ball at 3.
        Frame(0.02);
        box.Size = new Vector3(8f, 1f, 8f);
        ball.GetComponent<SphereCollider>()!.Radius = 0.5f;
        for (var i = 0; i < 150; i++) Frame(0.02);
        // Resting at 0.5 needs both changes: with the old radius the ball would settle at 0.25,
        // and with the old floor it would fall past.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        ball.DestroyImmediate();
        floor.DestroyImmediate();
    }
}
