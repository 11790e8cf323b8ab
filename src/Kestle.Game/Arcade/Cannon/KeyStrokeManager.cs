/*
 * Each update turns presses and releases of the left mouse button into a swap of two pictures, and
 * hides both while input is held or the pointer is over UI. The game's freeze event, heard from
 * OnStart until destruction, sets the isEnabled flag that OnUpdate reads, then sets the pictures
 * themselves after a delay.
 */
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>The HUD's hint of the controls: the mouse, its button lit while pressed; hidden while the game holds the throw.</summary>
public sealed class KeyStrokeManager : ManagedBehaviour, IUpdateLoop
{
    [Authored] public SceneObject? mouseIdle;
    [Authored] public SceneObject? mouseLeftClick;
    [Authored] public SceneObject? spacebarIdle;
    [Authored] public SceneObject? spacebarPressed;

    public bool isEnabled = true;

    /// <summary>
    /// Kept in a field so that OnDestroyed removes the same delegate OnStart added; a fresh lambda
    /// would not match.
    /// </summary>
    private readonly Action<bool> freeze;
    private bool subscribed;

    public KeyStrokeManager()
    {
        freeze = flag => Frozen(flag).Forget("the control hints");
    }

    public void OnUpdate(float delta)
    {
        // With no live GameManager the pattern fails to match, so a missing manager does not hide
        // the hints.
        if (!isEnabled || GameManager.Instance is { allowInput: false } || UIManager.IsAnyPointerOverGameObject())
        {
            mouseIdle?.SetActive(false);
            mouseLeftClick?.SetActive(false);
        }
        else
        {
            if (Mouse.Current is { } mouse)
            {
                // Acts only on the change, so pictures hidden above stay hidden until the next
                // press or release, or until an unfreeze shows the idle one.
                if (mouse.LeftButton.WasPressedThisUpdate) Switch(mouseIdle, mouseLeftClick, pressed: true);
                else if (mouse.LeftButton.WasReleasedThisUpdate) Switch(mouseIdle, mouseLeftClick, pressed: false);
            }
            if (Keyboard.Current is { } keys)
            {
                if (keys[Key.Space].WasPressedThisUpdate) Switch(spacebarIdle, spacebarPressed, pressed: true);
                else if (keys[Key.Space].WasReleasedThisUpdate) Switch(spacebarIdle, spacebarPressed, pressed: false);
            }
        }
        spacebarIdle?.SetActive(false);
        spacebarPressed?.SetActive(false);
    }

    protected override void OnStart()
    {
        mouseIdle?.SetActive(true);
        mouseLeftClick?.SetActive(false);
        spacebarPressed?.SetActive(false);
        spacebarIdle?.SetActive(false);
        KestleCannonEventManager.onGameFreeze += freeze;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (subscribed) KestleCannonEventManager.onGameFreeze -= freeze;
        subscribed = false;
    }

    private static void Switch(SceneObject? idle, SceneObject? pressedHint, bool pressed)
    {
        idle?.SetActive(!pressed);
        pressedHint?.SetActive(pressed);
    }

    private async Task Frozen(bool flag)
    {
        // Set before the wait, so OnUpdate obeys the freeze at once while the pictures follow half
        // a second later.
        isEnabled = !flag;
        // Destruction during the wait ends the method before it touches the pictures.
        if (!await Wait.TrySecondsAsync(0.5, DestroyCancellationToken)) return;
        mouseIdle?.SetActive(!flag);
        spacebarIdle?.SetActive(!flag);
        mouseLeftClick?.SetActive(flag);
        spacebarPressed?.SetActive(flag);
        spacebarIdle?.SetActive(flag);
    }
}
