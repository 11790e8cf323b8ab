using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts;
using static Kestle.Content.Accounts.AccountParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts;

/// <summary>The quick form of a child's account: the name, a user name of the child's own or the server's, the password twice.</summary>
internal static class KidFormLayout
{
    /// <summary>
    /// The form's fields, warning line and buttons, with <paramref name="signOnRow"/> under them when given; <paramref name="screen"/>
    /// is the form's window, to be added to the object that shows it.
    /// </summary>
    public static SceneObject Form(out RegisterKidScreen screen, SSOInteraction? signOn = null, SceneObject? signOnRow = null)
    {
        var first = Input("First name", out var firstField, limit: 15);
        var initial = Input("Last initial", out var initialField, limit: 1);
        var own = CheckToggle("Own username", out var ownToggle);
        var user = Input("Username", out var userField, limit: 15);
        var password = Input("Password", out var passwordField, masked: true, limit: 64);
        var again = Input("Password again", out var againField, masked: true, limit: 64);
        var warning = Message("Warning");
        // The buttons hide while a warning shows; their row keeps its height, so that the card stands still under a finger.
        var buttons = Row(QuietButton("Back", out var backButton, Icon.Back), GoButton("Next", out var nextButton, Icon.Next))
            .With(new LayoutElement { MinHeight = Measure.MainButton });
        SceneObject[] rows = [Row(first, initial), Row(own, user), Row(password, again), warning, buttons];
        var form = Column(signOnRow is null ? rows : [.. rows, signOnRow]);
        foreach (var field in (SceneObject[])[first, initial, user, password, again])
            field.GetComponentInChildren<LayoutElement>(includeInactive: true)!.PreferredWidth = Measure.TextWidth / 2;
        screen = new RegisterKidScreen
        {
            FirstNameInputField = firstField,
            LastInitialInputField = initialField,
            UsernameToggle = ownToggle,
            UsernameInputField = userField,
            UsernameBGImage = userField.GetComponent<Slab>(),
            // Greyed while the server proposes the name, so that its white hint still reads.
            disabledUsernameColor = Palette.Quiet.Lip,
            PasswordInputField = passwordField,
            ConfirmPasswordInputField = againField,
            SSOInteraction = signOn,
            NextButton = nextButton,
            BackButton = backButton,
            WarningText = warning.GetComponent<Label>(),
        };
        return form;
    }
}
