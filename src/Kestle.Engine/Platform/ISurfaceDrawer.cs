using SkiaSharp;

namespace Kestle.Engine.Platform;

/// <summary>
/// Draws on the window's surface once a frame, after the frame's updates and the engine's own GL drawing: the canvas
/// system is one. Register it with <see cref="SurfaceDrawers"/>.
/// </summary>
internal interface ISurfaceDrawer
{
    /// <summary>
    /// Draws the frame on <paramref name="canvas"/>, which is <paramref name="size"/> pixels with y down and the origin at
    /// the top left. Leave the canvas's matrix and clip as they were found.
    /// </summary>
    void Draw(SKCanvas canvas, WindowSize size);

    /// <summary>Frees what it keeps on the window's GL context, which is about to close.</summary>
    void LetGo()
    {
    }
}
