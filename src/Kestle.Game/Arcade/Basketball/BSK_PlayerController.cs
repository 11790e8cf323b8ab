using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Arcade.Basketball.BasketBall;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Basketball;

/// <summary>
/// The basketball player: holding the button, the space bar or a finger runs the power meter and the arc; the release
/// throws the ball forward at the fixed angle with the meter's power. It notices which controls the child uses and
/// shows their hints. Between shots the game manager moves it to the next spot and hands it a new ball.
/// </summary>
public sealed partial class BSK_PlayerController : ManagedBehaviour, IUpdateLoop
{
    // How long the player glides to a new throw spot.
    private const float GlideSeconds = 0.5f;

    [Authored] public int FixedAngle = 56;
    [Authored] public int minForce = 7;
    [Authored] public int maxForce = 15;
    [Authored] public BSK_PlayerAnimController? basketballAnimation;
    [Authored] public BSK_BasketBall? basketBall;
    [Authored] public Transform? basketball_position;
    [Authored] public BSK_LaunchArcRender? arcRendrer;
    [Authored] public ParticleSystem? trailParticles;
    [Authored] public Camera? cam;
    [Authored] public Label? FinalForceText;
    [Authored] public Label? FinalForceLimitText;
    [Authored] public int smoothFactor = 5;

    public BSK_GameManager? _basketballManager;
    public BSK_BasketBall? _basketball;
    public bool shoot;
    public bool AllowInput;
    public float force;
    public float angle;
    public float currentAngle;
    public Vector3 currentPosition;
    public bool mouseBtn;
    public bool mouseBtnUp;
    public float t;
    public bool increment = true;
    public float FinalForce;
    public float ForceFinalLimit;

    public Transform? CameraTransform => cam?.Transform;

    protected override void OnStart()
    {
        if (basketBall.IsAlive() && basketball_position.IsAlive())
        {
            var template = basketBall!.SceneObject.Copy(basketball_position);
            template.Transform.LocalPosition = Vector3.Zero;
            template.Transform.LocalRotation = Quaternion.Identity;
            template.SetActive(false);
            basketBall = template.GetComponent<BSK_BasketBall>();
        }
        Log.Info("making Shoot false");
        shoot = false;
        ControlsIndicator.Instance?.SwitchControls(Mode);
    }

    protected override void OnEnabled()
    {
        if (!_basketballManager.IsAlive()) Reset(null);
    }

    private ControlsMode Mode => _basketballManager?.controlsMode ?? ControlsMode.Mouse;

    public void AllowInputControl(bool allow)
    {
        shoot = false;
        AllowInput = allow;
    }

    public void SetPercentage(float percent) => arcRendrer?.SetPercentage(percent);

    public void SetFinalForce(float value)
    {
        FinalForce = value;
        if (FinalForceText.IsAlive()) FinalForceText!.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetFinalForceLimit(float value)
    {
        ForceFinalLimit = value;
        if (FinalForceLimitText.IsAlive()) FinalForceLimitText!.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnButtonDown()
    {
    }

    public void OnButtonUp()
    {
    }

    public void EnableSlider(bool enable)
    {
    }

    /// <summary>Moves to the spot (gliding, with its trail) and readies a new ball in the hand.</summary>
    public void Reset(Transform? spot)
    {
        if (spot.IsAlive()) GlideTo(spot!);
        if (basketballAnimation.IsAlive()) basketballAnimation!.Transform.LocalPosition = Vector3.Zero;
        Log.Info("making Shoot false");
        shoot = false;
        if (basketBall.IsAlive() && basketball_position.IsAlive())
        {
            var ball = basketBall!.SceneObject.Copy(basketball_position);
            ball.Transform.LocalPosition = Vector3.Zero;
            ball.Transform.LocalRotation = Quaternion.Identity;
            ball.SetActive(false);
            _basketball = ball.GetComponent<BSK_BasketBall>();
        }
        basketballAnimation?.Reset();
    }

    private void GlideTo(Transform spot)
    {
        var trail = trailParticles;
        if (trail is { IsDestroyed: false })
        {
            trail.SceneObject.SetActive(true);
            trail.Transform.LocalScale = spot.Position.Z - Transform.Position.Z > 0 ? new Vector3(1, 1, -1) : Vector3.One;
            trail.Play();
        }
        Transform.TweenPosition(spot.Position, GlideSeconds).OnComplete(() =>
        {
            if (trail is not { IsDestroyed: false }) return;
            trail.Stop();
            trail.SceneObject.SetActive(false);
        });
        Transform.TweenLocalRotation(spot.Rotation, GlideSeconds);
        currentPosition = spot.Position;
    }
}
