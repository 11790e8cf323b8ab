using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Pets;

/// <summary>
/// A card-sized stage for the week's featured pets: a glowing portal on a soft disc, the pet standing in it, and the
/// three bouncing dots until the first pet comes. "Show" pops the first pet out of the portal; "Swap" shrinks the
/// pet going away into it while the new one pops out.
/// </summary>
internal static class FeaturedPetsStage
{
    private const string Current = "Current";
    private const string Old = "Old";
    private const string Portal = "Portal";

    public static SceneObject Build(Vector2 size)
    {
        var disc = Element("Disc").With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Palette.Chosen.Face.WithAlpha(0.25f), PreserveAspect = true, RaycastTarget = false });
        disc.Filling();
        // The portal is a flat glowing ring on the floor, under the pet's feet.
        var portal = Element(Portal).With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Palette.Reward.Face.WithAlpha(0.5f), PreserveAspect = false, RaycastTarget = false })
            .At(new Vector2(0.5f, 0f), new Vector2(0, 40));
        ((RectTransform)portal.Transform).SizeDelta = new Vector2(size.X * 0.7f, size.X * 0.12f);
        var current = Element(Current).Filling();
        var old = Element(Old).Filling();
        var dots = PetParts.Dots("Loading").At(new Vector2(0.5f, 0.5f));
        dots.GetComponent<CanvasGroup>()!.Alpha = 1;
        var stage = Element("FeaturedPets", disc, portal, old, current, dots)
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
