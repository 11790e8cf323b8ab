using Kestle.Engine.Objects;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// Which renderers the cameras drew in a frame, against the frame before, so that each renderer hears when it comes
/// into some camera's view and when it leaves every view. The notices go out once the whole frame is drawn.
/// A renderer carries its own marks (the frame a camera last drew it in, which camera, whether it was shown), so that
/// telling a frame's sightings walks the renderers drawn in it and in the frame before, and looks nothing up.
/// </summary>
internal sealed class RendererSightings
{
    private List<Renderer> seen = [];
    private List<Renderer> before = [];
    private readonly List<(Renderer Renderer, Camera Camera, bool Visible)> changes = [];

    // The number of the frame being drawn; a renderer's mark of a frame before it is old.
    private int frame = 1;

    /// <summary>A camera drew the renderer in this frame; the first camera to draw it is the one its notice names.</summary>
    public void Saw(Renderer renderer, Camera camera)
    {
        if (renderer.SightedIn == frame) return;
        renderer.SightedIn = frame;
        renderer.SightedBy = camera;
        seen.Add(renderer);
    }

    /// <summary>Tells each renderer whose sight changed since the last drawn frame, and starts the next frame.</summary>
    public void Report()
    {
        Renderer.SightedFrame = Frames.Time.FrameCount;
        changes.Clear();
        // Room for every renderer of both frames to change, made while they come into view one frame after another:
        // a camera that stops drawing (the race's at its last lap) sends a thousand out of view in one frame, whose
        // notices would otherwise grow the list there.
        changes.EnsureCapacity(seen.Count + before.Count);
        // One pass over each frame's renderers: those drawn now are shown from here on, and those of the frame before
        // that no camera drew now are not.
        foreach (var renderer in seen)
        {
            if (!renderer.Shown) changes.Add((renderer, renderer.SightedBy!, true));
            renderer.Shown = true;
            renderer.ShownBy = renderer.SightedBy;
            renderer.SightedBy = null;
        }
        foreach (var renderer in before)
        {
            if (renderer.SightedIn == frame) continue;
            if (renderer.Shown) changes.Add((renderer, renderer.ShownBy!, false));
            renderer.Shown = false;
        }
        (before, seen) = (seen, before);
        seen.Clear();
        frame++;

        foreach (var (renderer, camera, visible) in changes)
        {
            // A renderer destroyed meanwhile hears nothing, and is not missed in the next frame either.
            if (!renderer.IsAlive())
            {
                renderer.Shown = false;
                continue;
            }
            try
            {
                renderer.ReportVisible(visible, camera);
            }
            catch (Exception failure)
            {
                Diagnostics.EngineLog.Exception(failure, "A renderer's visibility notice");
            }
        }
    }
}
