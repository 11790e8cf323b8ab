/*
 * Tints a window's two images: the one-colour overload passes its colour for both, and an image
 * that is not alive is skipped while the other still takes its own.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Quillon;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>The coloured background window of the reward collection.</summary>
public sealed class KestleBg : Widget
{
    [Authored] internal Image? _bgImg;
    [Authored] internal Image? _fgImg;

    public void UpdateColor(Color color) => UpdateColor(color, color);

    public void UpdateColor(Color background, Color foreground)
    {
        if (_bgImg.IsAlive()) _bgImg.Color = background;
        if (_fgImg.IsAlive()) _fgImg.Color = foreground;
    }
}
