using Kestle.Engine.Objects;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// Which renderers the cameras drew in a frame, against the frame before, so that each renderer hears when it comes
/// into some camera's view and when it leaves every view. The notices go out once the whole frame is drawn.
/// The marks of sight (the frame a camera last drew a renderer in, which camera, whether it was shown) stand beside
/// each renderer's place in the renderers' list, so that marking a sighting and telling a frame's sightings walk
/// packed arrays and read a renderer itself only when its sight changed.
/// </summary>
internal sealed class RendererSightings
{
    private readonly List<(Renderer Renderer, Camera Camera, bool Visible)> changes = [];

    /// <summary>A camera drew the renderer at <paramref name="place"/> in this frame; the first camera to draw it is the one its notice names.</summary>
    public void Saw(int place, Camera camera) => Renderer.All.Sighted(place, camera);

    /// <summary>Tells each renderer whose sight changed since the last drawn frame, and starts the next frame.</summary>
    public void Report()
    {
        Renderer.SightedFrame = Frames.Time.FrameCount;
        changes.Clear();
        // Room for every renderer there is to change, made while they come into view one frame after another: a camera
        // that stops drawing (the race's at its last lap) sends a thousand out of view in one frame, whose notices would
        // otherwise grow the list there.
        changes.EnsureCapacity(Renderer.All.MostSightChanges);
        Renderer.All.TakeSightings(changes);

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
        // The notices hold renderers and cameras that the next frame need not keep alive.
        changes.Clear();
    }
}
