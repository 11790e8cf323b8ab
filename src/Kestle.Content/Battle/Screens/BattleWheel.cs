/*
 * Builds the hidden layer of the who-starts wheel and the PVPWheel component that turns it. Build
 * makes the turning disc with a single slice in it, then the hub, the pointer and the result card
 * as siblings of the disc, so they stay still while it rotates. Slice supplies the template and
 * its PVPSpinSlice, whose references let it be coloured, turned and given a Kestle. The disc, hub
 * and pointer share the same upward shift of 60 and must be moved together.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Battle.Screens;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// The who-starts wheel over the arena: a round wheel, its round edge clipping them, of four coloured slices, each with a player's Kestle, under a
/// pointer at its top; the chosen name shows on a card below it with a done button.
/// </summary>
public static class BattleWheel
{
    /// <summary>
    /// The slices' radius; the disc behind them is 16 larger, which leaves a rim.
    /// </summary>
    private const float Radius = 300;

    public static SceneObject Build(out PVPWheel wheel)
    {
        // Only one slice is built; PVPWheel receives it as sliceTemplate.
        var slice = Slice(out var sliceView);
        // The corner radius, 316, is half the side of 632, which makes the square slab a circle.
        // The mask is needed because a slice's box is 600 square and its corners lie about 424
        // from the middle, well outside that circle.
        var turning = Element("Wheel", slice)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Radius + 16, LipDepth = 10, RaycastTarget = false })
            .With(new Mask())
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, 60));
        ((RectTransform)turning.Transform).SizeDelta = new Vector2((Radius + 16) * 2);
        var hub = Element("Hub").With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = 40, LipDepth = 6, RaycastTarget = false }).At(new Vector2(0.5f, 0.5f), new Vector2(0, 60));
        ((RectTransform)hub.Transform).SizeDelta = new Vector2(80);
        // The pointer's pivot sits at 60 + 300 + 30 = 390, just above the disc's edge at 376. With
        // the pivot 0.8 of the way up a picture 120 high, its lower end reaches down to 294, over
        // the slices.
        var pointer = Picture(Icon.Pointer, 120).At(new Vector2(0.5f, 0.5f), new Vector2(0, 60 + Radius + 30));
        ((RectTransform)pointer.Transform).Pivot = new Vector2(0.5f, 0.8f);
        pointer.Transform.LocalEulerAngles = Vector3.Zero;
        pointer.GetComponent<Image>()!.Color = Palette.Leave.Face;
        pointer.Name = "Pointer";

        var starts = Words("Starts", "starts!", Font.Interface, Measure.BodyText, Palette.Ink);
        var name = Words("Name", "", Font.Interface, Measure.TitleText, Palette.Chosen.Face);
        // Keeps a long name on one line.
        name.GetComponent<Label>()!.WordWrap = false;
        var done = GoButton("Let's go", out var doneButton, Icon.Check);
        // The card is transparent rather than inactive; its group goes to PVPWheel as
        // completionCanvasGroup, and the name on it as rewardText.
        var card = Card("WheelResult", name, starts, done).At(new Vector2(0.5f, 0f), new Vector2(0, Measure.Margin)).With(new CanvasGroup { Alpha = 0f });
        ((RectTransform)card.Transform).Pivot = new Vector2(0.5f, 0f);

        var layer = Element("PVPWheel", turning, hub, pointer, card).Filling().With(new CanvasGroup());
        // One colour for each of the four slices. The easing starts the turn fast and slows it
        // gradually towards the end.
        wheel = layer.AddComponent(new PVPWheel
        {
            availableColors = [Palette.Chosen.Face, Palette.Leave.Face, Palette.Help.Face, Palette.Reward.Face],
            wheelTransform = turning.Transform,
            arrow = (RectTransform)pointer.Transform,
            sliceTemplate = sliceView,
            duration = 4.5f,
            rotationEase = Ease.OutQuart,
            doneButton = doneButton,
            completionCanvasGroup = card.GetComponent<CanvasGroup>()!,
            rewardText = name.GetComponent<Label>()!,
        });
        layer.SetActive(false);
        return layer;
    }

    // A slice from the wheel's middle: 45° pieces of a filled disc from its top, turned clockwise, and the player's
    // Kestle halfway out along the slice's middle.
    private static SceneObject Slice(out PVPSpinSlice slice)
    {
        // A fill of 0.125 is an eighth of a turn, 45°, so a quarter of the wheel takes two such
        // pieces.
        var piece = Element("Piece")
            .With(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = FillOrigin.Top, FillAmount = 0.125f, Color = Color.White, RaycastTarget = false })
            .Filling();
        var pieces = Element("Pieces", piece).Filling();
        // Stands 300 × 0.55 = 165 above the slice's middle.
        var kestle = Element("Kestle").At(new Vector2(0.5f, 0.5f), new Vector2(0, Radius * 0.55f));
        ((RectTransform)kestle.Transform).SizeDelta = new Vector2(190, 230);
        // This parent fills the slice and is handed over as the pivot: turning it swings the
        // Kestle around the wheel's middle without touching the coloured pieces.
        var middle = Element("Middle", kestle).Filling();
        var element = Element("Slice", pieces, middle).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)element.Transform).SizeDelta = new Vector2(Radius * 2);
        slice = element.AddComponent(new PVPSpinSlice
        {
            bg = piece.GetComponent<Image>()!,
            pivot = middle.Transform,
            IconModelParent = (RectTransform)kestle.Transform,
        });
        return element;
    }
}
