using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;

using Kestle.Engine.Objects;
using Quillon;

namespace Kestle.Game.Arcade;

/// <summary>The instructions of a game before it starts: its pages one at a time, arrows to turn them, and Play.</summary>
public sealed class ArcadeInstructionsView : Widget
{
    [Authored] internal Button PlayButton = null!;
    [Authored] internal Button LeftButton = null!;
    [Authored] internal Button RightButton = null!;
    [Authored] internal Label TutorialScreenNumber = null!;
    [Authored] internal RectTransform instructionsRoot = null!;

    /// <summary>Present while the window is shown.</summary>
    public ArcadeInstructionsHandler? controller;

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        Initialize();
    }

    public override void Hide(bool IsPlayTween)
    {
        Uninitialize();
        base.Hide(IsPlayTween);
    }

    public void Initialize()
    {
        if (controller != null) return;
        controller = new ArcadeInstructionsHandler(this);
        controller.OnEnabled();
    }

    /// <summary>Lets go of the buttons without hiding the window.</summary>
    public void Uninitialize()
    {
        controller?.OnDisabled();
        controller = null;
    }

    /// <summary>Places the game's pages under the window and shows the first.</summary>
    public void ShowInstructions(ArcadeInstructions? instructions)
    {
        controller?.CreateInstructions(instructions);
        controller?.UpdateInstructions();
    }
}
