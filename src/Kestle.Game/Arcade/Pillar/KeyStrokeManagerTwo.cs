/*
 * Swaps two mouse images as the left button goes down and up, and keeps both spacebar images
 * hidden. The flag isEnabled decides what OnUpdate does: while set, it reacts to the button; while
 * cleared, it hides both mouse images. Events of P_EventManager drive the flag, an answer setting
 * it and a question or the end of the run clearing it.
 */
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Pillar;

/// <summary>The hint in the corner: the mouse, its button lit while held; hidden through a question and after the run.</summary>
public sealed class KeyStrokeManagerTwo : ManagedBehaviour, IUpdateLoop
{
    [Authored] public SceneObject? mouseIdle;
    [Authored] public SceneObject? mouseLeftClick;
    [Authored] public SceneObject? spacebarIdle;
    [Authored] public SceneObject? spacebarPressed;

    public bool isEnabled = true;

    /// <summary>
    /// Kept in fields so that OnDestroyed takes away the very delegates OnStart added.
    /// </summary>
    private readonly Action enableFlag;
    private readonly Action disableFlag;
    private bool subscribed;

    public KeyStrokeManagerTwo()
    {
        enableFlag = enableKeystrokeFlag;
        disableFlag = disableKeystrokeFlag;
    }

    /// <summary>
    /// The idle image comes back even if the button is down at this moment; the lit one waits for
    /// the next press.
    /// </summary>
    public void enableKeystrokeFlag()
    {
        isEnabled = true;
        mouseIdle?.SetActive(true);
        mouseLeftClick?.SetActive(false);
        spacebarIdle?.SetActive(false);
        spacebarPressed?.SetActive(false);
    }

    /// <summary>
    /// Changes no image itself: the next OnUpdate sees the flag and hides them.
    /// </summary>
    public void disableKeystrokeFlag() => isEnabled = false;

    public void OnUpdate(float delta)
    {
        if (isEnabled)
        {
            var mouse = Mouse.Current;
            // Only the update of the press or the release changes the images; between the two they
            // stay as they were left.
            if (mouse is not null && mouse.LeftButton.WasPressedThisUpdate)
            {
                mouseIdle?.SetActive(false);
                mouseLeftClick?.SetActive(true);
            }
            else if (mouse is not null && mouse.LeftButton.WasReleasedThisUpdate)
            {
                mouseIdle?.SetActive(true);
                mouseLeftClick?.SetActive(false);
            }
        }
        else
        {
            mouseIdle?.SetActive(false);
            mouseLeftClick?.SetActive(false);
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
        // With no live hub nothing is added, and subscribed stays false so that OnDestroyed has
        // nothing to undo.
        if (P_EventManager.Instance is not { } hub) return;
        hub.CorrectAnswer += enableFlag;
        hub.IncorrectAnswer += enableFlag;
        hub.QAPowerUp += disableFlag;
        hub.GameOver += disableFlag;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (!subscribed || P_EventManager.Instance is not { } hub) return;
        subscribed = false;
        hub.CorrectAnswer -= enableFlag;
        hub.IncorrectAnswer -= enableFlag;
        hub.QAPowerUp -= disableFlag;
        hub.GameOver -= disableFlag;
    }
}
