using System.Numerics;

namespace Kestle.Engine.Canvas;

/// <summary>The enabled canvases of every scene, which drawing and hit testing walk.</summary>
internal static class CanvasRegistry
{
    private static readonly List<Canvas> Enabled = [];

    public static void Add(Canvas canvas)
    {
        if (!Enabled.Contains(canvas)) Enabled.Add(canvas);
    }

    public static void Remove(Canvas canvas) => Enabled.Remove(canvas);

    public static void Clear() => Enabled.Clear();

    /// <summary>The enabled canvases in the order they were enabled; index it, since a handler may enable another.</summary>
    public static IReadOnlyList<Canvas> All => Enabled;

    /// <summary>The canvases that sort on their own, in drawing order (the last is on top).</summary>
    private static readonly List<Canvas> Groups = [];

    // Canvases drawn through a camera come first, the farthest plane first; then, within each kind, the sorting order.
    private static readonly Comparison<Canvas> ByOrder = static (a, b) =>
    {
        var aCamera = a.RenderMode == CanvasRenderMode.ScreenSpaceCamera;
        var bCamera = b.RenderMode == CanvasRenderMode.ScreenSpaceCamera;
        if (aCamera != bCamera) return aCamera ? -1 : 1;
        if (aCamera && a.PlaneDistance != b.PlaneDistance) return b.PlaneDistance.CompareTo(a.PlaneDistance);
        return a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.Registration.CompareTo(b.Registration);
    };

    private static readonly List<Canvas> InWorld = [];
    private static readonly List<float> Depths = [];

    /// <summary>
    /// The enabled root canvases that stand in the world in drawing order: by sorting order, and within one the farthest
    /// from its camera first, those as far in the order they were enabled. They are drawn through their camera under
    /// every other canvas, a nearer one over a farther one, and hit under them too, the last drawn first. The list is
    /// reused by the next call.
    /// </summary>
    public static List<Canvas> WorldGroups()
    {
        InWorld.Clear();
        Depths.Clear();
        Engine.Drawing.Camera? seenBy = null;
        var view = Matrix4x4.Identity;
        for (var i = 0; i < Enabled.Count; i++)
        {
            var canvas = Enabled[i];
            if (!canvas.IsActiveAndEnabled || canvas.IsDestroyed || !canvas.IsRootCanvas
                || canvas.RenderMode != CanvasRenderMode.World || canvas.Transform is not RectTransform) continue;
            var camera = canvas.WorldCamera is { IsDestroyed: false } own ? own : Engine.Drawing.Camera.Main;
            if (camera != seenBy)
            {
                seenBy = camera;
                view = camera?.WorldToCameraMatrix ?? Matrix4x4.Identity;
            }
            var depth = -Vector3.Transform(canvas.Transform.Position, view).Z;
            // An insertion keeps canvases as far in their order, and costs little on a list nearly sorted already.
            var at = InWorld.Count;
            while (at > 0 && (InWorld[at - 1].SortingOrder > canvas.SortingOrder || (InWorld[at - 1].SortingOrder == canvas.SortingOrder && Depths[at - 1] < depth))) at--;
            InWorld.Insert(at, canvas);
            Depths.Insert(at, depth);
        }
        return InWorld;
    }

    /// <summary>
    /// The canvases that sort on their own, in drawing order (the last is on top). The list is reused by the next call:
    /// read it before asking again.
    /// </summary>
    public static List<Canvas> SortGroups()
    {
        Groups.Clear();
        for (var i = 0; i < Enabled.Count; i++)
        {
            var canvas = Enabled[i];
            if (canvas.IsActiveAndEnabled && !canvas.IsDestroyed && canvas.SortsOnItsOwn
                && canvas.RenderMode != CanvasRenderMode.World && canvas.Transform is RectTransform) Groups.Add(canvas);
        }
        Groups.Sort(ByOrder);
        return Groups;
    }
}
