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
        // A nested canvas stands where its root stands.
        Canvas aRoot = a.RootCanvas, bRoot = b.RootCanvas;
        var aCamera = aRoot.RenderMode == CanvasRenderMode.ScreenSpaceCamera;
        var bCamera = bRoot.RenderMode == CanvasRenderMode.ScreenSpaceCamera;
        if (aCamera != bCamera) return aCamera ? -1 : 1;
        if (aCamera && aRoot.PlaneDistance != bRoot.PlaneDistance) return bRoot.PlaneDistance.CompareTo(aRoot.PlaneDistance);
        return a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.Registration.CompareTo(b.Registration);
    };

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
                && canvas.RootCanvas.RenderMode != CanvasRenderMode.World && canvas.Transform is RectTransform) Groups.Add(canvas);
        }
        Groups.Sort(ByOrder);
        return Groups;
    }
}
