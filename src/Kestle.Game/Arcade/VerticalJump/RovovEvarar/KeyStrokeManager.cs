/*
 * Shows how the child is steering, chosen anew on each update from the axis and the pointer.
 * OnUpdate works out the state and hands it to Show, which switches each picture through Set. Hub
 * events drive disableKeyboard: a question or game over hides the indicators, and either answer
 * brings them back. isMouse remembers the device used last, so the matching idle picture stays
 * when nothing is pressed.
 */
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.VerticalJump.RovovEvarar;

/// <summary>The controls indicator: the arrow keys lit the way the child steers, or the mouse while the pointer steers.</summary>
public sealed class KeyStrokeManager : ManagedBehaviour, IUpdateLoop
{
    [Authored] public SceneObject? ArrowKey_Idle;
    [Authored] public SceneObject? ArrowKey_Right;
    [Authored] public SceneObject? ArrowKey_Left;
    [Authored] public SceneObject? Mouse_Idle;
    [Authored] public SceneObject? Mouse_Active;

    public bool disableKeyboard;
    public bool isMouse;

    private readonly Action hide;
    private readonly Action show;

    public KeyStrokeManager()
    {
        hide = onQATrigger;
        show = onAnswer;
    }

    public void onQATrigger() => disableKeyboard = true;

    public void onAnswer() => disableKeyboard = false;

    public void OnUpdate(float delta)
    {
        if (disableKeyboard)
        {
            Show(false, false, false, false, false);
            return;
        }
        var horizontal = VirtualAxes.Get("Horizontal");
        var held = Mouse.Current?.LeftButton.IsPressed == true || Touchscreen.Current?.Press.IsPressed == true;
        if (held) isMouse = true;
        // A held pointer wins over the keys. After its release, with the axis at 0, isMouse keeps
        // the mouse shown as idle; the next key press, say an axis of 1, falls through and hands
        // the display back to the arrows.
        if (held || (horizontal == 0f && isMouse))
        {
            Show(false, false, false, !held, held);
            return;
        }
        if (horizontal != 0f) isMouse = false;
        Show(horizontal == 0f, horizontal > 0f, horizontal < 0f, false, false);
    }

    protected override void OnEnabled()
    {
        var hub = H_EventManager.Instance;
        hub.OnQAPickup += hide;
        hub.OnGameOver += hide;
        hub.onCorrectAnswer += show;
        hub.onInCorrectAnswer += show;
    }

    protected override void OnDisabled()
    {
        if (!H_EventManager.Exists) return;
        var hub = H_EventManager.Instance;
        hub.OnQAPickup -= hide;
        hub.OnGameOver -= hide;
        hub.onCorrectAnswer -= show;
        hub.onInCorrectAnswer -= show;
    }

    protected override void OnStart() => ArrowKey_Idle?.SetActive(true);

    private void Show(bool idle, bool right, bool left, bool mouseIdle, bool mouseActive)
    {
        Set(ArrowKey_Idle, idle);
        Set(ArrowKey_Right, right);
        Set(ArrowKey_Left, left);
        Set(Mouse_Idle, mouseIdle);
        Set(Mouse_Active, mouseActive);
    }

    private static void Set(SceneObject? indicator, bool on)
    {
        // Written only on a change, since this runs for every indicator on each update.
        if (indicator.IsAlive() && indicator!.ActiveSelf != on) indicator.SetActive(on);
    }
}
