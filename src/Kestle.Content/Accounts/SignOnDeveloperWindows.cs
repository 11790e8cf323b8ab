/*
 * Builds two typed-in forms for signing on, one with a single token field and one with four
 * identity fields. Both methods follow the same path: make the inputs and buttons, stack them in a
 * card, give their references to a modal, and let OwnWindow join card and modal into a window.
 */
using Kestle.Content.Icons;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts;
using static Kestle.Content.Accounts.AccountParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts;

/// <summary>The two developer windows that stand in for a sign-on provider: a log-in token, or an identity, typed in.</summary>
public static class SignOnDeveloperWindows
{
    public static SceneObject LoginToken()
    {
        var token = Input("Log-in token", out var field, limit: 512);
        var back = QuietButton("Back", out var backButton, Icon.Back);
        var done = GoButton("Complete", out var completeButton, Icon.Check);
        var card = Card("LoginTokenPanel", Title("Sign-on token"), token, Row(back, done));
        // The modal is handed the very field and buttons laid out in the card; the text itself is
        // not read or checked here.
        var modal = new SSODebugLoginTokenModal { LoginTokenField = field, BackButton = backButton, CompleteButton = completeButton };
        return OwnWindow("SSODebugLoginTokenModal", card, modal, 60);
    }

    public static SceneObject Identity()
    {
        var first = Input("First name", out var firstField, limit: 30);
        var last = Input("Last name", out var lastField, limit: 30);
        var email = Input("E-mail", out var emailField, limit: 254);
        var uid = Input("Identifier", out var uidField, limit: 128);
        var back = QuietButton("Back", out var backButton, Icon.Back);
        var allow = GoButton("Allow", out var allowButton, Icon.Check);
        var card = Card("IdentityPanel", Title("Sign-on identity"), first, last, email, uid, Row(back, allow));
        // Four inputs of the same kind are told apart just by these assignments, so swapping two
        // of them would compile and mix up the identity.
        var modal = new SSODebugModal
        {
            FirstNameField = firstField,
            LastNameField = lastField,
            EmailField = emailField,
            UIDField = uidField,
            BackButton = backButton,
            AllowButton = allowButton,
        };
        return OwnWindow("SSODebugModal", card, modal, 60);
    }
}
