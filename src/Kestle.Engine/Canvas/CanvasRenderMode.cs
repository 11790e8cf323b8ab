namespace Kestle.Engine.Canvas;

/// <summary>Where a canvas stands.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the frame, sized to the window.</summary>
    ScreenSpace,

    /// <summary>
    /// Over the frame through a camera: drawn under the canvases that stand over the frame, farther
    /// <see cref="Canvas.PlaneDistance"/> first.
    /// </summary>
    ScreenSpaceCamera,

    /// <summary>In the world as a flat object; drawn by the 3D cameras once they exist.</summary>
    World,
}
