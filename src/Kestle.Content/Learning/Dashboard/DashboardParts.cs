using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Learning.Dashboard;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Learning.Dashboard;

/// <summary>The pieces of the dashboard that repeat: a domain's cell and a scrolling list that recycles its cells.</summary>
internal static class DashboardParts
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public const float DomainCellHeight = 170;

    // The progress's width, and where the open domain's header slides it to, right of the cell's middle.
    private const float Progress = 380;
    private const float ProgressSlid = 75;

    /// <summary>
    /// A domain: its title on a pale slab, and on the right its bar of mastered skills with the count under it and a tick
    /// once every skill is mastered. The whole cell is the button that opens the domain.
    /// </summary>
    public static DomainEntry DomainCell(string name, float width)
    {
        var cell = Sized(Element(name)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip }), width, DomainCellHeight - 16);
        var button = cell.AddComponent(new Button { Transition = Transition.None });
        var title = Place(Words("Title", "", Font.Interface, Measure.BodyText, Palette.Ink), cell, new Vector2(0, 0.5f), new Vector2(Measure.Margin, 4), new Vector2(width - 560, 120));
        // The longest domain names take three lines at the body's size: they shrink to stay inside the cell.
        var titleLabel = title.GetComponent<Label>()!;
        titleLabel.Alignment = HorizontalAlignment.Left;
        titleLabel.AutoSize = true;

        // Hung from the middle, so that the open domain's header can slide it to a place of its own; it is narrow
        // enough to stay inside the cell there too.
        var span = MathF.Min(Progress, (width / 2) - ProgressSlid - (3 * Measure.Step));
        var progress = Place(Element("Progress"), cell, new Vector2(0.5f, 0.5f), new Vector2((width / 2) - 110 - span, 0), new Vector2(span, 110));
        ((RectTransform)progress.Transform).Pivot = new Vector2(0, 0.5f);
        var track = Place(Element("Track").With(new Slab { Color = Color.White, LipColor = Palette.Quiet.Lip, Radius = 20, LipDepth = 4, ShadowAlpha = 0, RaycastTarget = false }),
            progress, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(span, 40));
        var fill = Place(Element("Fill").With(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, Color = Palette.Help.Face, RaycastTarget = false }),
            track, Centre, Vector2.Zero, new Vector2(span - 8, 32));
        var count = Place(Words("Count", "0 / 0", Font.Interface, Measure.BodyText - 4, Palette.Ink), progress, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(span, 64));
        var tick = Place(Picture(Icon.Check), cell, new Vector2(1, 0.5f), new Vector2(-24, 4), new Vector2(72, 72));

        return cell.AddComponent(new DomainEntry
        {
            SelectionButton = button,
            ProgressContainer = (RectTransform)progress.Transform,
            CompletedIndicator = tick,
            TitleText = titleLabel,
            SkillProgressText = count.GetComponent<Label>(),
            ProgressBar = fill.GetComponent<Image>(),
        });
    }

    /// <summary>
    /// A list of cells one under the other (or side by side when <paramref name="horizontal"/>), clipped to its
    /// rectangle, that a drag or the wheel scrolls.
    /// </summary>
    public static RecyclingList List(string name, SceneObject parent, Vector2 anchor, Vector2 offset, Vector2 size, float cellSize, bool horizontal = false)
    {
        var content = Element("Content");
        var view = Place(Element(name, content).With(new Image { Color = Color.Clear }).With(new RectMask()), parent, anchor, offset, size);
        return view.AddComponent(new RecyclingList
        {
            Content = (RectTransform)content.Transform,
            Viewport = (RectTransform)view.Transform,
            Horizontal = horizontal,
            Vertical = !horizontal,
            CellSize = cellSize,
            MovementType = ScrollMovement.Clamped,
        });
    }

    /// <summary>
    /// Hangs a template in <paramref name="list"/>'s content as the list itself places its cells, across the content's
    /// width and <see cref="RecyclingList.CellSize"/> high, so that a copy needs no change of size when the list places it.
    /// </summary>
    public static void AsCellOf(SceneObject template, RecyclingList list)
    {
        template.Transform.SetParent(list.Content, keepWorldPose: false);
        var rect = (RectTransform)template.Transform;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, list.CellSize);
        rect.AnchoredPosition = Vector2.Zero;
    }

    public static SceneObject Sized(SceneObject element, float width, float height)
    {
        ((RectTransform)element.Transform).SizeDelta = new Vector2(width, height);
        return element;
    }
}
