using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Pets;

/// <summary>
/// A card for the week's featured pets, standing in the row of the deals that offer them: under its title a glowing
/// portal on the card's soft floor, the pet standing in it, and the three bouncing dots until the first pet comes.
/// "Show" pops the first pet out of the portal; "Swap" shrinks the pet going away into it while the new one pops out.
/// It is a showcase, not an offer: flat on the row, where the offers stand raised to be pressed.
/// </summary>
internal static class FeaturedPetsStage
{
    private const string Current = "Current";
    private const string Old = "Old";
    private const string Portal = "Portal";

    private const float Rim = 6;

    public static SceneObject Build(Vector2 size)
    {
        var frame = Element("Frame").With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.ButtonRadius, LipDepth = 6, ShadowAlpha = 0.12f, RaycastTarget = false });
        frame.Filling();
        var floor = Element("Floor").With(new Slab { Color = Palette.Chosen.Face.WithAlpha(0.18f), Radius = Measure.ButtonRadius - Rim, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        var floorRect = (RectTransform)floor.Filling().Transform;
        floorRect.OffsetMin = new Vector2(Rim, Rim + 6);
        floorRect.OffsetMax = new Vector2(-Rim, -Rim);
        var title = Element("Ribbon", Words("Title", "Pets this week", Font.Interface, Measure.SmallestText, Color.White, Palette.Chosen.Lip).Filling())
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = 20, LipDepth = 4, RaycastTarget = false })
            .At(new Vector2(0.5f, 1f), new Vector2(0, -14));
        ((RectTransform)title.Transform).SizeDelta = new Vector2(size.X - 4 * Measure.Step, 48);
        var disc = Element("Disc").With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Color.White.WithAlpha(0.55f), PreserveAspect = true, RaycastTarget = false })
            .At(new Vector2(0.5f, 0f), new Vector2(0, 34));
        ((RectTransform)disc.Transform).SizeDelta = new Vector2(size.X * 0.8f, size.X * 0.8f);
        // The portal is a flat glowing ring on the floor, under the pet's feet.
        var portal = Element(Portal).With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Palette.Reward.Face.WithAlpha(0.5f), PreserveAspect = false, RaycastTarget = false })
            .At(new Vector2(0.5f, 0f), new Vector2(0, 40));
        ((RectTransform)portal.Transform).SizeDelta = new Vector2(size.X * 0.7f, size.X * 0.12f);
        var current = Element(Current).Filling();
        var old = Element(Old).Filling();
        var dots = PetParts.Dots("Loading").At(new Vector2(0.5f, 0.5f));
        dots.GetComponent<CanvasGroup>()!.Alpha = 1;
        var stage = Element("FeaturedPets", frame, floor, title, disc, portal, old, current, dots)
            .With(new LayoutElement { MinWidth = size.X, PreferredWidth = size.X, MinHeight = size.Y, PreferredHeight = size.Y })
            .With(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });
        ((RectTransform)stage.Transform).SizeDelta = size;
        var animator = stage.AddComponent(new Animator { Controller = Clips() });
        stage.AddComponent(new FeaturedPets
        {
            _spinnerGroup = dots.GetComponent<CanvasGroup>(),
            _curPivot = (RectTransform)current.Transform,
            _oldPivot = (RectTransform)old.Transform,
            _animation = animator,
            _portalShow = portal,
            _showAudio = PetSounds.FeaturedShow(),
            _swapAudio = PetSounds.FeaturedSwap(),
            _ignoreAudioWhenDisabledObject = stage,
            _stageGroup = stage.GetComponent<CanvasGroup>(),
        });
        return stage;
    }

    private static AnimatorController Clips()
    {
        static ClipCurve[] Scale(string path, float from, float to, float seconds) =>
        [
            ClipCurve.LocalScale(path, Axis.X, Curve.Smooth((0f, from), (seconds * 0.7f, to * 1.08f), (seconds, to))),
            ClipCurve.LocalScale(path, Axis.Y, Curve.Smooth((0f, from), (seconds * 0.7f, to * 1.08f), (seconds, to))),
        ];
        var show = new AnimationClip("Show", 0.5f, loop: false, [.. Scale(Current, 0f, 1f, 0.5f), .. Scale(Portal, 0.6f, 1f, 0.5f)]);
        var swap = new AnimationClip("Swap", 0.7f, loop: false, [.. Scale(Old, 1f, 0f, 0.35f), .. Scale(Current, 0f, 1f, 0.7f)]);
        var rest = new AnimationClip("Rest", 0.1f, loop: false, []);
        return new AnimatorController("FeaturedPets", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState("Rest", rest),
            new AnimatorState("Show", show),
            new AnimatorState("Swap", swap),
        ], "Rest")], []);
    }
}
