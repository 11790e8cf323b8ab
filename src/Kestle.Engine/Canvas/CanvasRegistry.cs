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

    /// <summary>
    /// The enabled root canvases that stand in the world, in the order they were enabled: drawn through their camera
    /// under every other canvas and hit under them too. The list is reused by the next call.
    /// </summary>
    public static List<Canvas> WorldGroups()
    {
        InWorld.Clear();
        for (var i = 0; i < Enabled.Count; i++)
        {
            var canvas = Enabled[i];
            if (canvas.IsActiveAndEnabled && !canvas.IsDestroyed && canvas.IsRootCanvas
                && canvas.RenderMode == CanvasRenderMode.World && canvas.Transform is RectTransform) InWorld.Add(canvas);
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
