using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Scrolling;

/// <summary>Scrolls the texture an image shows endlessly, in real time, keeping its size.</summary>
public sealed class RawImageUVScroller : Component
{
    [Authored] internal Image? target;
    [Authored] internal float speedX;
    [Authored] internal float speedY;

    protected override void Update()
    {
        if (!target.IsAlive()) return;
        var offset = target.UvOffset + (new Vector2(speedX, speedY) * Time.UnscaledDeltaTime);
        // Whole turns change nothing on a repeating texture, and keeping the offset small keeps it exact.
        target.UvOffset = new Vector2(offset.X % 1f, offset.Y % 1f);
    }
}
