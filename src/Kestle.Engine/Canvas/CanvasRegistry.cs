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

    private static readonly Comparison<Canvas> ByOrder = static (a, b) => a.SortingOrder != b.SortingOrder
        ? a.SortingOrder.CompareTo(b.SortingOrder)
        : a.Registration.CompareTo(b.Registration);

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
                && canvas.RenderMode == CanvasRenderMode.ScreenSpace && canvas.Transform is RectTransform) Groups.Add(canvas);
        }
        Groups.Sort(ByOrder);
        return Groups;
    }
}
