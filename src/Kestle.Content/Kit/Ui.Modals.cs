using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework;

namespace Kestle.Content.Kit;

public static partial class Ui
{
    /// <summary>
    /// A dialog window over the whole screen: the dim background that closes it when tapped, <paramref name="card"/> in
    /// the middle as the panel that pops, and a close cross in the card's upper right corner. <paramref name="dialog"/>
    /// is given its background, panel and cross and put on the window.
    /// </summary>
    public static SceneObject ModalWindow<T>(string name, SceneObject card, T dialog) where T : Modal
    {
        var background = Element("Background").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0f) });
        var backgroundButton = background.AddComponent(new Button { Transition = Transition.None });

        var close = CloseButton(out var closeButton)
            .With(new LayoutElement { IgnoreLayout = true })
            .At(new(1f, 1f), new(-Measure.Gap, -Measure.Gap));
        card.With(new CanvasGroup()).At(new(0.5f, 0.5f));
        close.Transform.SetParent(card.Transform, keepWorldPose: false);

        dialog._backgroundButton = backgroundButton;
        dialog._closeButton = closeButton;
        dialog._modalCanvasGroup = card.GetComponent<CanvasGroup>()!;
        return Element(name, background, card).Filling().With(new CanvasGroup()).With(dialog);
    }
}
