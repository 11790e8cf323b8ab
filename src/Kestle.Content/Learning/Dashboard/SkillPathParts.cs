/*
 * Builds the template row that the skill list copies, with its geometry measured from the row's
 * top middle. Row puts two Cells in a horizontal layout group and adds five Trails, one for each
 * way of joining skills, which that group ignores. Trail asks Dots for evenly spaced points and
 * lays a pale disc and an empty fill on each. Both cells and all the trails are built active, and
 * nothing here chooses between them. The trails meet the circles only while the spacing, the
 * circle's constants and the row height agree, so change them together.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Learning.Dashboard;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Learning.Dashboard.DashboardParts;

namespace Kestle.Content.Learning.Dashboard;

/// <summary>
/// A row of the skill path: one skill in the middle or two apart, and trails of dots between them and down to the next
/// row. Unmirrored, a row reads from right to left and its trail leaves on the left; the screen mirrors odd rows.
/// </summary>
internal static class SkillPathParts
{
    public const float RowHeight = 300;
    private const float CellWidth = 300;
    private const float Circle = 170;
    /// <summary>
    /// The circle's centre, counted down from the row's top: with a circle of 170 it spans from -20
    /// to -190.
    /// </summary>
    private const float CircleY = -105;
    private const float Edge = Circle / 2;
    /// <summary>
    /// Half the distance between two skills, whose centres stand at -230 and 230.
    /// </summary>
    private const float Apart = 230;
    /// <summary>
    /// Where a curve turns down. The outer circle's edge is at 230 + 85 = 315, so the trail passes
    /// 85 clear of it.
    /// </summary>
    private const float Outside = 400;
    private const float DotSpacing = 30;
    private const float DotSize = 22;

    public static SkillRowEntry Row(float width)
    {
        // Cells 300 wide with 2 * 230 - 300 = 160 between them have their centres 460 apart, which
        // is Apart on either side of the middle, where the trails expect them.
        var row = Sized(Element("SkillRow").With(new HorizontalLayoutGroup
        {
            Spacing = (2 * Apart) - CellWidth,
            ChildAlignment = TextAnchor.UpperCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
        }), width, RowHeight);
        // The next row's circles seen from this row: -105 - 300 = -405, below this row's own end
        // at -300.
        var nextRow = CircleY - RowHeight;
        var left = -Apart - Edge;
        // The TopCentered curves leave from a lone skill in the middle, at -Edge instead of left,
        // and the BottomCentered ones arrive at one. DownLeft_Curve_TopCentered comes down onto a
        // skill at -Apart, so it stops at that circle's top, -405 + 85 = -320. The trails are
        // added before the cells, so the cells draw over them.
        var entry = row.AddComponent(new SkillRowEntry
        {
            Path_Straight = Trail("Path_Straight", row, new(-Apart + Edge + 8, CircleY), new(Apart - Edge - 8, CircleY)),
            DownLeft_Curve = Trail("DownLeft_Curve", row, new(left, CircleY), new(-Outside, CircleY), new(-Outside, nextRow), new(left, nextRow)),
            DownLeft_Curve_TopCentered = Trail("DownLeft_Curve_TopCentered", row, new(-Edge, CircleY), new(-Apart, CircleY), new(-Apart, nextRow + Edge)),
            DownLeft_Curve_BottomCentered = Trail("DownLeft_Curve_BottomCentered", row, new(left, CircleY), new(-Outside, CircleY), new(-Outside, nextRow), new(-Edge, nextRow)),
            DownLeft_Curve_TopBottomCentered = Trail("DownLeft_Curve_TopBottomCentered", row, new(-Edge, CircleY), new(-Apart + 30, CircleY), new(-Apart + 30, nextRow), new(-Edge, nextRow)),
            SkillEntryLeft = Cell("SkillEntryLeft", row),
            SkillEntryRight = Cell("SkillEntryRight", row),
        });
        return entry;
    }

    // A skill: a round button in the skill's colour with its number, marks for mastered, under way and locked, and its title under it.
    private static SkillEntry Cell(string name, SceneObject row)
    {
        var cell = Element(name);
        cell.Transform.SetParent(row.Transform, keepWorldPose: false);
        ((RectTransform)cell.Transform).SizeDelta = new Vector2(CellWidth, RowHeight);
        var circle = Place(Element("Button").With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Ink.WithAlpha(0.35f), Radius = Circle / 2, LipDepth = Measure.ButtonLip }),
            cell, new Vector2(0.5f, 1), new Vector2(0, CircleY + (Circle / 2)), new Vector2(Circle, Circle));
        var button = circle.AddComponent(new Button { Transition = Transition.None });
        var number = Place(Words("SkillID", "1", Font.Interface, Measure.TitleText, Color.White, Palette.Ink), circle, Centre, new Vector2(0, 4), new Vector2(Circle, 90));
        // The three marks share one corner of the circle, so showing two at once would stack them.
        var done = Mark(Icon.Check, circle);
        var active = Mark(Icon.Star, circle);
        var locked = Mark(Icon.Lock, circle);
        // Starts 8 under the circle, at -198, and is 96 high, so two wrapped lines end at -294,
        // just inside the row.
        var title = Place(Words("Title", "", Font.Learning, Measure.SmallestText + 2, Palette.Ink), cell, new Vector2(0.5f, 1), new Vector2(0, CircleY - (Circle / 2) - 8), new Vector2(CellWidth, 96));
        title.GetComponent<Label>()!.WordWrap = true;
        return cell.AddComponent(new SkillEntry
        {
            SelectionButton = button,
            SkillID = number.GetComponent<Label>(),
            TitleText = title.GetComponent<Label>(),
            CompletedIndicator = done,
            ActiveIndicator = active,
            LockedIndicator = locked,
        });
    }

    private static SceneObject Mark(string icon, SceneObject circle) =>
        Place(Picture(icon), circle, new Vector2(1, 1), new Vector2(16, 16), new Vector2(64, 64));

    // A trail of dots along the corners given, each a pale dot with a fill over it, in path order.
    private static ProgressPath Trail(string name, SceneObject row, params Vector2[] corners)
    {
        // Without this the layout group would place the trail beside the cells as if it were a
        // third one.
        var piece = Element(name).With(new LayoutElement { IgnoreLayout = true });
        piece.Transform.SetParent(row.Transform, keepWorldPose: false);
        var rect = (RectTransform)piece.Transform;
        // A piece of no size pinned to the row's top middle lets the corners be given from that
        // point, with y negative downwards.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = Vector2.Zero;
        var fills = new List<Image>();
        foreach (var at in Dots(corners))
        {
            Place(Element("Track").With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Palette.Quiet.Lip, RaycastTarget = false }), piece, new Vector2(0.5f, 1), at, new Vector2(DotSize));
            var fill = Place(Element("Dot").With(new Image
            {
                Sprite = Icon.Sprite(Icon.Disc),
                Type = ImageType.Filled,
                FillMethod = FillMethod.Radial360,
                FillAmount = 0,
                Color = Palette.Reward.Face,
                RaycastTarget = false,
            }), piece, new Vector2(0.5f, 1), at, new Vector2(DotSize));
            // Only the fills are kept, in path order, so that the trail can be filled dot by dot
            // from its start.
            fills.Add(fill.GetComponent<Image>()!);
        }
        return piece.AddComponent(new ProgressPath { paths = [.. fills] });
    }

    /// <summary>
    /// Walks the corners and yields a point every DotSpacing along the whole line, carrying the
    /// remainder round each corner. It needs at least one corner, and the last one gets a dot only
    /// if the spacing happens to land there.
    /// </summary>
    private static IEnumerable<Vector2> Dots(Vector2[] corners)
    {
        yield return corners[0];
        var sinceLast = 0f;
        for (var i = 1; i < corners.Length; i++)
        {
            var from = corners[i - 1];
            var length = Vector2.Distance(from, corners[i]);
            // Two equal corners would divide by zero below; skipping them leaves the carried
            // distance as it was.
            if (length <= 0) continue;
            var direction = (corners[i] - from) / length;
            // On a first leg of 85 the dots fall at 0, 30 and 60, which leaves 25 over, so the
            // next leg's first dot is 5 past the corner.
            var at = DotSpacing - sinceLast;
            for (; at <= length; at += DotSpacing) yield return from + (direction * at);
            // Stepping back once gives the last dot's place. On a leg too short for a dot this is
            // negative, and so adds the leg's length to what was carried.
            sinceLast = length - (at - DotSpacing);
        }
    }
}
