using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Input;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade.Soccer.ZereziZurozu;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Arcade.Soccer;

/// <summary>
/// One shot's ball: the crosshair sweeps the goal mouth from post to post on its own, a press charges the shot's height
/// (the crosshair climbs and falls between the bar and the ground while the power bar fills), the release makes the
/// avatar kick, and the kick's moment launches the ball at the crosshair. A pause drops a charge in progress.
/// </summary>
public sealed class SoccerBall : ManagedBehaviour, IUpdateLoop
{
    [Authored] internal Image? fillbar;
    [Authored] internal Vector3 shootOffset;
    [Authored] internal SceneObject? Football;
    [Authored] internal SceneObject? BallDirection;
    [Authored] internal SceneObject? NormalTrail;
    [Authored] internal SceneObject? StreakTrail;
    [Authored] internal float Thrust = 10f;
    [Authored] internal float Mass = 1f;
    [Authored] internal float Drag = 1f;
    [Authored] internal float AngularDrag = 1f;
    [Authored] internal float horizontalMoveSpeed = 1f;
    [Authored] internal float verticalMoveSpeed = 1f;

    private Rigidbody? footballRB;
    private bool blockShot;
    private SceneObject? crosshairTarget;
    private SceneObject? crosshairPower;
    private float minPosX;
    private float maxPoxX;
    private float minPosY;
    private float maxPosY;
    private bool isTweenPlaying;
    private bool AllowAnimateArrowFill;
    private Vector3 horizontalMoveDirection;
    private Vector3 verticalMoveDirection;

    /// <summary>The ball takes the player's input.</summary>
    public bool AllowShot { get; set; }

    /// <summary>The shot was released.</summary>
    public bool AlreadyAimed { get; private set; }

    public bool IsCharging => AllowAnimateArrowFill;

    protected override void OnStart()
    {
        footballRB = Football.IsAlive() ? Football!.GetComponent<Rigidbody>() : null;
        EventManager.FireShot -= FireShot;
        EventManager.FireShot += FireShot;
        StartShot();
        if (GameManager.Instance is { } manager)
        {
            crosshairTarget = manager.crosshairTarget;
            crosshairPower = manager.crosshairPower;
            if (manager.BottomLeftPost.IsAlive() && manager.TopRightPost.IsAlive())
            {
                var low = manager.BottomLeftPost!.Transform.Position;
                var high = manager.TopRightPost!.Transform.Position;
                (minPosX, maxPoxX, minPosY, maxPosY) = (low.X, high.X, low.Y, high.Y);
            }
        }
        if (crosshairTarget.IsAlive())
        {
            var at = crosshairTarget!.Transform.Position;
            crosshairTarget.Transform.Position = new Vector3((minPosX + maxPoxX) / 2f, minPosY, at.Z);
        }
        horizontalMoveDirection = new Vector3(-1f, 0f, 0f);
        verticalMoveDirection = new Vector3(0f, 1f, 0f);
    }

    protected override void OnDisabled() => EventManager.FireShot -= FireShot;

    /// <summary>Ready for a shot: input on, held in place with gravity.</summary>
    public void StartShot()
    {
        AllowShot = true;
        AlreadyAimed = false;
        if (!footballRB.IsAlive()) return;
        footballRB!.UseGravity = true;
        footballRB.IsKinematic = true;
    }

    public void AllowInput(bool allow) => AllowShot = allow;

    public void OnUpdate(float delta)
    {
        if (Time.TimeScale < 1f)
        {
            blockShot = true;
            return;
        }
        if (blockShot)
        {
            blockShot = false;
            if (AllowShot) ResetAim();
            return;
        }
        if (!AllowShot) return;
        CheckAndSwitchControls();
        MoveCrosshair(delta);
        TakeInput();
        AnimateCrosshairPower(delta);
        if (BallDirection.IsAlive() && crosshairTarget.IsAlive())
        {
            var towards = crosshairTarget!.Transform.Position + shootOffset - BallDirection!.Transform.Position;
            if (towards.LengthSquared() > 1e-10f) BallDirection.Transform.Rotation = Quaternion.LookRotation(Vector3.Normalize(towards));
        }
    }

