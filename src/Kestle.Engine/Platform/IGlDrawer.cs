using Silk.NET.OpenGL;

namespace Kestle.Engine.Platform;

/// <summary>
/// Draws with OpenGL once a frame, on the cleared framebuffer and below the surface drawers (the 3D world, a model for
/// the canvas). Set every piece of GL state the drawing needs afresh: Skia changed it during the last frame. Register
/// it with <see cref="SurfaceDrawers"/>.
/// </summary>
internal interface IGlDrawer
{
    /// <summary>Draws the frame, <paramref name="size"/> pixels, with <paramref name="gl"/>.</summary>
    void DrawGl(GL gl, WindowSize size);
}
