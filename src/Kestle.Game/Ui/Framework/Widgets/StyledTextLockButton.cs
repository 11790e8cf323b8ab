using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>A styled button that carries lock and unlock overlays for its owner to show.</summary>
public sealed class StyledTextLockButton : StyledTextButton
{
    [Authored] public List<Graphic> additionalGraphics = [];
    [Authored] public CanvasGroup? lockCg;
    [Authored] public CanvasGroup? unLockCg;
}
