using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Engine.Tests.Physics;

public sealed class PhysicsSteadyFrameTests : EngineTest
{
    private sealed class Listener : Component, ICollisionHandler, ITriggerHandler, ICollisionHandler2D, ITriggerHandler2D
    {
        public int Heard { get; private set; }

        public void OnCollisionEnter(Collision collision) => Heard++;

        public void OnCollisionExit(Collision collision) => Heard++;

        public void OnTriggerEnter(Collider other) => Heard++;

        public void OnCollisionEnter2D(Collision2D collision) => Heard++;

        public void OnCollisionExit2D(Collision2D collision) => Heard++;

        public void OnTriggerEnter2D(Collider2D other) => Heard++;
    }

    /// <summary>
    /// A ball that bounces for ever through a thin trigger, in 3D and on the flat plane (there through a one-way platform
    /// too, beside a trigger that stands on the ground all along), told every touch. The flat simulation makes a contact
    /// object of some hundreds of bytes each time two shapes come near (about 20 bytes a frame here); nothing else may
    /// allocate, and an allocation at every step would show.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 32)]
    public void A_steady_frame_of_a_ball_bouncing_through_a_trigger_allocates_next_to_nothing(bool flat, int bytesPerFrame)
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var frameLoopAlone = AllocatedOver(120);
        var made = new List<SceneObject>();
        SceneObject Make(string name, Vector3 at)
        {
            var made1 = new SceneObject(name);
            made1.Transform.Position = at;
            made.Add(made1);
            return made1;
        }

        Listener heard;
        Listener? standing = null;
        if (!flat)
        {
            Make("Floor", new Vector3(0f, -0.5f, 0f)).AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f), Bounciness = 1f });
            Make("Hoop", new Vector3(0f, 1f, 0f)).AddComponent(new BoxCollider { Size = new Vector3(2f, 0.05f, 2f), IsTrigger = true });
            var ball = Make("Ball", new Vector3(0f, 2f, 0f));
            ball.AddComponent(new SphereCollider { Radius = 0.25f, Bounciness = 1f });
            ball.AddComponent(new Rigidbody { AngularDrag = 0f });
            heard = ball.AddComponent<Listener>();
        }
        else
        {
            var platform = Make("Platform", new Vector3(0f, 1f, 0f));
            platform.AddComponent(new BoxCollider2D { Size = new Vector2(4f, 0.2f), UsedByEffector = true, Bounciness = 1f });
            platform.AddComponent<PlatformEffector2D>();
            Make("Ground", new Vector3(0f, -0.5f, 0f)).AddComponent(new BoxCollider2D { Size = new Vector2(20f, 1f), Bounciness = 1f });
            Make("Sensor", new Vector3(0f, 2f, 0f)).AddComponent(new BoxCollider2D { Size = new Vector2(4f, 0.1f), IsTrigger = true });
            var jumper = Make("Jumper", new Vector3(0f, 0.3f, 0f));
            jumper.AddComponent(new CircleCollider2D { Radius = 0.25f, Bounciness = 1f });
            jumper.AddComponent(new Rigidbody2D { Velocity = new Vector2(0f, 9f) });
            heard = jumper.AddComponent<Listener>();
            var button = Make("Button", new Vector3(6f, 0f, 0f));
            button.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f), IsTrigger = true });
            standing = button.AddComponent<Listener>();
        }

        FrameRunner.RunFrames(120);
        var allocated = AllocatedOver(120) - frameLoopAlone;

        Assert.True(heard.Heard > 2, $"heard {heard.Heard}");
        Assert.Equal(flat ? 1 : 0, standing?.Heard ?? 0);
        Assert.InRange(allocated, 0, bytesPerFrame * 120);
        foreach (var one in made) one.DestroyImmediate();
    }

    /// <summary>
    /// A pooled object's static collider switched off and on again (a recycled row of a road) keeps its place in the
    /// simulation: the switching costs next to nothing, and while off the collider holds nothing up.
    /// </summary>
    [Fact]
    public void A_static_collider_switched_off_and_on_again_holds_nothing_while_off_and_costs_next_to_nothing()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
        var row = new SceneObject("Row");
        row.Transform.Position = new Vector3(5f, 0.5f, 0f);
        row.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        long Recycle()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 120; frame++)
            {
                if (frame % 10 == 0) row.SetActive(!row.ActiveSelf);
                FrameRunner.RunFrame(1 / 60.0);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The switching's own cost, with nothing simulated.
        Recycle();
        var switchingAlone = Recycle();
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        ball.AddComponent(new SphereCollider { Radius = 0.25f });
        ball.AddComponent(new Rigidbody());
        FrameRunner.RunFrames(60);
        Recycle();
        var allocated = Recycle() - switchingAlone;

        floor.SetActive(false);
        FrameRunner.RunFrames(60);
        var fell = ball.Transform.Position.Y;
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        floor.SetActive(true);
        FrameRunner.RunFrames(90);

        Assert.InRange(allocated, 0, 16 * 120);
        Assert.True(fell < -1f, $"the ball stood at {fell} with its floor off");
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.35f);
        foreach (var one in new[] { floor, row, ball }) one.DestroyImmediate();
    }

    /// <summary>
    /// Ten bodies walked by their transforms against a standing wall, as the cannon's baddies batter its barricade: they
    /// are too slow to pass through anything, so nothing sweeps them against the wall, which costs new objects each step.
    /// </summary>
    [Fact]
    public void Bodies_walked_against_a_wall_by_their_transforms_allocate_nothing_a_step()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.04f;
        var frameLoopAlone = AllocatedOver(60);
        var wall = new SceneObject("Wall");
        wall.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 4f) });
        var crowd = new List<SceneObject>();
        for (var i = 0; i < 10; i++)
        {
            var walker = new SceneObject("Walker");
            walker.Transform.Position = new Vector3(1.2f + (i * 0.3f), 0f, 0f);
            walker.AddComponent(new BoxCollider2D { Size = new Vector2(0.8f, 1f) });
            walker.AddComponent(new Rigidbody2D { GravityScale = 0f, Constraints = RigidbodyConstraints2D.FreezeRotation | RigidbodyConstraints2D.FreezePositionY });
            crowd.Add(walker);
        }
        var pressing = crowd[0].AddComponent<Listener>();
        void Walk(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                foreach (var walker in crowd) walker.Transform.Position -= new Vector3(0.02f, 0f, 0f);
                FrameRunner.RunFrame(1 / 60.0);
            }
        }

        Walk(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before - frameLoopAlone;

        Assert.True(pressing.Heard > 0, "the first walker meets the wall");
        Assert.InRange(allocated, 0, 8 * 60);
        foreach (var one in crowd) one.DestroyImmediate();
        wall.DestroyImmediate();
    }

    private static long AllocatedOver(int frames)
    {
        FrameRunner.RunFrames(frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        FrameRunner.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
