using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Hud.HudParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Hud;

/// <summary>The overlay loader: hopping dots on a small pill over the running screen, which still shows through.</summary>
public static class OverlayLoaderWindow
{
    public static SceneObject Build()
    {
        var pill = Element("Pill", HoppingDots(Vector2.Zero))
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .At(Middle);
        ((RectTransform)pill.Transform).SizeDelta = new Vector2(280, 120);
        return FullWindow("OverlayLoaderUI", Dim(0.15f), pill).With(new OverlayLoaderUI());
    }
}