    // A charge in progress when the game was paused is dropped.
    private void ResetAim()
    {
        AlreadyAimed = false;
        AllowAnimateArrowFill = false;
        if (fillbar.IsAlive()) fillbar!.FillAmount = 0f;
        if (crosshairPower.IsAlive()) crosshairPower!.Transform.LocalScale = Vector3.Zero;
        if (crosshairTarget.IsAlive())
        {
            var at = crosshairTarget!.Transform.Position;
            crosshairTarget.Transform.Position = at with { Y = minPosY };
        }
    }

    private static GameManager? Manager => GameManager.Instance;

    /// <summary>Keeps the mode and the controls hint in step with the input family last used.</summary>
    public void CheckAndSwitchControls()
    {
        if (Manager is not { } manager) return;
        if (manager.controlsMode != ControlsMode.Keyboard && (VirtualAxes.Get("Horizontal") != 0f || VirtualAxes.Get("Vertical") != 0f))
        {
            manager.controlsMode = ControlsMode.Keyboard;
            ControlsIndicator.Instance?.SwitchControls(ControlsMode.Keyboard);
        }
        if (manager.controlsMode != ControlsMode.Mouse && (VirtualAxes.Get("Mouse X") != 0f || VirtualAxes.Get("Mouse Y") != 0f))
        {
            manager.controlsMode = ControlsMode.Mouse;
            ControlsIndicator.Instance?.SwitchControls(ControlsMode.Mouse);
        }
        if (manager.controlsMode != ControlsMode.Touch && Touchscreen.Current is { } touches && touches.Press.IsPressed)
        {
            Log.Info("------------Touch Event-----------");
            manager.controlsMode = ControlsMode.Touch;
            ControlsIndicator.Instance?.SwitchControls(ControlsMode.Mouse);
        }
    }

    /// <summary>While no charge runs, the crosshair sweeps from post to post.</summary>
    public void MoveCrosshair(float delta)
    {
        if (AllowAnimateArrowFill || !crosshairTarget.IsAlive()) return;
        var at = crosshairTarget!.Transform.Position + (horizontalMoveDirection * horizontalMoveSpeed * delta);
        crosshairTarget.Transform.Position = at;
        if (at.X > maxPoxX) horizontalMoveDirection = new Vector3(-1f, 0f, 0f);
        else if (at.X < minPosX) horizontalMoveDirection = new Vector3(1f, 0f, 0f);
    }

    public void TakeInput()
    {
        if (Manager is not { startedGame: true } manager) return;
        var mouse = Mouse.Current;
        var keys = Keyboard.Current;
        var press = mouse is not null && mouse.LeftButton.WasPressedThisUpdate && !UIManager.IsAnyPointerOverGameObject();
        var mouseUp = mouse is not null && mouse.LeftButton.WasReleasedThisUpdate;
        var spaceDown = keys is not null && keys[Key.Space].WasPressedThisUpdate;
        var spaceUp = keys is not null && keys[Key.Space].WasReleasedThisUpdate;
        if (manager.controlsMode == ControlsMode.Touch)
        {
            if (press)
            {
                AllowAnimateArrowFill = true;
                ControlsIndicator.Instance?.SwitchControls(ControlsMode.Mouse);
            }
            if (mouseUp || spaceUp) Release(mouseUp);
            return;
        }
        if (press || spaceDown)
        {
            AllowAnimateArrowFill = true;
            if (press)
            {
                manager.controlsMode = ControlsMode.Mouse;
                ControlsIndicator.Instance?.OnMousePress(true);
            }
            else
            {
                manager.controlsMode = ControlsMode.Keyboard;
                ControlsIndicator.Instance?.SwitchControls(ControlsMode.Keyboard);
                ControlsIndicator.Instance?.OnSpaceBarPress(true);
            }
        }
        // A quick click or tap, pressed and let go inside one frame, kicks at once at the height the charge starts
        // from; a let-go whose press began over a button kicks nothing.
        if ((mouseUp || spaceUp) && (isTweenPlaying || press || spaceDown)) Release(mouseUp);
    }

