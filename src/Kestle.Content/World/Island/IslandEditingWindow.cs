using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Sounds;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.World.Island;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.World.Island;

/// <summary>
/// The editing window over the child's own island: at the bottom left, a row of round category buttons (furniture,
/// with a chair; decoration, with a potted plant); beside it along the bottom edge, once a category is chosen, a white
/// drawer of the backpack's props of that kind, each cell with how many copies are still free, or a shop picture when
/// the child has none. Both keep to the bottom edge, so a prop placed just before the Kestle, where the view comes back
/// to after an edit, stays in sight above the drawer. While the drawer is open and nothing is carried, a line at the
/// top, between Back and the gear, tells how a prop already standing is moved: there it lies over the sky and the
/// roof, never over a prop in front of the house.
/// </summary>
public static class IslandEditingWindow
{
    public const float CellSide = 168;

    private const float DrawerHeight = CellSide + 4 * Measure.Step + Measure.CardLip;
    private const float ButtonsWidth = 3 * IslandEditingTemplates.CategorySide;
    private const string Drawer = "Drawer";
    private const string Categories = "Categories";
    private const float MoveHintWidth = 980;
    private const float MoveHintHeight = 72;

    public static SceneObject Build()
    {
        var buttons = Element(Categories).With(new HorizontalLayoutGroup
        {
            Spacing = Measure.Gap,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
        }).At(Vector2.Zero, new Vector2(Measure.Margin, Measure.Margin + ((DrawerHeight - IslandEditingTemplates.CategorySide) / 2)));
        ((RectTransform)buttons.Transform).SizeDelta = new Vector2(ButtonsWidth, IslandEditingTemplates.CategorySide);
        buttons.AddComponent(new CanvasGroup());
        var buttonsAnimator = buttons.AddComponent(new Animator { Controller = Motion(Categories) });

        var drawer = DrawerCard(out var options, out var hint);
        var drawerAnimator = drawer.AddComponent(new Animator { Controller = Motion(Drawer) });
        var move = MoveHint();

        var window = Element("WorldEditingUI", drawer, buttons, move).Filling();
        window.AddComponent(new WorldEditingUI
        {
            optionsContainer = options.Transform,
            categoriesContainer = buttons.Transform,
            optionsAnimator = drawerAnimator,
            categoriesAnimator = buttonsAnimator,
            // Every button of the row is as large as the first.
            sizePerIndex = Curve.Linear(1f, 1f),
            emptyInventoryHint = hint,
            moveHint = move,
            openDrawerSound = SoundKeys.WhooshIn,
            closeDrawerSound = SoundKeys.WhooshOut,
            startEditingSound = SoundKeys.Press,
            endEditingSound = SoundKeys.Press,
        });
        return window;
    }

    // How a prop already standing is moved: a tap on it picks it up. Centred on the line of Back and the gear, at the
    // top of the view, it lets taps through to whatever it lies over.
    private static SceneObject MoveHint()
    {
        var move = Row(Picture(Icon.Hand, Measure.IconSize), Words("MoveHint", "Tap a prop on your island to move it", Font.Interface, Measure.BodyText, Color.White, Palette.Ink));
        move.Name = "MoveHint";
        var rect = (RectTransform)move.Transform;
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(MoveHintWidth, MoveHintHeight);
        rect.AnchoredPosition = new Vector2(0f, -(Measure.Margin + ((Measure.MainButton - MoveHintHeight) / 2)));
        move.SetActive(false);
        return move;
    }

    // The white card of cells, one row that scrolls sideways, and the hint shown when the row stays empty.
    private static SceneObject DrawerCard(out SceneObject options, out SceneObject hint)
    {
        options = Element("Options").With(new HorizontalLayoutGroup
        {
            Spacing = Measure.Step * 2,
            ChildAlignment = TextAnchor.MiddleLeft,
            ChildControlWidth = false,
            ChildControlHeight = false,
            Padding = new Padding(Measure.Step * 3, Measure.Step * 3, 0, 0),
        }).With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        var content = (RectTransform)options.Transform;
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = Vector2.Zero;
        var viewport = Element("OptionsView", options).With(new RectMask()).With(new Image { Color = Color.Clear });
        ItemCellTemplateInset(viewport, Measure.Step * 2);
        viewport.AddComponent(new ScrollView
        {
            Content = content,
            Viewport = (RectTransform)viewport.Transform,
            Horizontal = true,
            Vertical = false,
            MovementType = ScrollMovement.Clamped,
        });

        var shop = Picture(Icon.Shop, Measure.IconSize);
        var words = Words("HintText", "Get props in the shop!", Font.Interface, Measure.BodyText, Palette.Ink);
        hint = Row(shop, words);
        hint.Name = "EmptyInventoryHint";
        var hintRect = (RectTransform)hint.Transform;
        hintRect.AnchorMin = new Vector2(0f, 0.5f);
        hintRect.AnchorMax = new Vector2(1f, 0.5f);
        hintRect.OffsetMin = new Vector2(Measure.Margin, -CellSide / 2);
        hintRect.OffsetMax = new Vector2(-Measure.Margin, CellSide / 2);

        // From beside the category buttons to the right edge, whatever the window's shape.
        var card = Element(Drawer, viewport, hint)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip });
        var rect = (RectTransform)card.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.OffsetMin = new Vector2(Measure.Margin + ButtonsWidth + Measure.Gap, Measure.Margin);
        rect.OffsetMax = new Vector2(-Measure.Margin, Measure.Margin + DrawerHeight);
        card.AddComponent(new CanvasGroup());
        return card;
    }

    private static void ItemCellTemplateInset(SceneObject element, float by)
    {
        var rect = (RectTransform)element.Transform;
        rect.Stretch();
        rect.OffsetMin = new Vector2(by, by + Measure.CardLip);
        rect.OffsetMax = new Vector2(-by, -by);
    }

    // Hidden, a part is clear, a little smaller and lets taps through; shown, it pops to its full size.
    private static AnimatorController Motion(string name) => new(name,
        [new AnimatorLayer("Base Layer",
        [
            new AnimatorState(WorldEditingUI.HiddenState, Pose(name + "Hidden", 0f, 0.9f))
            {
                Transitions = [new AnimatorTransition("Show") { Conditions = [AnimatorCondition.If(WorldEditingUI.ShownFlag)], Duration = 0.25f }],
            },
            new AnimatorState("Show", Pose(name + "Shown", 1f, 1f))
            {
                Transitions = [new AnimatorTransition(WorldEditingUI.HiddenState) { Conditions = [AnimatorCondition.IfNot(WorldEditingUI.ShownFlag)], Duration = 0.2f }],
            },
        ], WorldEditingUI.HiddenState)],
        [new AnimatorParameter(WorldEditingUI.ShownFlag, AnimatorParameterType.Bool, 0)]);

    private static AnimationClip Pose(string name, float alpha, float scale) => new(name, 0.1f, loop: true,
    [
        ClipCurve.Of<CanvasGroup>("", nameof(CanvasGroup.Alpha), Curve.Smooth((0f, alpha), (0.1f, alpha))),
        ClipCurve.Of<CanvasGroup>("", nameof(CanvasGroup.BlocksRaycasts), Curve.Smooth((0f, alpha), (0.1f, alpha))),
        ClipCurve.LocalScale("", Axis.X, Curve.Smooth((0f, scale), (0.1f, scale))),
        ClipCurve.LocalScale("", Axis.Y, Curve.Smooth((0f, scale), (0.1f, scale))),
    ]);
}
