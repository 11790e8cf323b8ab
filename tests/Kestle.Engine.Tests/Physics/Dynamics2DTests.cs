/*
 * Checks the flat physics through whole frames: falling, impulses, one-way platforms, triggers,
 * ray and circle queries, and changes made while the simulation runs. Every test starts the frame
 * runner and sets the fixed step to 0.02 seconds before it builds its scene, then moves time on
 * with Steps or Frame and compares positions, velocities or the events a Listener wrote down.
 * Ground and Ball build the usual shapes, so many expected numbers follow from their sizes. Each
 * test ends by destroying the objects it made.
 */
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Engine.Tests.Physics;

public sealed class Dynamics2DTests : EngineTest
{
    /// <summary>Writes down the flat collisions and triggers its object hears.</summary>
    private sealed class Listener : Component, ICollisionHandler2D, ITriggerHandler2D
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// Holds one entry for each collision entered, taken during the call, so a test can see the
        /// state of the body at the moment it was told.
        /// </summary>
        public List<(Vector2 Point, Vector2 Normal, Vector2 Relative, Vector2 Velocity)> Entered { get; } = [];

        public void OnCollisionEnter2D(Collision2D collision)
        {
            Heard.Add("enter " + collision.SceneObject.Name);
            // The velocity is read inside the callback, which is what lets a test prove that the
            // contact was solved before the notice. Without a body on the object, zero is written
            // instead.
            var own = GetComponent<Rigidbody2D>();
            Entered.Add((collision.GetContact(0).Point, collision.GetContact(0).Normal, collision.RelativeVelocity, own?.Velocity ?? Vector2.Zero));
        }

        public void OnCollisionExit2D(Collision2D collision) => Heard.Add("exit " + collision.SceneObject.Name);

        public void OnTriggerEnter2D(Collider2D other) => Heard.Add("trigger enter " + other.SceneObject.Name);

