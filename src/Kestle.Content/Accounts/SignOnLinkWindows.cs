/*
 * Builds the windows shown when a sign-on identity has no account yet. LinkOrCreate and Link put a
 * card into OwnWindow, while CreateAccount assembles its window by hand because it holds two
 * full-size screens in place of one card. The log-in form comes from AuthenticationWindow and the
 * account-type screen from SignupWindow, so changes made there appear here too.
 */
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts;
using static Kestle.Content.Accounts.AccountParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts;

/// <summary>
/// The windows for a sign-on identity without an account: the choice between linking and making one, the log-in
/// that links it, and the new account's type choice with the form for a missing name or e-mail.
/// </summary>
public static class SignOnLinkWindows
{
    public static SceneObject LinkOrCreate()
    {
        // The title is built empty and its label given to the modal as HeaderText, so the heading
        // can be set once the window is in use.
        var header = Title("");
        var link = PictureChoice("I have an account", Icon.Key, Palette.Chosen, out var linkButton);
        var create = PictureChoice("New account", Icon.Child, Palette.Go, out var createButton);
        var back = QuietButton("Back", out var backButton, Icon.Back);
        var card = Card("LinkOrCreatePanel", header, Row(link, create), back);
        var modal = new SSOLinkOrCreateModal
        {
            HeaderText = header.GetComponent<Label>(),
            LinkUserButton = linkButton,
            CreateUserButton = createButton,
            BackButton = backButton,
        };
        // The corner close is turned off, which leaves Back as the card's own way out.
        return OwnWindow("SSOLinkOrCreateModal", card, modal, 55, cornerClose: false);
    }

    public static SceneObject Link()
    {
        var header = Title("");
        // The form and its screen component come back together: the form goes into the card, the
        // screen to the modal.
        var form = AuthenticationWindow.LoginForm(out var screen);
        var card = Card("LinkPanel", header, form);
        var modal = new SSOLinkModal { HeaderText = header.GetComponent<Label>(), LoginScreen = screen };
        return OwnWindow("SSOLinkModal", card, modal, 55, cornerClose: false);
    }

    public static SceneObject CreateAccount()
    {
        // The shared account-type screen comes back active and the missing-info screen inactive,
        // so the type choice is what shows first.
        var types = SignupWindow.AccountTypeScreen(out var typeScreen);
        var missing = MissingInfo(out var missingScreen);
        var header = Title("").At(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0, -Measure.Margin));
        // The canvas is set up here because OwnWindow is not used. Its sorting order of 55 places
        // it above the settings window, which uses 40. The header comes after both screens, so it
        // lies over whichever is showing.
        var window = Element("SSOCreateAccountModal", types, missing, header).Filling().With(new CanvasGroup())
            .With(new Canvas { SortingOrder = 55 }).With(new CanvasScaler());
        var card = Element("CreatePanel").Filling().With(new CanvasGroup());
        card.Transform.SetParent(window.Transform, keepWorldPose: false);
        window.AddComponent(new SSOCreateAccountModal
        {
            _modalCanvasGroup = card.GetComponent<CanvasGroup>()!,
            SelectAccountTypeScreen = typeScreen,
            MissingSSOInfoScreen = missingScreen,
            _headerText = header.GetComponent<Label>(),
        });
        return window;
    }

    private static SceneObject MissingInfo(out MissingSSOInfoScreen screen)
    {
        var email = Input("E-mail", out var emailField, limit: 254);
        var first = Input("First name", out var firstField, limit: 40);
        var last = Input("Last name", out var lastField, limit: 40);
        var warning = Message("Warning");
        var back = QuietButton("Back", out var backButton, Icon.Back);
        var next = GoButton("Next", out var nextButton, Icon.Next);
        var card = Card("MissingInfoCard", Title("Tell us about you"), email, first, last, warning, Row(back, next)).At(Middle);
        var holder = Element("MissingSSOInfoScreen", card).Filling().With(new CanvasGroup());
        // The screen component goes out through the parameter while the holder is returned, since
        // CreateAccount needs the holder as a child of its window and the component for its modal.
        screen = holder.AddComponent(new MissingSSOInfoScreen
        {
            EmailInputField = emailField,
            FirstNameInputField = firstField,
            LastNameInputField = lastField,
            NextButton = nextButton,
            BackButton = backButton,
            WarningText = warning.GetComponent<Label>()!,
        });
        // Hidden until the modal needs it; left active, it would lie over the account types, being
        // a later sibling of the same full size.
        holder.SetActive(false);
        return holder;
    }
}
