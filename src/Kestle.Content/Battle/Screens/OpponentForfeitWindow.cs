/*
 * Builds the forfeit notice as a scene of its own, with a runner that holds the window and its
 * layer. Build assembles the card, attaches OpponentForfeitUI to it with references to the parts
 * it drives, and sets the card over a dimmed background. The notice starts in its resting state:
 * card and pointer switched off, emblem transparent, status text empty. Whatever shows it has to
 * bring these up.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle.Screens;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Screens;

/// <summary>The notice that the opponent gave up: a shield, the words, five dots that light one a second and a tapping hand.</summary>
public static class OpponentForfeitWindow
{
    public const string Key = "Scenes/Battle/OpponentForfeit";

    private const int DotCount = 5;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        // Build comes first because the runner needs both the window and the layer it returns.
        var layer = Build(out var window);
        new SceneObject(nameof(OpponentForfeitRunner)).AddComponent(new OpponentForfeitRunner { widgets = [window], otherObjects = [layer] });
    });

    public static SceneObject Build(out OpponentForfeitUI window)
    {
        // A radius of 110 is half the preferred side of 220, which makes the emblem round. It
        // starts at alpha 0, and its CanvasGroup goes to the window as kestleIcon.
        var emblem = Element("Emblem", Picture(Icon.Shield, 160))
            .With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Go.Lip, Radius = 110, LipDepth = Measure.ButtonLip, RaycastTarget = false })
            .With(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredWidth = 220, PreferredHeight = 220 })
            .With(new CanvasGroup { Alpha = 0f });
        var status = Words("Status", "", Font.Interface, Measure.TitleText, Palette.Ink);
        status.GetComponent<Label>()!.WordWrap = false;
        // The row and the window share this order, Dot0 to Dot4, so lighting the array from its
        // start runs along the row.
        var dots = Enumerable.Range(0, DotCount).Select(Dot).ToArray();
        var row = Row([.. dots.Select(dot => dot.SceneObject)]);
        var hand = Picture(Icon.Hand, 96).With(new Bounce());
        // The wrapper is what gets switched on and off; the Bounce sits on the hand inside it.
        var pointer = Element("Pointer", hand).With(new LayoutElement { PreferredWidth = 96, PreferredHeight = 120 });
        pointer.SetActive(false);
        var card = Card("ForfeitCard", emblem, status, row, pointer).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)card.Transform).Pivot = new Vector2(0.5f, 0.5f);
        card.GetComponent<VerticalLayoutGroup>()!.ChildAlignment = TextAnchor.UpperCenter;
        card.AddComponent<CanvasGroup>();
        window = card.AddComponent(new OpponentForfeitUI
        {
            pvpStatusText = status.GetComponent<Label>()!,
            kestleIcon = emblem.GetComponent<CanvasGroup>()!,
            pointerAnimator = pointer,
            dots = dots,
        });
        // Only the card is switched off: the dim and the layer stay active, so the background
        // darkens wherever the layer itself is active.
        card.SetActive(false);
        var dim = Element("Dim").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.45f) });
        var layer = OverWorld("OpponentForfeitLayer", dim, card);
        // Canvases with a lower sorting order are drawn beneath this one.
        layer.GetComponent<Canvas>()!.SortingOrder = 40;
        return layer;
    }

    // A dot: a quiet ring that fills with gold when switched on.
    private static Toggle Dot(int index)
    {
        var lit = Element("Lit").Filling()
            .With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = 20, LipDepth = 4, RaycastTarget = false });
        var dot = Element("Dot" + index, lit)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 20, LipDepth = 4, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 40, PreferredHeight = 40 });
        // The toggle shows the lit slab while it is on. It is not interactable and has no
        // transition, so a dot changes through code and not by a press.
        var toggle = dot.AddComponent(new Toggle { Graphic = lit.GetComponent<Slab>(), Transition = Transition.None, Interactable = false });
        return toggle;
    }
}
