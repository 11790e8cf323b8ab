using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;

namespace Kestle.Engine.Animation;

public sealed partial class Animator
{
    // An animator that is culled looks again for the renderers below it this often, so that a model put under it is
    // seen; one of those it knows coming into view wakes it at once.
    private const int RendererSearchFrames = 15;

    private readonly List<Renderer> culledBy = [];
    private int culledBySearched = int.MinValue;
    private bool evaluatedSinceStart;
    private int lastSeen;

    /// <summary>Whether the animator evaluates while none of its renderers is on screen.</summary>
    public AnimatorCullingMode CullingMode { get; set; }

    /// <summary>
    /// Whether the frame loop skips the animator this frame: it culls completely, it has shown its pose once since it
    /// started, frames are being drawn, and none of its renderers was drawn in the last.
    /// </summary>
    internal bool IsCulled()
    {
        if (CullingMode == AnimatorCullingMode.AlwaysAnimate || !evaluatedSinceStart) return false;
        // With nothing drawn (no window), nothing is ever seen and everything animates.
        if ((uint)(Time.FrameCount - Renderer.SightedFrame) > 2) return false;
        if (AnyRendererVisible()) return false;
        if ((uint)(Time.FrameCount - culledBySearched) < RendererSearchFrames) return culledBy.Count > 0;
        SceneObject.GetComponentsInChildren(culledBy);
        culledBySearched = Time.FrameCount;
        // An animator with no renderer below it cannot tell whether it is seen; it animates.
        return culledBy.Count > 0 && !AnyRendererVisible();
    }

    // Shows the pose once more and looks for the renderers afresh, after a start or a wake.
    private void ForgetSightings()
    {
        evaluatedSinceStart = false;
        culledBySearched = int.MinValue;
    }

    // The renderer found seen last time is asked first: a model in view is mostly seen by the same part frame after
    // frame, where its parts in their order may start with some that are hidden.
    private bool AnyRendererVisible()
    {
        var count = culledBy.Count;
        if (count == 0) return false;
        var first = lastSeen < count ? lastSeen : 0;
        for (var i = 0; i < count; i++)
        {
            var at = first + i < count ? first + i : first + i - count;
            var renderer = culledBy[at];
            if (!renderer.IsVisible || renderer.IsDestroyed) continue;
            lastSeen = at;
            return true;
        }
        return false;
    }
}
