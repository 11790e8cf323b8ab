/*
 * Keeps the control pictures in step with CBGameManager's controlsMode, which KeyboardController
 * writes. Each update compares the mode with the one last shown and lays the pictures out again
 * only on a change. It then polls the keyboard or the mouse, whichever the mode names, to light
 * the pressed parts.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Burger.GrillRush;

/// <summary>The little pictures of the controls in use: arrows and space bar for the keyboard, a mouse, none for touch; a part lights while pressed.</summary>
public sealed class ControlsIndicator : ManagedBehaviour, IUpdateLoop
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

    /// <summary>
    /// Null until the first layout, so the first update differs from whatever mode is set and calls
    /// SwitchControls.
    /// </summary>
    private ControlsMode? shown;

    public static ControlsIndicator? Instance { get; private set; }

    /// <summary>Hides every picture, then shows the mode's.</summary>
    public void SwitchControls(ControlsMode mode)
    {
        // Hiding the pressed pictures too matters here: OnUpdate refreshes only the current
        // mode's, so an arrow held during a switch to the mouse would otherwise stay lit. Touch
        // has no case below and ends with nothing shown.
        foreach (var hint in All) hint?.SetActive(false);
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
        shown = mode;
    }

    public void OnArrowKeyPress(float horizontal, float vertical)
    {
        ArrowRight?.SetActive(horizontal > 0);
        ArrowLeft?.SetActive(horizontal < 0);
        ArrowUp?.SetActive(vertical > 0);
        ArrowDown?.SetActive(vertical < 0);
    }

    public void OnSpaceBarPress(bool pressed) => SpaceBarPressed?.SetActive(pressed);

    public void OnMousePress(bool pressed) => MousePressed?.SetActive(pressed);

    /// <summary>Follows the game manager's input mode and the keys held, so the pictures show what the child uses.</summary>
    public void OnUpdate(float deltaTime)
    {
        var mode = CBGameManager.Instance?.controlsMode ?? ControlsMode.Mouse;
        if (mode != shown) SwitchControls(mode);
        var keys = Engine.Input.Keyboard.Current;
        if (mode == ControlsMode.Keyboard && keys is not null)
        {
            // Opposite arrows cancel out: right and left held together give 1 - 1 = 0, so neither
            // lights.
            OnArrowKeyPress(Held(keys, Engine.Input.Key.RightArrow) - Held(keys, Engine.Input.Key.LeftArrow),
                Held(keys, Engine.Input.Key.UpArrow) - Held(keys, Engine.Input.Key.DownArrow));
            OnSpaceBarPress(keys[Engine.Input.Key.Space].IsPressed);
        }
        // With no mouse connected the comparison is false and the pressed picture goes dark.
        if (mode == ControlsMode.Mouse) OnMousePress(Engine.Input.Mouse.Current?.LeftButton.IsPressed == true);
    }

    protected override void OnAwake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// SwitchControls hides just what is listed here, so a new picture must be added or it stays
    /// visible across modes.
    /// </summary>
    private SceneObject?[] All => [ArrowKeysNormal, ArrowUp, ArrowDown, ArrowLeft, ArrowRight, SpaceBarNormal, SpaceBarPressed, MouseNormal, MousePressed];

    private static float Held(Engine.Input.Keyboard keys, Engine.Input.Key key) => keys[key].IsPressed ? 1 : 0;
}
