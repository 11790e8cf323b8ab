/*
 * Turns mouse, touch and space bar into one aim-and-throw cycle. While a hold lasts, OnUpdate runs
 * Aim, which steps the power meter and redraws the arc; a release goes through Throw to
 * OnPointerUp, which launches the ball and asks the game manager for the next shot. The flag shoot
 * marks a throw under way: a release sets it, and it is cleared by a release without aim or once
 * the manager has readied the next ball. The fields force and t carry the aim from frame to frame
 * and return to 0 at launch.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade.Basketball.BasketBall;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Arcade.Basketball;

// Each frame's input: the controls in use, the hold that aims and the release that throws.
public sealed partial class BSK_PlayerController
{
    public void OnUpdate(float deltaTime)
    {
        if (basketballAnimation.IsAlive()) basketballAnimation!.Transform.LocalRotation = Quaternion.Identity;
        if (!_basketballManager.IsAlive() || _basketballManager!.CurrentTimer <= 0) return;
        if (!cam.IsAlive()) cam = Camera.Main;
        // A skipped frame leaves force and t as they are, so the meter stands still while the
        // pointer is over the UI.
        if (UIManager.IsAnyPointerOverGameObject() || !AllowInput) return;

        var mouse = Mouse.Current;
        var keys = Keyboard.Current;
        var touches = Touchscreen.Current;
        // Both flags hold for one frame only; mouseBtn means pressed in this frame, not held,
        // which buttonHeld covers.
        mouseBtnUp = mouse?.LeftButton.WasReleasedThisUpdate ?? false;
        mouseBtn = mouse?.LeftButton.WasPressedThisUpdate ?? false;
        // Each press of a shift key moves the angle by one degree, kept within 0 to 90.
        if (keys is not null && keys[Key.RightShift].WasPressedThisUpdate) FixedAngle = Math.Min(FixedAngle + 1, 90);
        if (keys is not null && keys[Key.LeftShift].WasPressedThisUpdate) FixedAngle = Math.Max(FixedAngle - 1, 0);
        var touching = touches is not null && touches.AnyActive;
        if (touching)
        {
            if (touches!.Press.WasPressedThisUpdate)
            {
                // A touch sets the mouse's flags, so the branches below serve both.
                mouseBtn = true;
                Log.Info("Touch Pressed");
            }
            if (touches.Press.WasReleasedThisUpdate)
            {
                mouseBtnUp = true;
                Log.Info("Touch Lifted/Released");
            }
        }
        NoticeControls(touching);

        var spaceDown = keys is not null && keys[Key.Space].WasPressedThisUpdate;
        var spaceUp = keys is not null && keys[Key.Space].WasReleasedThisUpdate;
        var spaceHeld = keys is not null && keys[Key.Space].IsPressed;
        var buttonHeld = (mouse?.LeftButton.IsPressed ?? false) || (touches?.Press.IsPressed ?? false);
        var hints = ControlsIndicator.Instance;
        if (spaceDown) hints?.OnSpaceBarPress(true);
        if (mouseBtn) hints?.OnMousePress(true);

        if (mouseBtnUp && !shoot)
        {
            Log.Info("making Shoot true");
            // Set before Throw, because without an animation OnPointerUp runs inside that call and
            // settles the flag itself.
            shoot = true;
            hints?.OnMousePress(false);
            Throw();
        }
        else if (spaceUp && !shoot)
        {
            Log.Info("making Shoot true");
            shoot = true;
            hints?.OnSpaceBarPress(false);
            Throw();
        }
        else if (!shoot && buttonHeld)
        {
            Aim(deltaTime);
        }
        else if (spaceHeld)
        {
            // The space bar keeps the meter and the arc running while a thrown ball flies; the button does not.
            Aim(deltaTime);
        }
    }

    /// <summary>One step of the power meter: the power follows the phase, which rises and falls between 0 and 1.</summary>
    public void FillMeter(int unused) => FillMeter(unused, Engine.Frames.Time.DeltaTime);

    private void FillMeter(int unused, float deltaTime)
    {
        // The clamp is needed because t can step slightly past either end before it turns. With
        // forces 7 and 15, t = 0.5 gives 11.
        force = minForce + ((maxForce - minForce) * Math.Clamp(t, 0f, 1f));
        // The direction turns one call after t crosses an end. This also lets a meter zeroed while
        // falling rise again at the next hold.
        if (t >= 1 && increment) increment = false;
        else if (t <= 0 && !increment) increment = true;
        // The upper half runs slower: at smoothFactor 5 the phase gains 0.5 a second up to 0.5,
        // then 0.375, so a full rise takes about 2.3 seconds.
        var step = deltaTime * smoothFactor * (MathF.Abs(t) > 0.5f ? 0.075f : 0.1f);
        t += increment ? step : -step;
    }

    private void NoticeControls(bool touching)
    {
        if (!_basketballManager.IsAlive()) return;
        var manager = _basketballManager!;
        var mode = manager.controlsMode;
        // Only a device other than the current one can change the mode, and arrow movement is
        // tested before touch, touch before mouse movement.
        if (mode != ControlsMode.Keyboard && (VirtualAxes.Get("Horizontal") != 0f || VirtualAxes.Get("Vertical") != 0f)) mode = ControlsMode.Keyboard;
        else if (mode != ControlsMode.Touch && touching)
        {
            Log.Info("------------Touch Event-----------");
            mode = ControlsMode.Touch;
        }
        else if (mode != ControlsMode.Mouse && (VirtualAxes.Get("Mouse X") != 0f || VirtualAxes.Get("Mouse Y") != 0f)) mode = ControlsMode.Mouse;
        if (mode == manager.controlsMode) return;
        manager.controlsMode = mode;
        ControlsIndicator.Instance?.SwitchControls(mode);
    }

    private void Aim(float deltaTime)
    {
        var hints = ControlsIndicator.Instance;
        if (mouseBtn) hints?.OnMousePress(true);
        if (Mode == ControlsMode.Keyboard) hints?.OnArrowKeyPress(VirtualAxes.Get("Horizontal"), VirtualAxes.Get("Vertical"));
        angle = currentAngle = FixedAngle;
        FillMeter(0, deltaTime);
        if (arcRendrer.IsAlive())
        {
            arcRendrer!.velocity = force;
            arcRendrer.angle = currentAngle;
            arcRendrer.RenderArc();
        }
        if (!basketballAnimation.IsAlive()) return;
        basketballAnimation!.StartAiming();
        // The animation gets the phase t, already stepped, rather than the force shown by the arc.
        basketballAnimation.Aiming(currentAngle, t);
    }

    private void Throw()
    {
        // With an animation the release comes a tenth of a second later, and shoot blocks a second
        // release meanwhile.
        if (basketballAnimation.IsAlive()) basketballAnimation!.ShootAnimation(OnPointerUp);
        else OnPointerUp();
    }

    /// <summary>The release: the ball leaves forward and up at the angle with the meter's power, and the next shot loads.</summary>
    public void OnPointerUp()
    {
        BSK_GameManagerHelper.timeToAdd = 0;
        shoot = false;
        // A release without any aim throws nothing; the child may aim again.
        if (force <= 1) return;
        Log.Info("making Shoot true");
        shoot = true;
        var radians = currentAngle * MathF.PI / 180f;
        // A unit vector in the YZ plane: 56 degrees gives about 0.83 up and 0.56 forward.
        var direction = new Vector3(0f, MathF.Sin(radians), MathF.Cos(radians));
        arcRendrer?.HideLine();
        if (_basketball.IsAlive())
        {
            _basketball!.SceneObject.SetActive(true);
            // Detached in place, so that the ball doesn't follow the player gliding to the next
            // spot.
            _basketball.Transform.SetParent(null, keepWorldPose: true);
            _basketball.ApplyForce(direction, force + 0.1f);
        }
        force = 0;
        t = 0;
        _basketballManager?.LoadNextShot();
    }
}
