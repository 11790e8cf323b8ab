using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Quillon;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>The power-up choice: three reels side by side, each of the seven power-ups in the same order.</summary>
public sealed class PowerupsMenuView : Widget
{
    [Authored] public ScrollView? scrollRect1;
    [Authored] public ScrollView? scrollRect2;
    [Authored] public ScrollView? scrollRect3;

    /// <summary>How many frames each pull of a reel towards its stop lasts.</summary>
    [Authored] public float step = 30f;
}
