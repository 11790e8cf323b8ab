using System.Numerics;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The cannon's slingshot: press and drag the ball back from its hook, at most <see cref="maxDragDistance"/> away, the
/// arc showing where the band would send it; let go and the band flings it. After one throw the slingshot rests until
/// it is chosen again.
/// </summary>
public sealed class Shoot : ManagedBehaviour, IUpdateLoop
{
    private const string FireButton = "Jump";

    // The band's pull, divided so, is the ball's speed as it leaves the band.
    private const float PullToSpeed = -2.15f;

    [Authored] public SceneObject? Ball;
    [Authored] public Transform? hook;
    [Authored] public float maxDragDistance = 2f;
    [Authored] public float releaseTime = 0.1f;
    [Authored] public SceneObject? Arc;
    [Authored] public LaunchArcRender? arcRenderer;

    public Rigidbody2D? ballRigidBody;
    public bool isPressed;

    private readonly Action<SceneObject> postShoot;

    public Shoot()
    {
        postShoot = TakeBall;
    }

    public void OnUpdate(float delta)
    {
        if (ballRigidBody is not { } body || Ball is not { } ball) return;
        Preview(body);
        if (VirtualButtons.WentDown(FireButton) && !ShootBasketball.PressedElsewhere()) Press();
        if (VirtualButtons.WentUp(FireButton) && isPressed) Release();
        if (!isPressed || hook is not { } anchor || WorldTap.PointerInWorld(ball.Transform.Position.Z) is not { } pointer) return;
        var from = anchor.Position;
        var at = pointer;
        if (Vector3.Distance(at, from) > maxDragDistance)
        {
            var away = at - from;
            var direction = away.Length() > 1e-5f ? Vector3.Normalize(away) : Vector3.Zero;
            at = from + (direction * maxDragDistance);
        }
        body.MovePosition(new Vector2(at.X, at.Y));
        ball.Transform.Position = new Vector3(at.X, at.Y, ball.Transform.Position.Z);
    }

    /// <summary>Takes hold of the ball: the arc shows, and the ball follows the pointer.</summary>
    public void Press()
    {
        Arc?.SetActive(true);
        isPressed = true;
        if (ballRigidBody is { } body) body.BodyType = RigidbodyType2D.Kinematic;
    }

    /// <summary>Lets go: the band pulls the ball for a moment, then lets it fly, and the slingshot rests.</summary>
    public void Release()
    {
        isPressed = false;
        if (ballRigidBody is { } body)
        {
            body.Constraints = RigidbodyConstraints2D.None;
            body.BodyType = RigidbodyType2D.Dynamic;
        }
        Arc?.SetActive(false);
        Fling().Forget("the slingshot's throw");
    }

    protected override void OnEnabled()
    {
        KestleCannonEventManager.postShoot += postShoot;
        if ((GameManager.Instance?.ball ?? Ball) is { } ball) TakeBall(ball);
        GameManager.Instance?.projectileParent?.SetActive(true);
        if (ballRigidBody is { } body) body.BodyType = RigidbodyType2D.Kinematic;
        Arc?.SetActive(false);
    }

    protected override void OnDisabled()
    {
        KestleCannonEventManager.postShoot -= postShoot;
        isPressed = false;
    }

    private async Task Fling()
    {
        if (!await Wait.TrySecondsAsync(releaseTime, DestroyCancellationToken)) return;
        if (Ball?.GetComponent<SpringJoint2D>() is { } band) band.Enabled = false;
        Ball?.Transform.SetParent(null, keepWorldPose: true);
        KestleCannonEventManager.onShoot?.Invoke(GameManager.SLINGSHOT);
        Ball?.GetComponent<MoreAirTimeEffectController>()?.OnShoot();
        Enabled = false;
    }

    private void Preview(Rigidbody2D body)
    {
        if (arcRenderer is not { } arc || Ball?.GetComponent<SpringJoint2D>() is not { } band) return;
        var pull = band.GetReactionForce();
        var speed = new Vector2(pull.X / PullToSpeed / body.Mass, pull.Y / PullToSpeed / body.Mass);
        arc.RenderArc(speed.Length(), MathF.Atan2(speed.Y, speed.X) * (180f / MathF.PI), body.SceneObject.Transform.Position, 1f);
    }

    // The next ball: it hangs from the hook by a band, held still until it is taken.
    private void TakeBall(SceneObject ball)
    {
        Ball = ball;
        ballRigidBody = ball.GetComponent<Rigidbody2D>();
        if (hook is { } anchor)
        {
            var band = ball.GetComponent<SpringJoint2D>() ?? ball.AddComponent<SpringJoint2D>();
            band.ConnectedAnchor = new Vector2(anchor.Position.X, anchor.Position.Y);
            band.Frequency = 2.5f;
            band.DampingRatio = 0.2f;
            band.Enabled = true;
        }
        Arc?.SetActive(false);
    }
}
