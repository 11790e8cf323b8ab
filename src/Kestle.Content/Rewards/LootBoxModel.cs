/*
 * Builds the chest as nested canvas elements and gives its root an animator with four clips: a
 * drop-in, a looping bounce, the opening and the opened pose. Build makes the parts, and
 * Controller wraps the clips as states under names taken from LootboxAction. The clips reach the
 * parts by path from the root, so the element names, the path constants and the resting positions
 * in Build have to agree with the curves. No code here moves from one state to the next; the
 * controller just starts in the intro.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Rewards.Collection;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Rewards;

/// <summary>
/// The loot box the reward collection opens: a rounded wooden chest with a golden band and lock, whose animator drops
/// it in, bounces it until it is tapped, and throws its lid open on a burst of light.
/// </summary>
public static class LootBoxModel
{
    public const string Key = "Rewards/LootBox";

    /// <summary>
    /// Chest is both the element's name and its path below the root, where the animator sits. Lid
    /// and Light repeat the literal names given in Build, so renaming either element means changing
    /// its path too, or its curves no longer point at it.
    /// </summary>
    private const string Chest = "Chest";
    private const string Lid = Chest + "/Lid";
    private const string Light = Chest + "/Light";

    [AssetBuilder(Key)]
    public static SceneObject Build()
    {
        // Left here at its normal scale, the light is hidden by the clips: the intro and the
        // bounce hold its X and Y scale at 0, and the opening raises them to 1.3 before settling
        // at 1.1.
        var light = Sized(Element("Light").With(new Image { Sprite = Icon.Sprite(Icon.Star), Color = Palette.Reward.Face, RaycastTarget = false }), 420, 420, new Vector2(0, 90));
        var body = Sized(Element("Body").With(new Slab { Color = Palette.Earth, LipColor = Palette.Earth.Shade(0.7f), Radius = 40, LipDepth = 14 }), 340, 200, new Vector2(0, -40));
        var band = Sized(Element("Band").With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = 12, LipDepth = 6, ShadowAlpha = 0 }), 56, 200, new Vector2(0, -40));
        var lock_ = Sized(Element("Lock").With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = 18, LipDepth = 6 }), 76, 76, new Vector2(0, 30));
        // The resting height of 100 is also where the opening's lid curve starts; move one without
        // the other and the lid jumps as the opening begins. At 120 tall the lid spans 40 to 160
        // and the body -140 to 60, so they overlap by 20 and no gap shows.
        var lid = Sized(Element("Lid").With(new Slab { Color = Palette.Earth.Shade(0.85f), LipColor = Palette.Earth.Shade(0.6f), Radius = 48, LipDepth = 12 }), 370, 120, new Vector2(0, 100));
        // Later children draw over earlier ones: the light stays behind the wood, and the lock
        // lies over both the band and the lid.
        var chest = Sized(Element(Chest, light, body, band, lid, lock_), 400, 400, Vector2.Zero);
        var root = Sized(Element("LootBox", chest), 400, 400, Vector2.Zero);
        // The animator sits on the root while the curves move Chest and what is under it, so the
        // root's own position stays free for whoever places the box.
        root.AddComponent(new Animator { Controller = Controller() });
        return root;
    }

    /// <summary>
    /// The opened clip holds the values on which the opening ends: lid at 210 and turned by 22,
    /// light at 1.1. Change them in both clips, or the box jumps between the two states.
    /// </summary>
    private static AnimatorController Controller()
    {
        // Pairs a name with a clip and nothing more; whether a state repeats is set in the clip,
        // and the bounce does loop. Its curves end on the values they start from, so the repeat
        // shows no jump.
        AnimatorState Once(string name, AnimationClip clip) => new(name, clip);
        return new AnimatorController("LootBox", [new AnimatorLayer("Base Layer",
        [
            Once(LootboxAction.IntroState, Intro()),
            Once(LootboxAction.BounceState, Bounce()),
            Once(LootboxAction.OpeningState, Opening()),
            Once(LootboxAction.OpenedState, Opened()),
        ], LootboxAction.IntroState)], []);
    }

    // Falls from above the card, squashes as it lands and settles.
    private static AnimationClip Intro() => new(LootboxAction.IntroState, 0.9f, loop: false,
    [
        ClipCurve.LocalPosition(Chest, Axis.Y, Curve.Smooth((0f, 700f), (0.45f, 0f), (0.6f, 20f), (0.75f, 0f))),
        ClipCurve.LocalScale(Chest, Axis.X, Curve.Smooth((0f, 0.9f), (0.45f, 1.18f), (0.6f, 0.95f), (0.9f, 1f))),
        ClipCurve.LocalScale(Chest, Axis.Y, Curve.Smooth((0f, 1.1f), (0.45f, 0.8f), (0.6f, 1.06f), (0.9f, 1f))),
        ClipCurve.LocalScale(Light, Axis.X, Curve.Smooth((0f, 0f), (0.9f, 0f))),
        ClipCurve.LocalScale(Light, Axis.Y, Curve.Smooth((0f, 0f), (0.9f, 0f))),
    ]);

    // A hop and a wiggle of the lid, as if something inside wants out.
    private static AnimationClip Bounce() => new(LootboxAction.BounceState, 1.2f, loop: true,
    [
        ClipCurve.LocalPosition(Chest, Axis.Y, Curve.Smooth((0f, 0f), (0.2f, 60f), (0.4f, 0f), (1.2f, 0f))),
        ClipCurve.LocalScale(Chest, Axis.Y, Curve.Smooth((0f, 1f), (0.38f, 1f), (0.45f, 0.88f), (0.6f, 1f), (1.2f, 1f))),
        ClipCurve.LocalEuler(Lid, Axis.Z, Curve.Smooth((0f, 0f), (0.5f, 0f), (0.6f, 6f), (0.7f, -6f), (0.8f, 0f), (1.2f, 0f))),
        ClipCurve.LocalScale(Light, Axis.X, Curve.Smooth((0f, 0f), (1.2f, 0f))),
        ClipCurve.LocalScale(Light, Axis.Y, Curve.Smooth((0f, 0f), (1.2f, 0f))),
    ]);

    // Squeezes, then throws the lid up and back while the light bursts out.
    private static AnimationClip Opening() => new(LootboxAction.OpeningState, 1.2f, loop: false,
    [
        ClipCurve.LocalScale(Chest, Axis.X, Curve.Smooth((0f, 1f), (0.35f, 1.15f), (0.5f, 0.95f), (0.7f, 1f))),
        ClipCurve.LocalScale(Chest, Axis.Y, Curve.Smooth((0f, 1f), (0.35f, 0.82f), (0.5f, 1.08f), (0.7f, 1f))),
        ClipCurve.LocalPosition(Lid, Axis.Y, Curve.Smooth((0f, 100f), (0.35f, 100f), (0.6f, 230f), (1.2f, 210f))),
        ClipCurve.LocalEuler(Lid, Axis.Z, Curve.Smooth((0f, 0f), (0.35f, 0f), (0.6f, 28f), (1.2f, 22f))),
        ClipCurve.LocalScale(Light, Axis.X, Curve.Smooth((0f, 0f), (0.4f, 0f), (0.8f, 1.3f), (1.2f, 1.1f))),
        ClipCurve.LocalScale(Light, Axis.Y, Curve.Smooth((0f, 0f), (0.4f, 0f), (0.8f, 1.3f), (1.2f, 1.1f))),
    ]);

    // The opened box as the opening leaves it.
    private static AnimationClip Opened() => new(LootboxAction.OpenedState, 0.3f, loop: false,
    [
        ClipCurve.LocalPosition(Chest, Axis.Y, Curve.Smooth((0f, 0f), (0.3f, 0f))),
        ClipCurve.LocalPosition(Lid, Axis.Y, Curve.Smooth((0f, 210f), (0.3f, 210f))),
        ClipCurve.LocalEuler(Lid, Axis.Z, Curve.Smooth((0f, 22f), (0.3f, 22f))),
        ClipCurve.LocalScale(Light, Axis.X, Curve.Smooth((0f, 1.1f), (0.3f, 1.1f))),
        ClipCurve.LocalScale(Light, Axis.Y, Curve.Smooth((0f, 1.1f), (0.3f, 1.1f))),
    ]);

    private static SceneObject Sized(SceneObject element, float width, float height, Vector2 at)
    {
        var rect = (RectTransform)element.Transform;
        // With both anchors and the pivot at the centre, SizeDelta is the plain size and
        // AnchoredPosition the offset from the parent's centre, which the numbers in Build rely
        // on.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = at;
        return element;
    }
}
