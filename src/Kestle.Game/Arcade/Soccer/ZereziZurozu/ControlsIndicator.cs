/*
 * Switches on-screen pictures of keys, mouse and touch controls on and off to mirror the player's
 * input. SwitchControls clears the board and shows the resting pictures of one mode; the key,
 * arrow, mouse and space bar calls then show or hide the pressed ones. These changes all end in
 * Show, which passes over a picture that is not set or no longer alive, so a layout may leave some
 * out. The first living indicator holds the shared instance.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Soccer.ZereziZurozu;

/// <summary>The hint that shows which keys or buttons the player is using: the arrows and space bar, or the mouse, or the touch controls.</summary>
public sealed class ControlsIndicator : ManagedBehaviour
{
    [Authored] internal SceneObject? ArrowKeysNormal;
    [Authored] internal SceneObject? ArrowUp;
    [Authored] internal SceneObject? ArrowDown;
    [Authored] internal SceneObject? ArrowLeft;
    [Authored] internal SceneObject? ArrowRight;
    [Authored] internal SceneObject? SpaceBarNormal;
    [Authored] internal SceneObject? SpaceBarPressed;
    [Authored] internal SceneObject? MouseNormal;
    [Authored] internal SceneObject? MousePressed;
    [Authored] internal SceneObject? JoyStickObj;
    [Authored] internal SceneObject? ShootButton;

    private static ControlsIndicator? instance;

    public static ControlsIndicator? Instance => instance.IsAlive() ? instance : null;

    protected override void OnAwake()
    {
        DisableAllControls();
        Show(MouseNormal, true);
        // First come, first kept: a second indicator waking while the first lives does not take
        // its place.
        if (!instance.IsAlive()) instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void DisableAllControls()
    {
        foreach (var part in new[] { ArrowKeysNormal, ArrowUp, ArrowDown, ArrowLeft, ArrowRight, SpaceBarNormal, SpaceBarPressed, MouseNormal, MousePressed, JoyStickObj, ShootButton })
        {
            Show(part, false);
        }
    }

    /// <summary>
    /// Only adds pictures and hides none, so another mode's pictures stay unless DisableAllControls
    /// runs first, as in SwitchControls.
    /// </summary>
    public void EnableSelectedControls(ControlsMode mode)
    {
        switch (mode)
        {
            case ControlsMode.Touch:
                Show(JoyStickObj, true);
                Show(ShootButton, true);
                break;
            case ControlsMode.Mouse:
                Show(MouseNormal, true);
                break;
            case ControlsMode.Keyboard:
                Show(ArrowKeysNormal, true);
                Show(SpaceBarNormal, true);
                break;
        }
    }

    public void SwitchControls(ControlsMode mode)
    {
        DisableAllControls();
        // Touch is shown as Mouse here; the joystick and shoot button appear only when
        // EnableSelectedControls is called with Touch directly.
        EnableSelectedControls(mode == ControlsMode.Touch ? ControlsMode.Mouse : mode);
    }

    public void ToggleKey(ControlKeys key, bool on)
    {
        switch (key)
        {
            case ControlKeys.LeftArrow:
                Show(ArrowLeft, on);
                break;
            case ControlKeys.RightArrow:
                Show(ArrowRight, on);
                break;
            case ControlKeys.UpArrow:
                Show(ArrowUp, on);
                break;
            case ControlKeys.DownArrow:
                Show(ArrowDown, on);
                break;
            case ControlKeys.Spacebar:
                Show(SpaceBarPressed, on);
                break;
            case ControlKeys.LeftMouse:
                Show(MousePressed, on);
                // The mouse swaps its two pictures, while arrows and space bar leave their resting
                // picture on beside the pressed one.
                Show(MouseNormal, !on);
                break;
        }
    }

    /// <summary>
    /// Only the sign counts: (1, -0.5) shows right and down, and a zero axis hides both of its
    /// arrows.
    /// </summary>
    public void OnArrowKeyPress(float horizontal, float vertical)
    {
        Show(ArrowRight, horizontal > 0f);
        Show(ArrowLeft, horizontal < 0f);
        Show(ArrowUp, vertical > 0f);
        Show(ArrowDown, vertical < 0f);
    }

    public void OnMousePress(bool pressed) => ToggleKey(ControlKeys.LeftMouse, pressed);

    public void OnSpaceBarPress(bool pressed) => Show(SpaceBarPressed, pressed);

    private static void Show(SceneObject? part, bool on)
    {
        if (part.IsAlive()) part!.SetActive(on);
    }
}
