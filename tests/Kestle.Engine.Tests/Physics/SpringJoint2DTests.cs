using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Engine.Tests.Physics;

public sealed class SpringJoint2DTests : EngineTest
{
    private static void Steps(int count)
    {
        for (var i = 0; i < count; i++) Frame(0.02);
    }

    // A ball pulled two units from its hold springs back towards it while the spring holds, and flies on once the
    // spring is switched off; the spring's reaction points from the hold to the ball, its stiffness times the stretch.
    [Fact]
    public void A_stretched_spring_flings_its_ball_back_past_its_hold_and_lets_go_when_switched_off()
    {
        FrameRunner.Start([]);
        Time.FixedDeltaTime = 0.02f;
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(-2f, 5f, 0f);
        ball.AddComponent(new CircleCollider2D { Radius = 0.2f, IsTrigger = true });
        var body = ball.AddComponent(new Rigidbody2D { GravityScale = 0f, Mass = 2f });
        var band = ball.AddComponent(new SpringJoint2D { ConnectedAnchor = new Vector2(0f, 5f), Frequency = 2f, DampingRatio = 0f });

        var pull = band.GetReactionForce();
        var stiffness = 2f * MathF.Pow(2f * MathF.PI * 2f, 2f);
        Assert.Equal(-stiffness * (2f - band.Distance), pull.X, 1);
        Assert.Equal(0f, pull.Y, 3);

        // A quarter of a swing at two swings a second brings it back to the hold at speed.
        Steps(6);
        Assert.True(body.Velocity.X > 5f, "the spring pulls it to its hold: " + body.Velocity);
        band.Enabled = false;
        var speed = body.Velocity.X;
        Steps(25);
        Assert.True(ball.Transform.Position.X > 2f, "let go of, it flies on past the hold: " + ball.Transform.Position);
        Assert.Equal(speed, body.Velocity.X, 1);
    }
}
