/*
 * Builds the error window's tree of objects and hands its parts to an ErrorUI component. Build
 * makes the texts and buttons first, stacks them in a card over a dim, then adds ErrorUI to the
 * window's root with references to them. The buttons are wired last, since their listeners need
 * that component as their target.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Hud.HudParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Hud;

/// <summary>
/// The error window: over a dim, a card with its title, its message and the one green way out; under them the small
/// code, and the support line that can be copied beside the help button.
/// </summary>
public static class ErrorWindow
{
    public static SceneObject Build(string name = "ErrorUI")
    {
        var title = Title("Hmmm...");
        var message = Text("Something's not right.\nDon't worry, we'll fix it!");
        var action = GoButton("Retry", out var actionButton, Icon.Retry);
        // Line sets only the rectangle's size, so the layout element repeats 300 by 40 as the
        // preferred size a layout group reads; change both together.
        var code = Line("Code", "", Measure.SmallestText, Palette.Ink.WithAlpha(0.7f), new Vector2(300, 40))
            .With(new LayoutElement { PreferredWidth = 300, PreferredHeight = 40 });
        var support = Line("Support", "", Measure.SmallestText, Palette.Ink.WithAlpha(0.7f), new Vector2(520, 40))
            .With(new LayoutElement { PreferredWidth = 520, PreferredHeight = 40 });
        var copy = IconButton(Icon.Copy, Palette.Quiet, out var copyButton);
        var help = IconButton(Icon.Help, Palette.Help, out var helpButton);

        // The card gets its own CanvasGroup besides the one FullWindow puts on the root, so
        // panelCanvasGroup acts on the card and leaves the dim alone.
        var card = Card("Panel", title, message, action, code, Row(support, copy, help)).At(Middle).With(new CanvasGroup());
        var window = FullWindow(name, Dim(), card);
        var errorUI = window.AddComponent(new ErrorUI
        {
            panelCanvasGroup = card.GetComponent<CanvasGroup>()!,
            headerText = title.GetComponent<Label>()!,
            bodyText = message.GetComponent<Label>()!,
            codeText = code.GetComponent<Label>()!,
            interactTrigger = action,
            interactButtonText = LabelOf(action),
            uniqueIDCopyTextButton = copyButton,
            uniqueIDText = support.GetComponent<Label>()!,
        });
        // Listeners name their method by string; nameof makes a renamed ErrorUI method fail at
        // compile time.
        actionButton.OnClick.AddPersistentListener(errorUI, nameof(ErrorUI.Interact));
        copyButton.OnClick.AddPersistentListener(errorUI, nameof(ErrorUI.CopyUniqueID));
        helpButton.OnClick.AddPersistentListener(errorUI, nameof(ErrorUI.OpenFaq));
        return window;
    }
}
