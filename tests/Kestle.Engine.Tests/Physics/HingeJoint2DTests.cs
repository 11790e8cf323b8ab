/*
 * Checks 2D hinges by hanging links from the world or from each other, pushing them with an
 * impulse and stepping the frame loop. Link builds a body with its collider and pin, and Steps
 * advances it by frames of 0.02, matching the fixed step each test sets. The tests compare the
 * pinned points in world space while the links swing, then either let drag bring them to rest or
 * check the angle against its limits.
 */
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Engine.Tests.Physics;

public sealed class HingeJoint2DTests : EngineTest
{
    // A link one unit long standing on its pin, its top at the object's place: its middle is half a unit under it.
    private static (SceneObject Link, Rigidbody2D Body, HingeJoint2D Pin) Link(string name, Vector2 top, Rigidbody2D? hangsFrom = null)
    {
        var link = new SceneObject(name);
        link.Transform.Position = new Vector3(top.X, top.Y - 0.5f, 2f);
        link.AddComponent(new BoxCollider2D { Size = new Vector2(0.1f, 1f), IsTrigger = true });
        var body = link.AddComponent(new Rigidbody2D { Drag = 0.5f, AngularDrag = 1f });
        // The anchor is in the link's own space, where y = 0.5 is its top end. With no connected
        // body the link is pinned to the world.
        var pin = link.AddComponent(new HingeJoint2D { Anchor = new Vector2(0f, 0.5f), ConnectedBody = hangsFrom });
        return (link, body, pin);
    }

    private static void Steps(int count)
    {
        for (var i = 0; i < count; i++) Frame(0.02);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void A_link_pinned_to_the_world_swings_about_its_pin_and_comes_back_to_hang_under_it()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var (link, body, pin) = Link("Link", new Vector2(1f, 3f));
        Steps(1);
        // The connected anchor was not set by hand: after a step it holds the pin's place in the
        // world, the link's middle at (1, 2.5) plus half a unit up.
        Assert.Equal(new Vector2(1f, 3f), pin.ConnectedAnchor);

        body.AddForce(new Vector2(3f, 0f), ForceMode2D.Impulse);
        var widest = 0f;
        for (var i = 0; i < 60; i++)
        {
            Steps(1);
            widest = MathF.Max(widest, MathF.Abs(pin.JointAngle));
            // Wherever it swings its top stays on the pin, and the object keeps its depth.
            var top = Flat(link.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f)));
            Assert.InRange(Vector2.Distance(top, new Vector2(1f, 3f)), 0f, 0.02f);
            Assert.Equal(2f, link.Transform.Position.Z);
        }
        Assert.True(widest > 45f, $"swung {widest} degrees");
        // The comparisons bind tighter than ==, so this asks whether both are true or both false,
        // whichever side the link is on.
        Assert.True(pin.JointAngle > 0f == link.Transform.Position.X > 1f, "a turn counter-clockwise swings its middle to the right");

        // 1500 steps are 30 s, in which the drag set in Link takes the swing out.
        Steps(1500);
        Assert.InRange(link.Transform.Position.X, 0.98f, 1.02f);
        Assert.InRange(link.Transform.Position.Y, 2.48f, 2.52f);
        Assert.InRange(MathF.Abs(pin.JointAngle), 0f, 2f);
    }

    [Fact]
    public void Links_hung_one_under_the_other_keep_together_and_a_link_made_anew_keeps_its_pins()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var (top, topBody, _) = Link("Top", new Vector2(0f, 0f));
        var (bottom, bottomBody, lower) = Link("Bottom", new Vector2(0f, -1f), topBody);
        Steps(1);
        // Here the anchor is in the upper link's space: its middle is at y = -0.5 and the pin at
        // -1, which leaves -0.5.
        Assert.Equal(new Vector2(0f, -0.5f), lower.ConnectedAnchor, new Vector2Comparer());

        bottomBody.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        Steps(40);
        var joined = Flat(top.Transform.TransformPoint(new Vector3(0f, -0.5f, 0f)));
        Assert.InRange(Vector2.Distance(joined, Flat(bottom.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f)))), 0f, 0.03f);
        Assert.True(bottom.Transform.Position.X > 0.2f, $"the push swung the lower link out to {bottom.Transform.Position}");

        // A new size makes the top link's body anew; the pins are made anew with it.
        top.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.2f, 1f);
        Steps(1500);
        // At rest the lower link's middle hangs under x = 0 at -1 - 0.5 = -1.5, which holds only
        // if both pins outlived the change of size.
        Assert.InRange(bottom.Transform.Position.X, -0.03f, 0.03f);
        Assert.InRange(bottom.Transform.Position.Y, -1.53f, -1.47f);
    }

    [Fact]
    public void A_hinge_with_limits_turns_no_further_than_they_let_it()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var (_, body, pin) = Link("Link", Vector2.Zero);
        pin.UseLimits = true;
        pin.LowerAngle = -10f;
        pin.UpperAngle = 20f;
        // A push to the right turns the link counter-clockwise, towards the upper limit.
        body.AddForce(new Vector2(10f, 0f), ForceMode2D.Impulse);
        var most = 0f;
        for (var i = 0; i < 50; i++)
        {
            Steps(1);
            most = MathF.Max(most, pin.JointAngle);
            // The limits may be overrun by 2 degrees, as the solver can overshoot a little within
            // a step.
            Assert.InRange(pin.JointAngle, -12f, 22f);
        }
        // Without this a link that hardly moved would pass the range check too.
        Assert.True(most > 18f, $"it reached {most} degrees");
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and nearly equal ones would hash
        /// apart, so all get the same.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
