using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// The cell of one rewarded item on a golden slab: the item's own picture with its amount in the corner, or a
/// sticker over the whole cell. It pops open with a little overshoot and shrinks away when it goes.
/// </summary>
public static class RewardItemCell
{
    public static SceneObject Build(float side, SlabColors colors, out ItemContainerSimple cell)
    {
        var slab = Element("Slab").Filling().With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = side * 0.26f, LipDepth = side * 0.06f, RaycastTarget = false });
        var icon = Element("Icon").Filling().With(new Image { PreserveAspect = true, RaycastTarget = false, Enabled = false });
        ((RectTransform)icon.Transform).OffsetMin = new Vector2(side * 0.14f, side * 0.2f);
        ((RectTransform)icon.Transform).OffsetMax = new Vector2(-side * 0.14f, -side * 0.1f);
        var sticker = Element("Sticker").Filling().With(new Image { PreserveAspect = true, RaycastTarget = false, Enabled = false });
        var stickerHolder = Element("FullCell", sticker).Filling();
        ((RectTransform)stickerHolder.Transform).OffsetMin = new Vector2(side * 0.04f);
        ((RectTransform)stickerHolder.Transform).OffsetMax = new Vector2(-side * 0.04f);
        stickerHolder.SetActive(false);
        var amount = Words("Amount", "", Font.Interface, Math.Max(Measure.SmallestText, side * 0.28f), Color.White, Palette.Ink).At(new Vector2(1, 0), new Vector2(-side * 0.06f, side * 0.04f));
        var label = amount.GetComponent<Label>()!;
        label.Alignment = HorizontalAlignment.Right;
        label.VerticalAlignment = VerticalAlignment.Bottom;
        label.WordWrap = false;
        ((RectTransform)amount.Transform).Pivot = new Vector2(1, 0);
        ((RectTransform)amount.Transform).SizeDelta = new Vector2(side, side * 0.4f);
        var element = Element("Reward", slab, icon, stickerHolder, amount).With(new LayoutElement { PreferredWidth = side, PreferredHeight = side });
        ((RectTransform)element.Transform).SizeDelta = new Vector2(side);
        // Real time: a results screen may stand the game's clock still while its rewards pop in.
        var animator = element.AddComponent(new Animator { Controller = Motion(), UpdateMode = AnimatorUpdateMode.UnscaledTime });
        cell = element.AddComponent(new ItemContainerSimple
        {
            itemIconImage = icon.GetComponent<Image>(),
            fullscreenIconImage = sticker.GetComponent<Image>(),
            fullscreenIconContainer = (RectTransform)stickerHolder.Transform,
            labelText = label,
            animator = animator,
        });
        return element;
    }

    // Expanded: the cell pops to a little over its size and settles; collapsed: it swells a touch and shrinks away. A
    // cell wakes expanded, so one first shown by being filled pops open even when it wakes after the flag is set.
    internal static AnimatorController Motion()
    {
        AnimationClip Scale(string name, (float Time, float Value)[] keys) => new(name, keys[^1].Time, loop: false,
        [
            ClipCurve.LocalScale("", Axis.X, Curve.Smooth(keys)),
            ClipCurve.LocalScale("", Axis.Y, Curve.Smooth(keys)),
        ]);
        var expanded = Scale("Expanded", [(0f, 0f), (0.18f, 1.12f), (0.3f, 1f)]);
        var collapsed = Scale("Collapsed", [(0f, 1f), (0.08f, 1.08f), (0.3f, 0f)]);
        return new AnimatorController("RewardItemCell", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Collapsed", collapsed) { Transitions = [new AnimatorTransition("Expanded") { Conditions = [AnimatorCondition.If(ItemContainerSimple.IsExpanded)], Duration = 0f }] },
            new AnimatorState("Expanded", expanded) { Transitions = [new AnimatorTransition("Collapsed") { Conditions = [AnimatorCondition.IfNot(ItemContainerSimple.IsExpanded)], Duration = 0f }] },
        ], "Expanded")], [new AnimatorParameter(ItemContainerSimple.IsExpanded, AnimatorParameterType.Bool, Default: 1)]);
    }
}
