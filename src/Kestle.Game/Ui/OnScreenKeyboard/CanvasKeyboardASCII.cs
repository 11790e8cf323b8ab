using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.OnScreenKeyboard;

/// <summary>
/// The keyboard's keys: four boards (letters, capitals, numbers and signs, more signs), of which one shows at a time.
/// Each key's object is named by what it types, or by one of DONE, ALT, SHIFT and BACKSPACE.
/// </summary>
public sealed class CanvasKeyboardASCII : Component
{
    [Authored] public CanvasKeyboard? canvasKeyboard;
    [Authored] public bool ShiftDown;
    [Authored] public bool AltDown;
    [Authored] public SceneObject? alphaBoardUnsfhifted;
    [Authored] public SceneObject? alphaBoardSfhifted;
    [Authored] public SceneObject? numberBoardUnshifted;
    [Authored] public SceneObject? numberBoardShifted;

    /// <summary>Shows the one board for the shift and alt keys.</summary>
    public void Refresh()
    {
        EngineLog.Info("Refresh of CanvasKeyboardASCII class");
        alphaBoardUnsfhifted?.SetActive(!AltDown && !ShiftDown);
        alphaBoardSfhifted?.SetActive(!AltDown && ShiftDown);
        numberBoardUnshifted?.SetActive(AltDown && !ShiftDown);
        numberBoardShifted?.SetActive(AltDown && ShiftDown);
    }

    /// <summary>One key press, by the name of the key's object. Shift stays on after a character.</summary>
    public void OnKeyDown(SceneObject key)
    {
        switch (key.Name)
        {
            case "DONE":
                canvasKeyboard?.CloseKeyboard();
                break;
            case "ALT":
                ShiftDown = false;
                AltDown = !AltDown;
                Refresh();
                break;
            case "SHIFT":
                ShiftDown = !ShiftDown;
                Refresh();
                break;
            case "BACKSPACE":
                canvasKeyboard?.SendKeyString("\b");
                break;
            default:
                canvasKeyboard?.SendKeyString(key.Name);
                break;
        }
    }

    protected override void Awake() => Refresh();
}
