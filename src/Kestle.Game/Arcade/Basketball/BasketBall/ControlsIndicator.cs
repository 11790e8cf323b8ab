using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Basketball.BasketBall;

/// <summary>
/// The basketball game's pictures of the controls in use: the arrows and the space bar for the keyboard, the mouse for
/// the mouse, nothing for touch; a key or button lights while pressed. Without its lit space bar it ignores every call.
/// </summary>
public sealed class ControlsIndicator : ManagedBehaviour
{
    [Authored] public SceneObject? ArrowKeysNormal;
    [Authored] public SceneObject? ArrowUp;
    [Authored] public SceneObject? ArrowDown;
    [Authored] public SceneObject? ArrowLeft;
    [Authored] public SceneObject? ArrowRight;
    [Authored] public SceneObject? SpaceBarNormal;
    [Authored] public SceneObject? SpaceBarPressed;
    [Authored] public SceneObject? MouseNormal;
    [Authored] public SceneObject? MousePressed;

    /// <summary>The scene's indicator: the first valid one that woke.</summary>
    public static ControlsIndicator? Instance { get; private set; }

    private bool IsValid => SceneObject.IsAlive() && SpaceBarPressed.IsAlive();

    private IEnumerable<SceneObject?> Hints => [ArrowKeysNormal, ArrowUp, ArrowDown, ArrowLeft, ArrowRight, SpaceBarNormal, SpaceBarPressed, MouseNormal, MousePressed];

    protected override void OnAwake()
    {
        if (IsValid && !Instance.IsAlive()) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void SwitchControls(ControlsMode mode)
    {
        if (!IsValid) return;
        foreach (var hint in Hints) hint?.SetActive(false);
        switch (mode)
        {
            case ControlsMode.Keyboard:
                ArrowKeysNormal?.SetActive(true);
                SpaceBarNormal?.SetActive(true);
                break;
            case ControlsMode.Mouse:
                MouseNormal?.SetActive(true);
                break;
        }
        Log.Info("Controls shifted to " + mode);
    }

    public void OnArrowKeyPress(float horizontal, float vertical)
    {
        if (!IsValid) return;
        ArrowRight?.SetActive(horizontal > 0);
        ArrowLeft?.SetActive(horizontal < 0);
        ArrowUp?.SetActive(vertical > 0);
        ArrowDown?.SetActive(vertical < 0);
    }

    public void OnSpaceBarPress(bool pressed)
    {
        if (IsValid) SpaceBarPressed!.SetActive(pressed);
    }

    public void OnMousePress(bool pressed)
    {
        if (IsValid) MousePressed?.SetActive(pressed);
    }

    /// <summary>Hides every hint that shows.</summary>
    public void CheckAndDisableControls()
    {
        if (!ArrowKeysNormal.IsAlive()) return;
        foreach (var hint in Hints)
        {
            if (hint is { ActiveSelf: true }) hint.SetActive(false);
        }
    }
}
