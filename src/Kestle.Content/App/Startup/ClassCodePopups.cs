/*
 * Builds two pop-ups and wires each to its component: one takes a class code, the other names the
 * class that was joined. Each builder returns the object for the caller to place and hands the
 * component out beside it. Both lay the dim first and the card second, so the card stands over the
 * dim, and both leave the visible part switched off until it is wanted.
 */
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup.Components;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.App.Startup;

/// <summary>The class-code pop-up, a field for the teacher's code over a dimmed screen, and the pop-up that names the joined class.</summary>
public static class ClassCodePopups
{
    /// <summary>
    /// The component sits on the outer object, which stays active, and only the inner CodePopup is
    /// switched off. The modal can therefore be live while nothing of it shows, and it shows or
    /// hides the pop-up through codePopup.
    /// </summary>
    public static SceneObject ClassCode(out ClassCodeModal modal)
    {
        var field = Field("Class code", out var input);
        input.CharacterLimit = 20;
        // The message starts empty, so the minimum height of 44 keeps its line in the card and the
        // buttons below hold their place when an error appears.
        var error = Words("CodeError", "", Font.Interface, Measure.SmallestText + 6, Palette.Leave.Lip)
            .With(new LayoutElement { PreferredWidth = Measure.TextWidth, MinHeight = 44 });
        var close = LeaveButton("Close", out var closeButton, Icon.Back);
        var join = GoButton("Join", out var submitButton, Icon.Next);
        var card = Card("ClassCodePopupCard", Title("Class Code"), Text("Type the code your teacher gave you."), field, error, Row(close, join))
            .At(new(0.5f, 0.5f));
        var popup = Element("CodePopup", Dim(), card).Filling();
        popup.SetActive(false);
        modal = new ClassCodeModal
        {
            codePopup = popup,
            codeInput = input,
            codeErrorMessage = error,
            submitButton = submitButton,
            closeButton = closeButton,
        };
        return Element("ClassCodeModal", popup).Filling().With(modal);
    }

    /// <summary>
    /// Unlike the code pop-up, the component here sits on the very object that is switched off, so
    /// activating the returned window is what brings both to life.
    /// </summary>
    public static SceneObject Joined(out ClassCodeSuccessPopUp popup)
    {
        var name = Words("ClassName", "", Font.Interface, Measure.ButtonText, Palette.Ink);
        var play = GoButton("Play", out var playButton, Icon.Play);
        var card = Card("JoinedCard", Title("You joined a class!"), name, play).At(new(0.5f, 0.5f));
        popup = new ClassCodeSuccessPopUp { className = name.GetComponent<Label>()!, playKestleBtn = playButton };
        var window = Element("ClassCodeSuccessPopUp", Dim(), card).Filling().With(popup);
        window.SetActive(false);
        return window;
    }

    // Covers what lies under the pop-up, so that only the pop-up takes taps.
    private static SceneObject Dim() => Element("Dim").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.45f) });
}
