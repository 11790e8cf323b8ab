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

    /// <summary>The canvases that sort on their own, in drawing order (the last is on top).</summary>
    public static List<Canvas> SortGroups()
    {
        var groups = Enabled.Where(canvas => canvas.IsActiveAndEnabled && !canvas.IsDestroyed && canvas.SortsOnItsOwn
            && canvas.RenderMode == CanvasRenderMode.ScreenSpace && canvas.Transform is RectTransform).ToList();
        groups.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.Registration.CompareTo(b.Registration));
        return groups;
    }
}