    private void Release(bool byMouse)
    {
        AllowShot = false;
        AlreadyAimed = true;
        if (byMouse) ControlsIndicator.Instance?.OnMousePress(false);
        else ControlsIndicator.Instance?.OnSpaceBarPress(false);
        EventManager.PlayKestleShootAnimation?.Invoke();
        AllowAnimateArrowFill = false;
    }

    /// <summary>While charging, the crosshair climbs and falls between the ground and the bar, and the power bar follows it.</summary>
    public void AnimateCrosshairPower(float delta)
    {
        if (!AllowAnimateArrowFill)
        {
            isTweenPlaying = false;
            return;
        }
        if (!isTweenPlaying)
        {
            isTweenPlaying = true;
            if (crosshairPower.IsAlive()) crosshairPower!.Transform.LocalScale = Vector3.One;
        }
        if (!crosshairTarget.IsAlive()) return;
        var at = crosshairTarget!.Transform.Position + (verticalMoveDirection * verticalMoveSpeed * delta);
        crosshairTarget.Transform.Position = at;
        if (at.Y > maxPosY) verticalMoveDirection = new Vector3(0f, -1f, 0f);
        else if (at.Y < minPosY) verticalMoveDirection = new Vector3(0f, 1f, 0f);
        if (fillbar.IsAlive() && maxPosY != 0f) fillbar!.FillAmount = at.Y / maxPosY;
    }

    /// <summary>+1 when the crosshair stands right of the goal's middle, else -1.</summary>
    public int GetDiveDirectionHorizontal() => crosshairTarget.IsAlive() && crosshairTarget!.Transform.Position.X >= (minPosX + maxPoxX) / 2f ? 1 : -1;

    /// <summary>+1 when the crosshair stands in the goal's upper half, else -1.</summary>
    public int GetDiveDirectionVertical() => crosshairTarget.IsAlive() && crosshairTarget!.Transform.Position.Y >= (minPosY + maxPosY) / 2f ? 1 : -1;

    /// <summary>The kick's moment: the ball is set free and pushed along the pointer.</summary>
    public void FireShot() => Launch().Forget("the soccer kick");

    private async Task Launch()
    {
        Log.Info("Ball Kicked !");
        if (footballRB.IsAlive())
        {
            footballRB!.IsKinematic = false;
            footballRB.Mass = Mass;
            footballRB.Drag = Drag;
            footballRB.AngularDrag = AngularDrag;
        }
        if (Manager is { } manager)
        {
            manager.PlayParticles(0);
            manager.SetShotDirection(GetDiveDirectionHorizontal(), GetDiveDirectionVertical());
        }
        EventManager.OnPerfectShotLaunched?.Invoke();
        if (!await Wait.TryRealSecondsAsync(0.05, DestroyCancellationToken)) return;
        if (footballRB.IsAlive() && BallDirection.IsAlive())
        {
            var forward = Vector3.Transform(Vector3.UnitZ, BallDirection!.Transform.Rotation);
            footballRB!.AddForce(forward * Thrust, ForceMode.Impulse);
        }
        SwitchTrails();
        if (crosshairPower.IsAlive()) crosshairPower!.Transform.LocalScale = Vector3.Zero;
    }

    public void SwitchTrails()
    {
        NormalTrail?.SetActive(!EventManager.IsStreakActive);
        StreakTrail?.SetActive(EventManager.IsStreakActive);
    }

    /// <summary>Removes the ball after <paramref name="delay"/> seconds; its watcher decides whether the shot missed.</summary>
    public void DestroySelf(float delay)
    {
        if (BallCollision.TryGet(Football, out var watcher)) watcher.DestroyBall(delay);
        SceneObject.Destroy(delay);
    }
}
