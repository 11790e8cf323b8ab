using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Controls;

/// <summary>
/// A scroll view that shows a long list with only as many cells as fit in view, plus one either side: as the content
/// moves either way, cells leaving one end are filled with the entries coming in at the other. It runs vertically
/// (first entry at the top) or horizontally (first entry at the left), and can jump to an entry.
/// </summary>
public class RecyclingList : ScrollView
{
    private readonly Dictionary<int, RectTransform> shown = [];
    // Spare cells by the template they were made from, and the template of every cell the list has made.
    private readonly Dictionary<int, Stack<RectTransform>> spare = [];
    private readonly Dictionary<RectTransform, int> templates = [];
    private readonly List<int> leaving = [];
    private (int First, int Last) range = (-1, -1);

    /// <summary>The length of one cell along the list, in canvas units.</summary>
    [field: Authored] public float CellSize { get; set; } = 120f;

    [field: Authored] public float Spacing { get; set; }

    public IRecyclingListSource? Source { get; private set; }

    private bool IsVerticalList => Vertical || !Horizontal;

    /// <summary>The entries that have a cell now, by index.</summary>
    public IReadOnlyDictionary<int, RectTransform> ShownCells => shown;

    /// <summary>Shows the source's entries from the start.</summary>
    public void SetSource(IRecyclingListSource source)
    {
        Source = source;
        Reload();
    }

    /// <summary>Refills every cell, for a source whose entries changed; the scroll position stays where it can.</summary>
    public void Reload()
    {
        foreach (var cell in shown.Values) Retire(cell);
        shown.Clear();
        range = (-1, -1);
        SizeContent();
        Refresh();
    }

    /// <summary>
    /// Scrolls so that entry <paramref name="index"/> stands at the start of the view, or, with a
    /// <paramref name="placement"/> of 0.5, in its middle (1 is its end), as far as the list's ends allow.
    /// </summary>
    public void JumpTo(int index, float placement = 0f)
    {
        if (Content is null || Source is null) return;
        StopMovement();
        index = Math.Clamp(index, 0, Math.Max(0, Source.Count - 1));
        var pitch = CellSize + Spacing;
        var view = ViewRect.Rect;
        var length = ContentLength();
        var visible = IsVerticalList ? view.Height : view.Width;
        var wanted = index * pitch - placement * (visible - CellSize);
        var offset = Math.Clamp(wanted, 0f, MathF.Max(0f, length - visible));
        var position = Content.AnchoredPosition;
        if (IsVerticalList) position.Y = offset;
        else position.X = -offset;
        Content.AnchoredPosition = position;
        Refresh();
    }

    private float ContentLength() => Source is null || Source.Count == 0 ? 0f : Source.Count * (CellSize + Spacing) - Spacing;

    private void SizeContent()
    {
        if (Content is null) return;
        // The content hangs from the view's start: the top edge for a column, the left edge for a row.
        if (IsVerticalList)
        {
            Content.AnchorMin = new Vector2(0f, 1f);
            Content.AnchorMax = new Vector2(1f, 1f);
            Content.Pivot = new Vector2(0.5f, 1f);
            Content.SizeDelta = new Vector2(0f, ContentLength());
        }
        else
        {
            Content.AnchorMin = new Vector2(0f, 0f);
            Content.AnchorMax = new Vector2(0f, 1f);
            Content.Pivot = new Vector2(0f, 0.5f);
            Content.SizeDelta = new Vector2(ContentLength(), 0f);
        }
    }

    protected override void SetContentPosition(Vector2 position)
    {
        base.SetContentPosition(position);
        Refresh();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        Refresh();
    }

    /// <summary>Gives a cell to every entry in view (and one either side) and takes them from the rest.</summary>
    private void Refresh()
    {
        if (Content is null || Source is null) return;
        var pitch = CellSize + Spacing;
        if (pitch <= 0f) return;
        var view = ViewRect.Rect;
        var scrolled = IsVerticalList ? Content.AnchoredPosition.Y : -Content.AnchoredPosition.X;
        var visible = IsVerticalList ? view.Height : view.Width;
        var first = Math.Max(0, (int)MathF.Floor(scrolled / pitch) - 1);
        var last = Math.Min(Source.Count - 1, (int)MathF.Ceiling((scrolled + visible) / pitch) + 1);

        // Most frames the same entries stay in view; only a change of range moves cells.
        if ((first, last) == range) return;
        range = (first, last);
        leaving.Clear();
        foreach (var index in shown.Keys)
        {
            if (index < first || index > last) leaving.Add(index);
        }
        foreach (var index in leaving)
        {
            Retire(shown[index]);
            shown.Remove(index);
        }
        for (var index = first; index <= last; index++)
        {
            if (shown.ContainsKey(index)) continue;
            var template = Source.TemplateOf(index);
            RectTransform cell;
            if (spare.TryGetValue(template, out var pool) && pool.Count > 0)
                cell = pool.Pop();
            else
            {
                cell = Source.CreateCell(template);
                templates[cell] = template;
            }
            cell.SetParent(Content, keepWorldPose: false);
            cell.SceneObject.SetActive(true);
            Place(cell, index, pitch);
            Source.BindCell(cell, index);
            shown[index] = cell;
        }
    }

    private void Place(RectTransform cell, int index, float pitch)
    {
        if (IsVerticalList)
        {
            cell.AnchorMin = new Vector2(0f, 1f);
            cell.AnchorMax = new Vector2(1f, 1f);
            cell.Pivot = new Vector2(0.5f, 1f);
            cell.SizeDelta = new Vector2(0f, CellSize);
            cell.AnchoredPosition = new Vector2(0f, -index * pitch);
        }
        else
        {
            cell.AnchorMin = new Vector2(0f, 0f);
            cell.AnchorMax = new Vector2(0f, 1f);
            cell.Pivot = new Vector2(0f, 0.5f);
            cell.SizeDelta = new Vector2(CellSize, 0f);
            cell.AnchoredPosition = new Vector2(index * pitch, 0f);
        }
    }

    private void Retire(RectTransform cell)
    {
        cell.SceneObject.SetActive(false);
        var template = templates.GetValueOrDefault(cell);
        if (!spare.TryGetValue(template, out var pool)) spare[template] = pool = new Stack<RectTransform>();
        pool.Push(cell);
    }
}
