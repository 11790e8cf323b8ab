using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Rewards.Widgets;
using Icon = Kestle.Content.Icons.Icon;
using ListEntry = Kestle.Game.Ui.Framework.Lists.Icon;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// The lobby's list of the child's pets of one element: a card that pops up over the pet it stands for, with a close
/// button, three cells between an up and a down arrow, and along its left edge a bar whose mark follows that pet.
/// </summary>
public static class PetSelectionWindow
{
    public const string EmptyText = "No pets of this element yet.";

    private const int Cells = 3;
    private const float Width = 520, CellHeight = 150, StatBarHeight = 24;

    public static SceneObject Build(out PetSelectionUI window)
    {
        var items = Enumerable.Range(0, Cells).Select(Cell).ToArray();
        var up = IconButton(Icon.Next, Palette.Quiet, out var upButton);
        ((RectTransform)up.Transform.GetChild(0)).LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var down = IconButton(Icon.Next, Palette.Quiet, out var downButton);
        ((RectTransform)down.Transform.GetChild(0)).LocalEulerAngles = new Vector3(0f, 0f, -90f);
        // The list keeps a cell's room with no pet in it, where the words that say so stand between the arrows.
        var cells = Column([.. items.Select(item => item.SceneObject)])
            .With(new LayoutElement { MinWidth = Width - (2 * Measure.Margin), MinHeight = CellHeight });
        cells.GetComponent<VerticalLayoutGroup>()!.Spacing = Measure.Step;

        var empty = Words("Empty", EmptyText, Font.Interface, Measure.BodyText, Palette.Ink).At(new Vector2(0.5f, 0.5f));
        empty.GetComponent<Label>()!.Alignment = HorizontalAlignment.Center;
        ((RectTransform)empty.Transform).SizeDelta = new Vector2(Width - (2 * Measure.Margin), CellHeight);
        var emptyLayer = Element("EmptyOverlay", empty).With(new LayoutElement { IgnoreLayout = true }).Filling();
        emptyLayer.SetActive(false);

        var close = CloseButton(out var back).With(new LayoutElement { IgnoreLayout = true })
            .At(new Vector2(1f, 1f), new Vector2(Measure.Step * 3, Measure.Step * 3));
        var (bar, position) = PositionBar();

        var panel = Card("PetSelection", up, cells, down, emptyLayer, close, bar).At(new Vector2(0f, 0f), new Vector2(0f, 150f));
        var rect = (RectTransform)panel.Transform;
        rect.Pivot = new Vector2(0.5f, 0f);
        panel.GetComponent<VerticalLayoutGroup>()!.ChildAlignment = TextAnchor.UpperCenter;
        var group = panel.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        var scroller = panel.AddComponent(new PetConstScroll
        {
            dataItems = [.. items.Cast<ListEntry>()],
            upBtn = upButton,
            downBtn = downButton,
            loopData = false,
        });
        // The carousel binds its arrows itself while it is enabled: bound here as well, each press moved it two steps.
        window = panel.AddComponent(new PetSelectionUI
        {
            scroller = scroller,
            emptyOverlayObj = emptyLayer,
            backBtn = back,
            petSelectionCG = group,
            petSelectionRect = rect,
            // Beside the pet, to its right, toward the middle of the lobby.
            positionOffset = new Vector2((Width / 2) + 120f, 0f),
            petPositionBar = position,
        });
        panel.SetActive(false);
        return panel;
    }

    // A cell: the pet's model, and beside it its name over its three bars; marked purple when it is the team's.
    private static PetSelectionItem Cell(int index)
    {
        var unselected = Element("UnSelected").Filling().With(new LayoutElement { IgnoreLayout = true })
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = 6, RaycastTarget = false });
        var selected = Element("Selected").Filling().With(new LayoutElement { IgnoreLayout = true })
            .With(new Slab { Color = Palette.Chosen.Face.WithAlpha(0.35f), LipColor = Palette.Chosen.Lip, Radius = Measure.ButtonRadius, LipDepth = 6, RaycastTarget = false });
        var icon = Element("Icon").With(new LayoutElement { PreferredWidth = 130, PreferredHeight = 130 });
        // A long given name shrinks on its line to the row's width; one still too wide at the smallest text, the widest
        // family with the widest noun, is cut with an ellipsis rather than run past the cell's edge.
        var name = Words("PetName", "", Font.Interface, 32, Palette.Ink);
        var label = name.GetComponent<Label>()!;
        (label.WordWrap, label.AutoSize, label.Ellipsis) = (false, true, true);
        var attack = StatRow("Attack", Icon.Energy, Palette.Leave, out var attackBar);
        var hp = StatRow("Health", Icon.Heart, Palette.Go, out var hpBar);
        var luck = StatRow("Luck", Icon.Star, Palette.Reward, out var luckBar);
        var data = Column(name, attack, hp, luck);
        data.GetComponent<VerticalLayoutGroup>()!.Spacing = 2;
        var row = Row(icon, data);
        var cell = Element("PetCell" + index, unselected, selected, row)
            .With(new Image { Color = Color.Clear })
            .With(new HorizontalLayoutGroup { Padding = new Padding(Measure.Step, Measure.Step * 2, Measure.Step, Measure.Step), ChildAlignment = TextAnchor.MiddleLeft, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredWidth = Width - (2 * Measure.Margin), PreferredHeight = CellHeight });
        var press = Pressable(cell);
        return cell.AddComponent(new PetSelectionItem
        {
            unSelectedBg = unselected,
            selectedBg = selected,
            selectPet = press,
            petName = name.GetComponent<Label>()!,
            attackSlider = attackBar,
            hpSlider = hpBar,
            luckSlider = luckBar,
            iconParent = (RectTransform)icon.Transform,
            dataParent = (RectTransform)data.Transform,
        });
    }

    // The bars are thinner than the kit's, so that the name and all three stand inside the cell.
    private static SceneObject StatRow(string name, string icon, SlabColors colors, out Slider slider)
    {
        var bar = Bar(name, colors, out slider, 210);
        bar.GetComponent<LayoutElement>()!.PreferredHeight = StatBarHeight;
        bar.GetComponent<Slab>()!.Radius = StatBarHeight / 2;
        bar.Transform.GetChild(0).SceneObject.GetComponent<Slab>()!.Radius = StatBarHeight / 2;
        var row = Row(Picture(icon, 28), bar);
        row.GetComponent<HorizontalLayoutGroup>()!.Spacing = Measure.Step;
        return row;
    }

    // A line down the card's left edge with a purple mark that stands level with the chosen pet.
    private static (SceneObject Bar, Scrollbar Position) PositionBar()
    {
        var mark = Element("Mark").Filling()
            .With(new Slab { Color = Palette.Chosen.Face, Radius = Measure.Step, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        var handle = Element("Handle", mark).Filling();
        var line = Element("Line").Filling()
            .With(new Slab { Color = Palette.Quiet.Lip, Radius = Measure.Step, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        var track = Element("PetPositionBar", line, handle).With(new LayoutElement { IgnoreLayout = true })
            .At(new Vector2(0f, 0.5f), new Vector2(Measure.Step * 2, 0f));
        ((RectTransform)track.Transform).SizeDelta = new Vector2(Measure.Step * 2, 300);
        var bar = track.AddComponent(new Scrollbar { HandleRect = (RectTransform)handle.Transform, Transition = Transition.None, Interactable = false, Size = 0.2f });
        return (track, bar);
    }
}
