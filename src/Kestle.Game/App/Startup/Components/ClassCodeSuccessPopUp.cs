/*
 * Shows the joined class's name until the play button closes it: Show wires the button and
 * activates the object, Close deactivates it, and OnDisable unwires the button.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.App.Startup.Components;

/// <summary>Says which class the child has just joined; its play button closes it.</summary>
public sealed class ClassCodeSuccessPopUp : Component
{
    [Authored] internal Label className = null!;
    [Authored] internal Button playKestleBtn = null!;

    public void Show(string name)
    {
        // Keeps repeated calls of Show from stacking Close handlers.
        playKestleBtn.OnClick.RemoveAllListeners();
        playKestleBtn.OnClick.AddListener(Close);
        className.Text = name;
        SceneObject.SetActive(true);
    }

    public void Close() => SceneObject.SetActive(false);

    protected override void OnDisable()
    {
        base.OnDisable();
        if (playKestleBtn.IsAlive()) playKestleBtn.OnClick.RemoveAllListeners();
    }
}
