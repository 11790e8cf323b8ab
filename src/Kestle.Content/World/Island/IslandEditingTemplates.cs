using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Items;
using Kestle.Content.Kit;
using Kestle.Content.Sounds;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Items;
using Kestle.Game.World.Island;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.World.Island;

/// <summary>
/// The parts island editing makes as it goes: the drawer's item cell, a category's round button, the square under a
/// prop being placed, the confirm, cancel and rotate buttons beside it, the ring that fills while a prop is held, and
/// the edit that puts a prop on the island, with the two categories that use it.
/// </summary>
public static class IslandEditingTemplates
{
    public const string CellKey = "Island/Editing/Cell";
    public const string CategoryButtonKey = "Island/Editing/CategoryButton";
    public const string GhostPreviewKey = "Island/Editing/GhostPreview";
    public const string TooltipKey = "Island/Editing/PropTooltip";
    public const string HoldRingKey = "Island/Editing/HoldRing";

    /// <summary>The side of a category's button.</summary>
    public const float CategorySide = 128;

    private static readonly Material SquareMaterial = new("GhostSquare") { Transparent = true };

    /// <summary>The editing categories: furniture shows a chair, decoration a potted plant.</summary>
    public static List<InteractionCategory> Categories()
    {
        var edit = PropEdit();
        return
        [
            new(ItemFlags.Furniture, "", Item.IconsFolder + "98e17857", edit),
            new(ItemFlags.Decoration, "", Item.IconsFolder + "75afcb57", edit),
        ];
    }

    /// <summary>The edit of one prop: its square and buttons, its sounds, and stacks of at most three.</summary>
    public static EditPropInteractionHandler PropEdit() => new()
    {
        ghostPreviewTemplate = GhostPreviewKey,
        propTooltipTemplate = TooltipKey,
        positionChangedSound = SoundKeys.Press,
        confirmedSound = SoundKeys.Right,
        confirmDeniedSound = SoundKeys.Wrong,
        rotateSound = SoundKeys.WhooshIn,
        removeSound = SoundKeys.WhooshOut,
        stackLimit = 3,
    };

    /// <summary>The drawer's cell: the backpack's cell, counting the copies still free.</summary>
    [AssetBuilder(CellKey)]
    public static SceneObject Cell()
    {
        var cell = ItemCellTemplate.Build<InteractionItemContainer>();
        ((RectTransform)cell.Transform).SizeDelta = new Vector2(IslandEditingWindow.CellSide);
        return cell;
    }

