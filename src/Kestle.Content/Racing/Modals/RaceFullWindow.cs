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
using Kestle.Game.Ui.Framework.Widgets;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Racing.Modals;

/// <summary>
/// "This Race is Full!" over a dimmed screen: a ticket, the words and five dots that fill one by one, a pointing hand
/// that says a tap closes it. It hides itself after a tap or two and a half seconds.
/// </summary>
public static class RaceFullWindow
{
    public const string Key = "Scenes/RacersRaceFull";

    private const int DotCount = 5;
    private const float DotSize = 36;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() => (Build("RaceFullUI", out var window), new RacersFullRaceRunner { widgets = [window] }));

    public static SceneObject Build(string name, out RaceFullUIView window)
    {
        var icon = Picture(Icon.Ticket, 140).With(new CanvasGroup { Alpha = 0f });
        var status = Words("Status", RaceFullUIView.FullText, Font.Interface, Measure.ButtonText, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = 640, PreferredHeight = 80 });
        var dots = new List<Toggle>();
        var dotRow = Row(Enumerable.Range(0, DotCount).Select(i => Dot(i, dots)).ToArray());
        // The hand hops inside a holder the card lays out: hopping moves its own place, which the card's stack would
        // otherwise have put under the dots, so on its own it stood on the card's top rim.
        var hand = Picture(Icon.Hand, 96).With(new Bounce());
        var pointer = Element("Pointer", hand).With(new LayoutElement { PreferredWidth = 96, PreferredHeight = 120 });
        var card = Card("Panel", icon, status, dotRow, pointer).At(new Vector2(0.5f, 0.5f));
        var dim = Element("Dim").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.45f) });
        window = new RaceFullUIView
        {
            pvpStatusText = status.GetComponent<Label>(),
            kestleIcon = icon.GetComponent<CanvasGroup>(),
            pointerAnimator = pointer,
            dots = dots,
        };
        // The notice stands in the app's front layer, over whichever screen or window the join was asked from.
        var root = Element(name, dim, card).Filling().With(new CanvasGroup()).With(new Canvas { SortingOrder = 230 }).With(new CanvasScaler()).With(window);
        root.SetActive(false);
        return root;
    }

    private static SceneObject Dot(int index, List<Toggle> dots)
    {
        var on = Element("On").Filling().With(new Slab { Color = Palette.Go.Face, Radius = DotSize / 2, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        var dot = Element("Dot" + index, on)
            .With(new Slab { Color = Palette.Quiet.Face, Radius = DotSize / 2, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = DotSize, PreferredHeight = DotSize });
        dots.Add(dot.AddComponent(new Toggle { Graphic = on.GetComponent<Slab>(), Transition = Transition.None, Interactable = false }));
        return dot;
    }
}
