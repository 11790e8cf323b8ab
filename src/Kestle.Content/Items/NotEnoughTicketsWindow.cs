/*
 * Builds the pop-up as a tree of scene objects: a window that fills its parent, holding a dim
 * backdrop and a centred card with the title, ticket picture, text and OK button. Build makes the
 * inner parts first, because the widget added to the window at the end takes references to them.
 * Asset runs the same build for the asset key and drops the widget.
 */
using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Items.Ui;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Items;

/// <summary>
/// The pop-up a stage of the pet-battle map shows when its tickets are short: the ticket's picture, "Not enough
/// tickets!", where more come from, and OK.
/// </summary>
public static class NotEnoughTicketsWindow
{
    public const string Key = "Ui/NotEnoughTickets";

    [AssetBuilder(Key)]
    public static SceneObject Asset() => Build(out _);

    public static SceneObject Build(out NotEnoughTicketsWidget widget)
    {
        var layer = Element("Layer").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).Filling();
        // The picture starts invisible at alpha 0 and this method never raises it; the group is
        // passed to the icon container below.
        var fader = Element("Ticket", layer).With(new CanvasGroup { Alpha = 0f }).With(new LayoutElement { PreferredWidth = 180, PreferredHeight = 180 });
        var loading = WaitingText("", out _).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(0.5f, 0.5f));
        loading.Transform.SetParent(fader.Transform, keepWorldPose: false);
        var icon = fader.AddComponent(new SpriteItemIconContainer
        {
            _layeredIconImages = [layer.GetComponent<Image>()!],
            _iconCanvasGroup = fader.GetComponent<CanvasGroup>(),
            _loadingIndicator = loading,
        });
        var ok = GoButton("OK", out var okButton, Icon.Check);
        var card = Card("Panel", Title("Not enough tickets!"), fader, Text("Earn more tickets, then come back to this stage."), ok)
            .At(new Vector2(0.5f, 0.5f));
        var window = Element("NotEnoughTickets").Filling().With(new CanvasGroup());
        // Parented before the card, so the dim comes first among the window's children and lies
        // behind the card where siblings draw in order.
        var dim = Element("Dim").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.4f) });
        dim.Transform.SetParent(window.Transform, keepWorldPose: false);
        card.Transform.SetParent(window.Transform, keepWorldPose: false);
        widget = window.AddComponent(new NotEnoughTicketsWidget
        {
            _modalRoot = (RectTransform)card.Transform,
            _rootCanvasGroup = window.GetComponent<CanvasGroup>(),
            _ticketIcon = icon,
            _closeButton = okButton,
        });
        // Needs the finished widget as its target, hence last. The method is bound by name, and
        // nameof turns a rename into a compile error.
        okButton.OnClick.AddPersistentListener(widget, nameof(NotEnoughTicketsWidget.OnCloseButtonClicked));
        return window;
    }
}