    /// <summary>A round white button with its category's picture; chosen, its face turns purple.</summary>
    [AssetBuilder(CategoryButtonKey)]
    public static SceneObject CategoryButton()
    {
        var unselected = Element("Unselected").With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = CategorySide / 2, LipDepth = Measure.ButtonLip });
        unselected.Filling();
        var selected = Element("Selected").With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = CategorySide / 2, LipDepth = Measure.ButtonLip });
        selected.Filling();
        var picture = Element("Picture").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        ItemCellTemplate.Inset(picture, 18);
        ((RectTransform)picture.Transform).OffsetMin = new Vector2(18, 18 + Measure.ButtonLip);

        var element = Element("CategoryButton", unselected, selected, picture);
        ((RectTransform)element.Transform).SizeDelta = new Vector2(CategorySide);
        var button = Pressable(element);
        button.TargetGraphic = unselected.GetComponent<Slab>();
        element.AddComponent(new InteractionCategoryButton
        {
            selectedVisual = selected,
            unselectedVisual = unselected,
            iconImages = [picture.GetComponent<Image>()!],
            uiButton = button,
            clickSound = SoundKeys.Press,
        });
        return element;
    }

    /// <summary>The square under a prop being placed: a soft plate one unit square from its corner, coloured by the edit.</summary>
    [AssetBuilder(GhostPreviewKey)]
    public static SceneObject GhostSquare()
    {
        var root = new SceneObject("GhostPreview");
        var footprint = new SceneObject("Footprint");
        footprint.Transform.SetParent(root.Transform, keepWorldPose: false);
        var plate = new SceneObject("Plate");
        plate.Transform.SetParent(footprint.Transform, keepWorldPose: false);
        plate.Transform.LocalPosition = new Vector3(0.5f, 0f, 0.5f);
        plate.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(new Vector3(0.48f, 0.01f, 0.48f), 0.35f, new Color32(255, 255, 255, 255), 24, "GhostSquare");
        var renderer = plate.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = SquareMaterial;
        root.AddComponent(new GhostPreview
        {
            previewImage = renderer,
            canvas = footprint.Transform,
            validColor = Palette.Go.Face.WithAlpha(0.6f),
            invalidColor = Palette.Leave.Face.WithAlpha(0.6f),
        });
        return root;
    }

    /// <summary>
    /// Rotate, put down and cancel, one over the other at the right of the screen, the green one largest; beside them,
    /// while the prop cannot stand where it is, a bubble that says why with a picture of it.
    /// </summary>
    [AssetBuilder(TooltipKey)]
    public static SceneObject Tooltip()
    {
        var rotate = IconButton(Icon.Retry, Palette.Help, out var rotateButton);
        var confirm = IconButton(Icon.Check, Palette.Go, out var confirmButton);
        var cancel = IconButton(Icon.Close, Palette.Leave, out var cancelButton);
        rotate.Name = "Rotate";
        confirm.Name = "Confirm";
        cancel.Name = "Cancel";
        // The edit has keys of its own (R, Enter, Backspace): a tapped button that stayed selected would answer Enter
        // as well, turning the prop once more as it is placed.
        foreach (var button in (Button[])[rotateButton, confirmButton, cancelButton]) button.Navigation = Navigation.None;
        confirm.GetComponent<LayoutElement>()!.MinWidth = confirm.GetComponent<LayoutElement>()!.MinHeight = Measure.MainButton + Measure.Gap;
        var column = Column(rotate, confirm, cancel).At(new Vector2(1f, 0.5f), new Vector2(-Measure.Margin, 0));
        column.GetComponent<VerticalLayoutGroup>()!.ChildAlignment = TextAnchor.MiddleCenter;
        ((RectTransform)column.Transform).SizeDelta = new Vector2(Measure.MainButton + Measure.Gap, 3 * Measure.MainButton + 3 * Measure.Gap);
        column.Name = "PropTooltip";
        var picture = Picture(Icon.Child, Measure.IconSize + 16);
        var words = Words("Problem", "", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 420 });
        var bubble = Row(picture, words)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Leave.Face, Radius = Measure.CardRadius, LipDepth = Measure.CardLip, RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true });
        bubble.Name = "ProblemBubble";
        bubble.GetComponent<HorizontalLayoutGroup>()!.Padding = new Padding(Measure.Step * 3, Measure.Step * 3, Measure.Step * 2, Measure.Step * 2 + Measure.CardLip);
        bubble.Transform.SetParent(column.Transform, keepWorldPose: false);
        var bubbleRect = (RectTransform)bubble.Transform;
        bubbleRect.AnchorMin = bubbleRect.AnchorMax = new Vector2(0f, 0.5f);
        bubbleRect.Pivot = new Vector2(1f, 0.5f);
        bubbleRect.SizeDelta = new Vector2(600, 140);
        bubbleRect.AnchoredPosition = new Vector2(-Measure.Gap, 0);
        bubble.SetActive(false);
        column.AddComponent(new PropTooltip
        {
            rotateButton = rotateButton,
            confirmButton = confirmButton,
            cancelButton = cancelButton,
            problemBubble = bubble,
            problemText = words.GetComponent<Label>(),
            problemPicture = picture.GetComponent<Image>(),
            problemPictures = [.. PlacementProblems.All.Skip(1).Select(problem => Icon.Sprite(PictureOf(problem)))],
        });
        return column;
    }

    // Each problem's picture, beside its words: the Kestle, the house with the prop hidden under its roof, a tree with
    // the prop under its crown, a rock with the prop on it, the door or the boat's dock, or the prop itself (a crate)
    // where it would stand.
    private static string PictureOf(PlacementProblem problem) => problem switch
    {
        PlacementProblem.Kestle => Icon.Child,
        PlacementProblem.House => Icon.PropUnderRoof,
        PlacementProblem.Tree => Icon.PropUnderTree,
        PlacementProblem.Rock => Icon.PropOnRock,
        PlacementProblem.Door => Icon.Home,
        PlacementProblem.Dock => Icon.Boat,
        PlacementProblem.OnAProp => Icon.PropOnProp,
        PlacementProblem.TooHigh => Icon.PropTower,
        PlacementProblem.OverTheEdge => Icon.PropOverEdge,
        PlacementProblem.NotFlat => Icon.PropOnSlope,
        PlacementProblem.Water => Icon.PropInWater,
        PlacementProblem.Sand => Icon.SandPile,
        _ => Icon.Wall,
    };

    /// <summary>A ring over a held prop that fills as the hold goes on, on the screen where the camera sees the prop.</summary>
    [AssetBuilder(HoldRingKey)]
    public static SceneObject HoldRing()
    {
        var back = Element("Back").Filling().With(new Image { Sprite = Icon.Sprite(Icon.Ring), Color = Palette.Ink.WithAlpha(0.35f), RaycastTarget = false });
        var fill = new Image
        {
            Sprite = Icon.Sprite(Icon.Ring),
            Color = Palette.Reward.Face,
            Type = ImageType.Filled,
            FillMethod = FillMethod.Radial360,
            FillOrigin = FillOrigin.Top,
            FillAmount = 0,
            RaycastTarget = false,
        };
        var progress = Element("Progress").Filling().With(fill);
        var ring = Element("HoldRing", back, progress).At(Vector2.Zero);
        var rect = (RectTransform)ring.Transform;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(Measure.MainButton);
        var group = ring.AddComponent(new CanvasGroup { Alpha = 0f, Interactable = false, BlocksRaycasts = false });
        ring.AddComponent(new HoveringOver { root = rect, progressImage = fill, canvasGroup = group });
        return ring;
    }
}
