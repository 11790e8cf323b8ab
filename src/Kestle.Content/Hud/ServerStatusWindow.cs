/*
 * Builds a countdown line at the top edge and a centred card, and hands the card, its button and
 * the labels to one ServerStatusUI on the window. The description and the countdown start empty.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Hud.HudParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Hud;

/// <summary>The maintenance warning: a card that says when the server goes away and for how long, with a countdown line.</summary>
public static class ServerStatusWindow
{
    public static SceneObject Build()
    {
        var heading = Title("We're going offline soon!");
        var description = Text("");
        var okay = GoButton("Okay", out var okayButton, Icon.Check);
        var panel = Card("Panel", heading, description, okay).At(Middle);
        // Anchored to the middle of the top edge; the negative offset brings it down by one
        // margin, into the screen.
        var countDown = Line("CountDown", "", Measure.BodyText, Palette.Ink, new Vector2(760, 60), null)
            .At(new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin));
        var window = FullWindow("ServerStatusUI", countDown, panel);
        var status = window.AddComponent(new ServerStatusUI
        {
            panel = panel,
            heading = heading.GetComponent<Label>()!,
            descriptionText = description.GetComponent<Label>()!,
            cancelButton = okayButton,
            timeCountDown = countDown.GetComponent<Label>()!,
        });
        // Wired last, because the listener needs the component the window has just received; Okay
        // then calls its HideAlertPanel.
        okayButton.OnClick.AddPersistentListener(status, nameof(ServerStatusUI.HideAlertPanel));
        return window;
    }
}
