using System.Numerics;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The cannon's charged mode: an arrow points from the ball to the pointer; hold the button and the force runs up and
/// down between its bounds, shown on a slider; let go to fire along the arrow with the force it stood at.
/// </summary>
public sealed class ShootCharged : ManagedBehaviour, IUpdateLoop, IFixedUpdateLoop
{
    private const string FireButton = "Jump";

    [Authored] public SceneObject? Ball;
    [Authored] public LaunchArcRender? launchArcRender;
    [Authored] public SceneObject? Arrow;
    [Authored] public Slider? slider;
    [Authored] public SceneObject? Arc;
    [Authored] public float MaxForce = 700f;
    [Authored] public float MinForce = 20f;
    [Authored] public float stepForce = 20f;

    public Rigidbody2D? rb_Ball;
    public float force;
    public bool buttonDown;
    public bool buttonUp;
    public bool renderArcFlag;
    public bool gameStarted;
    public Vector3 dir;

    private readonly Action<SceneObject> postShoot;

    public ShootCharged()
    {
        postShoot = TakeBall;
    }

    /// <summary>Lets the charged mode aim and take the button.</summary>
    public void onGameStart() => gameStarted = true;

    public void OnUpdate(float delta)
    {
        if (!gameStarted) return;
        if (Arrow is { } arrow && WorldTap.PointerInWorld(arrow.Transform.Position.Z) is { } pointer)
        {
            var towards = pointer - arrow.Transform.Position;
            arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(towards.Y, towards.X) * (180f / MathF.PI));
        }
        if (VirtualButtons.WentDown(FireButton) && !ShootBasketball.PressedElsewhere())
        {
            buttonDown = true;
            buttonUp = false;
        }
        if (VirtualButtons.WentUp(FireButton) && buttonDown)
        {
            buttonDown = false;
            buttonUp = true;
        }
        if (renderArcFlag && rb_Ball is { } body && launchArcRender is { } arc && force > 0f)
        {
            dir = ArrowDirection();
            // The force cancels out of the preview: it shows the direction at a speed of ten over the mass.
            var velocity = dir * force / body.Mass / (force / 10f);
            arc.RenderArc(velocity.Length(), MathF.Atan2(velocity.Y, velocity.X) * (180f / MathF.PI), body.SceneObject.Transform.Position, 1f);
        }
    }

    public void OnFixedUpdate(float delta)
    {
        if (!gameStarted || rb_Ball is not { } body) return;
        if (buttonDown)
        {
            force = Step(force, ref stepForce, MinForce, MaxForce);
            Arc?.SetActive(true);
            slider?.SceneObject.SetActive(true);
            if (slider is { } bar) bar.Value = (force - MinForce) / (MaxForce - MinForce);
            renderArcFlag = true;
        }
        if (!buttonUp) return;
        body.Constraints = RigidbodyConstraints2D.None;
        if (Ball?.GetComponent<SpringJoint2D>() is { } band) band.Enabled = false;
        dir = ArrowDirection();
        slider?.SceneObject.SetActive(false);
        Ball?.Transform.SetParent(null, keepWorldPose: true);
        body.BodyType = RigidbodyType2D.Dynamic;
        body.AddForce(new Vector2(dir.X, dir.Y) * force);
        force = MinForce;
        Arc?.SetActive(false);
        Arrow?.SetActive(false);
        renderArcFlag = false;
        buttonUp = false;
        KestleCannonEventManager.onShoot?.Invoke(GameManager.CHARGED);
        Ball?.GetComponent<MoreAirTimeEffectController>()?.OnShoot();
    }

    /// <summary>
    /// One step of the charge: up by the step while the force is within its bounds, else the step turns about and the
    /// force goes back by the old one. The turn is kept for the next charge.
    /// </summary>
    public static float Step(float force, ref float step, float least, float most)
    {
        if (force >= least && force < most) return force + step;
        var old = step;
        step = -step;
        return force - old;
    }

    protected override void OnEnabled()
    {
        KestleCannonEventManager.postShoot += postShoot;
        StartUp();
    }

    protected override void OnDisabled()
    {
        slider?.SceneObject.SetActive(false);
        Arrow?.SetActive(false);
        KestleCannonEventManager.postShoot -= postShoot;
    }

    private void StartUp()
    {
        force = MinForce;
        Arc?.SetActive(false);
        slider?.SceneObject.SetActive(false);
        if ((GameManager.Instance?.ball ?? Ball) is { } ball) Ball = ball;
        // The ball waits in sight in the cannon's mouth.
        GameManager.Instance?.projectileParent?.SetActive(true);
        rb_Ball = Ball?.GetComponent<Rigidbody2D>();
        if (Arrow is { } arrow)
        {
            arrow.SetActive(true);
            if (Ball is { } held) arrow.Transform.Position = held.Transform.Position;
        }
        if (rb_Ball is { } body) body.Constraints = RigidbodyConstraints2D.FreezeAll;
    }

    private void TakeBall(SceneObject ball)
    {
        Ball = ball;
        rb_Ball = ball.GetComponent<Rigidbody2D>();
        StartUp();
    }

    private Vector3 ArrowDirection()
    {
        var radians = (Arrow?.Transform.LocalEulerAngles.Z ?? 45f) * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
    }
}