        public void OnTriggerExit2D(Collider2D other) => Heard.Add("trigger exit " + other.SceneObject.Name);
    }

    /// <summary>
    /// The box is 1 high and its centre lies 0.5 below top, so its upper face is at top: with 0.25
    /// the centre is at -0.25.
    /// </summary>
    private static SceneObject Ground(float top = 0f, float width = 20f)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        ground.AddComponent(new BoxCollider2D { Size = new Vector2(width, 1f) });
        return ground;
    }

    /// <summary>
    /// The depth of 3 means nothing to the flat simulation, which must leave it as it is; the
    /// landing test checks that.
    /// </summary>
    private static (SceneObject Ball, Rigidbody2D Body) Ball(Vector2 at, float radius = 0.25f)
    {
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(at, 3f);
        ball.AddComponent(new CircleCollider2D { Radius = radius });
        return (ball, ball.AddComponent<Rigidbody2D>());
    }

    /// <summary>
    /// Each frame lasts as long as the fixed step the tests set, so count frames stand for count
    /// steps, and 50 of them for one second.
    /// </summary>
    private static void Steps(int count)
    {
        for (var i = 0; i < count; i++) Frame(0.02);
    }

    [Fact]
    public void A_ball_falls_onto_the_ground_and_comes_to_rest_hearing_it_once_after_the_landing_was_solved()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var ground = Ground();
        var (ball, body) = Ball(new Vector2(0f, 3f));
        var heard = ball.AddComponent<Listener>();

        // 300 steps are 6 seconds. The fall from 3 to the resting height of 0.25 takes about 0.75
        // seconds, and the rest is time to settle.
        Steps(300);

        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Equal(3f, ball.Transform.Position.Z);
        Assert.InRange(body.Velocity.Length(), 0f, 0.05f);
        // One entry in all: a ball that lies on the ground must not leave and enter it again while
        // it settles.
        Assert.Equal(["enter Ground"], heard.Heard);
        var (point, normal, relative, velocity) = heard.Entered[0];
        Assert.InRange(point.Y, -0.1f, 0.1f);
        Assert.True(normal.Y > 0.9f, $"normal {normal}");
        // It came down at about 7.5 units a second; by the time it is told, the landing has stopped it.
        Assert.True(relative.Y > 5f, $"relative {relative}");
        Assert.True(velocity.Y > -0.5f, $"velocity {velocity}");
        ball.DestroyImmediate();
        ground.DestroyImmediate();
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -1.96f)]
    [InlineData(2f, -3.92f)]
    public void Gravity_pulls_a_body_by_its_scale(float scale, float speed)
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var (ball, body) = Ball(Vector2.Zero);
        body.GravityScale = scale;
        // Ten steps are 0.2 seconds, and 9.81 * 0.2 gives 1.96 downward at scale 1 and twice that
        // at scale 2.
        Steps(10);
        Assert.Equal(speed, body.Velocity.Y, 2);
        ball.DestroyImmediate();
    }

    [Fact]
    public void An_impulse_given_to_a_frozen_body_that_is_freed_on_the_next_line_carries_it_off_and_drag_slows_it()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var (ball, body) = Ball(Vector2.Zero);
        body.Mass = 2f;
        body.GravityScale = 0f;
        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        Steps(1);

        // No step runs between the impulse and the release, so the impulse must be kept although
        // the body is frozen when it arrives. 10 / 2 of mass gives a speed of 5, and one step of
        // 0.02 moves the ball 0.1.
        body.AddForce(new Vector2(10f, 0f), ForceMode2D.Impulse);
        body.Constraints = RigidbodyConstraints2D.None;
        Steps(1);
        Assert.Equal(5f, body.Velocity.X, 2);
        Assert.Equal(0.1f, ball.Transform.Position.X, 2);

        // After one second at drag 1 the speed has dropped by a factor of about e, from 5 to
        // roughly 1.85. The range leaves room for how each step applies the drag.
        body.Drag = 1f;
        Steps(50);
        Assert.InRange(body.Velocity.X, 1.5f, 2.2f);
        ball.DestroyImmediate();
    }

    [Fact]
    public void A_one_way_platform_lets_a_ball_up_through_it_and_holds_it_when_it_comes_down()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var platform = new SceneObject("Platform");
        platform.Transform.Position = new Vector3(0f, 2f, 0f);
        platform.AddComponent(new BoxCollider2D { Size = new Vector2(4f, 0.2f), UsedByEffector = true });
        platform.AddComponent<PlatformEffector2D>();
        var (ball, body) = Ball(Vector2.Zero);
        var heard = ball.AddComponent<Listener>();
        // A speed of 9 carries the ball about 4 units up, well past the platform at 2, so it has
        // to come down on it from above.
        body.Velocity = new Vector2(0f, 9f);

        Steps(200);

        // The upper face is at 2.1 and the radius is 0.25, so the ball rests at about 2.35.
        Assert.InRange(ball.Transform.Position.Y, 2.3f, 2.4f);
        // A single entry shows that the way up through the platform gave no event.
        Assert.Equal(["enter Platform"], heard.Heard);
        Assert.True(heard.Entered[0].Relative.Y > 1f, "it came down onto the platform");

        // Without its effector the same platform stops the ball from below.
        platform.GetComponent<PlatformEffector2D>()!.UseOneWay = false;
        // Sent up again from the same place at the same speed, so the switched-off effector is
        // what makes the difference. The rim now meets the lower face at 1.9.
        ball.Transform.Position = Vector3.Zero;
        body.Velocity = new Vector2(0f, 9f);
        Steps(100);
        Assert.True(ball.Transform.Position.Y < 2f, $"ball at {ball.Transform.Position}");
        ball.DestroyImmediate();
        platform.DestroyImmediate();
    }

    [Fact]
    public void A_trigger_meets_a_collider_moved_by_its_transform_with_no_moving_body_on_either()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var recycler = new SceneObject("Recycler");
        recycler.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 10f), IsTrigger = true });
        var heard = recycler.AddComponent<Listener>();
        var row = new SceneObject("Row");
        row.Transform.Position = new Vector3(-5f, 0f, 0f);
        row.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f) });
        row.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });

        // Steps run before the first move, so the row is known to the simulation while it is still
        // apart from the trigger.
        Steps(2);
        // The row jumps from place to place, so it must be found by where it stands when the steps
        // run, not by a path between the two places.
        row.Transform.Position = Vector3.Zero;
        Steps(2);
        row.Transform.Position = new Vector3(5f, 0f, 0f);
        Steps(2);

        Assert.Equal(["trigger enter Row", "trigger exit Row"], heard.Heard);
        row.DestroyImmediate();
        recycler.DestroyImmediate();
    }

    // A recycler on a camera: a trigger of no body of its own whose parent is moved along meets each collider it comes
    // to, whatever holds that collider, and leaves it again, far from where the trigger was first laid.
    [Theory]
    [InlineData(null)]
    [InlineData(RigidbodyType2D.Static)]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Dynamic)]
    public void A_trigger_carried_along_by_its_parent_meets_what_it_comes_to(RigidbodyType2D? held)
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var eye = new SceneObject("Eye");
        var recycler = new SceneObject("Recycler");
        recycler.Transform.SetParent(eye.Transform, keepWorldPose: false);
        recycler.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 2f), IsTrigger = true });
        var heard = recycler.AddComponent<Listener>();
        var pillars = new List<SceneObject>();
        foreach (var x in new[] { 10f, 20f })
        {
            var pillar = new SceneObject("Pillar" + x);
            pillar.Transform.Position = new Vector3(x, 0f, 0f);
            // With null the pillar gets no body at all. Gravity is off so that a dynamic pillar
            // stays in the way of the trigger.
            if (held is { } type) pillar.AddComponent(new Rigidbody2D { BodyType = type, GravityScale = 0f });
            pillar.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 4f) });
            pillars.Add(pillar);
        }

        // Trigger and pillar overlap while their centres are within 0.25 + 0.5 = 0.75, from 9.25
        // to 10.75 for the first. Moves of 0.2 cannot jump over that, and the last position, 24.8,
        // is clear of the second.
        for (var step = 0; step < 125; step++)
        {
            // The parent alone is moved; the local pose of the trigger stays the same, so the
            // physics has to notice a change that comes from above.
            eye.Transform.Position = new Vector3(step * 0.2f, 0f, 0f);
            Steps(1);
        }

        Assert.Equal(["trigger enter Pillar10", "trigger exit Pillar10", "trigger enter Pillar20", "trigger exit Pillar20"], heard.Heard);
        foreach (var pillar in pillars) pillar.DestroyImmediate();
        eye.DestroyImmediate();
    }

    [Theory]
    [InlineData(null)]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Dynamic)]
    public void A_shape_carried_by_its_parent_is_met_where_it_stands_after_each_step_and_each_frame_between(RigidbodyType2D? held)
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var carrier = new SceneObject("Carrier");
        var block = new SceneObject("Block");
        block.Transform.SetParent(carrier.Transform, keepWorldPose: false);
        block.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        if (held is { } type) block.AddComponent(new Rigidbody2D { BodyType = type, GravityScale = 0f });
        block.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f) });
        var hits = new RaycastHit2D[10];

        // Frames shorter than a step query between the steps too; the block's lower face is met as its parent lifts it.
        for (var frame = 0; frame < 12; frame++)
        {
            carrier.Transform.Position = new Vector3(0f, frame * 0.5f, 0f);
            // 0.012 is shorter than the step of 0.02, so some frames end without a step, and the
            // ray must still meet the block at its new place.
            Frame(0.012);
            Assert.Equal(1, Physics2D.RaycastNonAlloc(Vector2.Zero, Vector2.UnitY, hits, 100f));
            // The block is centred 5 above its parent and is 1 high, so its lower face starts at
            // 4.5. At frame 3 the parent is at 1.5 and the distance is 6.
            Assert.Equal(4.5f + (frame * 0.5f), hits[0].Distance, 3);
        }
        carrier.DestroyImmediate();
    }

    [Fact]
    public void Triggers_meet_what_overlaps_them_when_one_side_moves_by_the_simulation_and_their_layers_meet()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var made = new List<SceneObject>();
        // Makes a trigger one unit square at the origin, so all of them overlap, and notes it in
        // made for the clean-up. Without a body type it gets no body.
        Listener Trigger(string name, int layer, RigidbodyType2D? body = null)
        {
            var trigger = new SceneObject(name) { Layer = layer };
            trigger.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f), IsTrigger = true });
            if (body is { } type) trigger.AddComponent(new Rigidbody2D { BodyType = type });
            made.Add(trigger);
            return trigger.AddComponent<Listener>();
        }
        // Its upper face at 0.25 reaches into the triggers, which span -0.5 to 0.5, so they
        // overlap the ground as well.
        made.Add(Ground(top: 0.25f));
        // A trigger of its own is carried as a moving one; on a kinematic body it meets only what the simulation moves.
        var cloud = Trigger("Cloud", 0, RigidbodyType2D.Kinematic);
        var jar = Trigger("Jar", 0);
        var ghost = Trigger("Ghost", 7);
        // Set before the first step, so that Ghost, though it overlaps Cloud and Jar on layer 0,
        // never gets to meet them.
        Physics2D.IgnoreLayerCollision(0, 7);

        Steps(5);

        Assert.Equal(["trigger enter Jar"], cloud.Heard);
        // Sorted because both are met in the same run of steps and the test does not depend on
        // which is told first.
        Assert.Equal(["trigger enter Cloud", "trigger enter Ground"], jar.Heard.Order(StringComparer.Ordinal));
        Assert.Empty(ghost.Heard);
        foreach (var one in made) one.DestroyImmediate();
    }

    [Fact]
    public void A_ray_returns_every_hit_nearest_first_and_ignored_layers_pass_through_each_other()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var pillars = new List<SceneObject>();
        // Made out of order on purpose of the check: nearest first cannot come from the order of
        // creation. pillars[0] is the one at 6 and pillars[1] the one at 2.
        foreach (var x in new[] { 6f, 2f, 4f })
        {
            var pillar = new SceneObject("Pillar" + x);
            pillar.Transform.Position = new Vector3(x, 0f, 0f);
            pillar.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 4f) });
            pillars.Add(pillar);
        }
        pillars[0].Layer = 3;

        var hits = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX);
        Assert.Equal(["Pillar2", "Pillar4", "Pillar6"], hits.Select(h => h.Collider!.SceneObject.Name));
        // The pillar at 2 is 1 wide, so the ray meets its near face at 1.5. That is also why the
        // ray of length 1 below finds nothing.
        Assert.Equal(1.5f, hits[0].Distance, 3);
        Assert.Equal(new Vector2(-1f, 0f), hits[0].Normal);
        // The mask has every bit set but the one for layer 3, which leaves out the pillar at 6.
        Assert.Equal(["Pillar2", "Pillar4"], Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 10f, ~(1u << 3)).Select(h => h.Collider!.SceneObject.Name));
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, out _, 1f));
        // The circle reaches 1.4 + 0.2 = 1.6, past the face at 1.5. Centred at 1.2 it reaches 1.4
        // and falls short.
        Assert.Same(pillars[1].GetComponent<BoxCollider2D>(), Physics2D.OverlapCircle(new Vector2(1.4f, 0f), 0.2f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1.2f, 0f), 0.2f));

        var ground = Ground();
        ground.Layer = 5;
        var (ball, _) = Ball(new Vector2(0f, 1f));
        ball.Layer = 6;
        Physics2D.IgnoreLayerCollision(5, 6);
        Steps(50);
        // The ground spans -1 to 0, so a centre below -1 means the ball went right through; held
        // up, it would rest at 0.25.
        Assert.True(ball.Transform.Position.Y < -1f, "the ball fell through the ground it ignores");
        ball.DestroyImmediate();
        ground.DestroyImmediate();
        foreach (var pillar in pillars) pillar.DestroyImmediate();
    }

    [Fact]
    public void A_body_not_simulated_stays_put_and_is_met_by_nothing_until_it_is_again()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var (ball, body) = Ball(new Vector2(0f, 1f));
        body.Simulated = false;
        Steps(20);
        // Compared without any tolerance: a body that is not simulated must not move at all.
        Assert.Equal(1f, ball.Transform.Position.Y);
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0f, 1f), 0.1f));
        // Twenty steps are 0.4 seconds, enough to fall about 0.8 from 1, so the ball ends well
        // under 0.5 if it moves again from rest.
        body.Simulated = true;
        Steps(20);
        Assert.True(ball.Transform.Position.Y < 0.5f);
        ball.DestroyImmediate();
    }

    [Fact]
    public void A_collider_made_wider_while_the_game_runs_holds_what_falls_on_its_new_width()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var station = new SceneObject("Station");
        var box = station.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 0.2f) });
        // At x 3 the ball is outside the first box, which reaches from -1 to 1, and inside the
        // wider one, which reaches from -4 to 4.
        var (ball, _) = Ball(new Vector2(3f, 2f));
        // The ball drops about 0.06 in these five steps, so it is still high above the box when
        // the size changes.
        Steps(5);
        box.Size = new Vector2(8f, 0.2f);
        Steps(100);
        // The upper face is at 0.1, and the radius of 0.25 puts the resting centre at 0.35.
        Assert.InRange(ball.Transform.Position.Y, 0.3f, 0.4f);
        ball.DestroyImmediate();
        station.DestroyImmediate();
    }
}
