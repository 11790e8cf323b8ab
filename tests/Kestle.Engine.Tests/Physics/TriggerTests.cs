/*
 * Checks which trigger messages colliders give their objects as physics steps run, and when a
 * kinematic body's requested move takes effect. Each test builds its scene, places objects by hand
 * or through the body, and advances time with Frame. Recorder components log the callbacks on
 * their own object in order, so comparing a whole list also proves that nothing extra was
 * reported.
 */
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Engine.Tests.Physics;

public sealed class TriggerTests : EngineTest
{
    /// <summary>Writes down what its object's triggers tell it, a step at a time.</summary>
    private sealed class Recorder : Component, ITriggerHandler
    {
        public List<string> Heard { get; } = [];

        public void OnTriggerEnter(Collider other) => Heard.Add("enter " + other.SceneObject.Name);

        public void OnTriggerStay(Collider other) => Heard.Add("stay " + other.SceneObject.Name);

        public void OnTriggerExit(Collider other) => Heard.Add("exit " + other.SceneObject.Name);
    }

    [Fact]
    public void A_trigger_hears_a_walker_enter_stay_each_step_and_leave_and_the_walker_hears_the_trigger()
    {
        FrameRunner.Start([]);
        // Equal to the time passed to each Frame call, so the expected lists count one physics
        // step per frame.
        Time.FixedDeltaTime = 0.1f;
        var house = new SceneObject("House");
        house.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        var inside = house.AddComponent<Recorder>();
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(-3f, 0f, 0f);
        walker.AddComponent(new SphereCollider { Radius = 0.25f });
        var outside = walker.AddComponent<Recorder>();

        Frame(0.1);
        Assert.Empty(inside.Heard);
        // With radius 0.25 the sphere now reaches x = -0.85, past the box's face at -1, though its
        // centre is still outside.
        walker.Transform.Position = new Vector3(-1.1f, 0f, 0f);
        Frame(0.1);
        walker.Transform.Position = new Vector3(0f, 0f, 0f);
        Frame(0.1);
        walker.Transform.Position = new Vector3(3f, 0f, 0f);
        Frame(0.1);
        // One more step outside, to show that the exit is told once and nothing follows it.
        Frame(0.1);

        // Four messages from three steps: the entering step gives both enter and stay, the next a
        // stay, and the leaving step only the exit.
        Assert.Equal(["enter Walker", "stay Walker", "stay Walker", "exit Walker"], inside.Heard);
        Assert.Equal(["enter House", "stay House", "stay House", "exit House"], outside.Heard);

        // A collider switched off inside leaves at the next step.
        walker.Transform.Position = Vector3.Zero;
        Frame(0.1);
        // Drops the enter and stay of coming back in, so that only the switched-off collider's
        // message is left to compare.
        inside.Heard.Clear();
        walker.GetComponent<SphereCollider>()!.Enabled = false;
        Frame(0.1);
        Assert.Equal(["exit Walker"], inside.Heard);
        walker.DestroyImmediate();
        house.DestroyImmediate();
    }

    [Fact]
    public void A_kinematic_body_takes_its_move_at_the_physics_step_and_its_colliders_meet_no_trigger_of_its_own()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.1f;
        var cart = new SceneObject("Cart");
        var body = cart.AddComponent(new Rigidbody { IsKinematic = true });
        var sensor = new SceneObject("Sensor");
        sensor.Transform.SetParent(cart.Transform, keepWorldPose: false);
        sensor.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        var heard = sensor.AddComponent<Recorder>();
        var wheel = new SceneObject("Wheel");
        wheel.Transform.SetParent(cart.Transform, keepWorldPose: false);
        // Lies wholly within the sensor's radius of 1 but under the same body, so a "Wheel" entry
        // in the list would mean that the body's own colliders are not skipped.
        wheel.AddComponent(new SphereCollider { Radius = 0.3f });
        var post = new SceneObject("Post");
        post.Transform.Position = new Vector3(4f, 0f, 0f);
        post.AddComponent(new BoxCollider());

        body.MovePosition(new Vector3(2.5f, 0f, 0f));
        Assert.Equal(Vector3.Zero, cart.Transform.Position);
        Frame(0.1);
        Assert.Equal(new Vector3(2.5f, 0f, 0f), cart.Transform.Position);
        // The move of 2.5 divided by the step of 0.1 gives 25; the next step has no move
        // requested, and the velocity falls back to zero.
        Assert.Equal(new Vector3(25f, 0f, 0f), body.Velocity);
        Assert.Equal(["enter Post", "stay Post"], heard.Heard);
        Frame(0.1);
        Assert.Equal(Vector3.Zero, body.Velocity);
        cart.DestroyImmediate();
        post.DestroyImmediate();
    }
}
