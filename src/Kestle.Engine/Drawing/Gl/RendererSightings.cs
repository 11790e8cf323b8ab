using Kestle.Engine.Objects;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// Which renderers the cameras drew in a frame, against the frame before, so that each renderer hears when it comes
/// into some camera's view and when it leaves every view. The notices go out once the whole frame is drawn.
/// </summary>
internal sealed class RendererSightings
{
    private Dictionary<Renderer, Camera> seen = new(ReferenceEqualityComparer.Instance);
    private Dictionary<Renderer, Camera> before = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Renderer Renderer, Camera Camera, bool Visible)> changes = [];

    /// <summary>A camera drew the renderer in this frame; the first camera to draw it is the one its notice names.</summary>
    public void Saw(Renderer renderer, Camera camera) => seen.TryAdd(renderer, camera);

    /// <summary>Tells each renderer whose sight changed since the last drawn frame, and starts the next frame.</summary>
    public void Report()
    {
        Renderer.SightedFrame = Frames.Time.FrameCount;
        changes.Clear();
        foreach (var (renderer, camera) in seen)
        {
            if (!before.ContainsKey(renderer)) changes.Add((renderer, camera, true));
        }
        foreach (var (renderer, camera) in before)
        {
            if (!seen.ContainsKey(renderer)) changes.Add((renderer, camera, false));
        }
        (before, seen) = (seen, before);
        seen.Clear();

        foreach (var (renderer, camera, visible) in changes)
        {
            if (!renderer.IsAlive())
            {
                before.Remove(renderer);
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
