using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.OnScreenKeyboard;

/// <summary>One key of the on-screen keyboard: its press hands the key's own object, named by what it types, to the keys' board.</summary>
public sealed class KeyboardKey : Component
{
    [Authored] public CanvasKeyboardASCII? board;

    public void Press() => board?.OnKeyDown(SceneObject);
}
