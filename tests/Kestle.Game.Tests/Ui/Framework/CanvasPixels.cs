using System.Numerics;
using Kestle.Engine.Canvas;

namespace Kestle.Game.Tests.Ui.Framework;

/// <summary>The canvases laid out for a window of a given size, as its drawing would lay them out.</summary>
internal static class CanvasPixels
{
    /// <summary>Lays the canvases out for a window of that many pixels and answers the size it had before.</summary>
    public static Vector2 LayOut(Vector2 pixels)
    {
        var frame = typeof(Canvas).Assembly.GetType("Kestle.Engine.Canvas.CanvasFrame")!;
        var before = (Vector2)frame.GetProperty("PixelSize")!.GetValue(null)!;
        frame.GetMethod("Prepare")!.Invoke(null, [pixels]);
        return before;
    }
}
