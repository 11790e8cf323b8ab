/*
 * Builds the object tree of the sign-in screens in code and hands the finished controls to the
 * components that run them; nothing here reacts to a tap beyond the press sound. Build is the
 * entry point: it makes each dialog, lays them side by side as children of one filling window and
 * adds the AuthenticationWidget that refers to them. The private builders return the object to
 * place in the tree and pass its controls out through out parameters, so a control must be made
 * before the component that names it. No state is kept between calls, so each call to Build makes
 * a separate tree.
 */
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts;
using static Kestle.Content.Accounts.AccountParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts;

/// <summary>
/// The authentication window: the log-in card with, beside it, the big ways in for a new player and for a QR code; the
/// registration that a new player's way in opens; the saved accounts, one picture button an account; the sign-up steps; and the blocker that holds every tap while a
/// sign-in runs.
/// </summary>
public static class AuthenticationWindow
{
    /// <summary>
    /// The row of saved accounts is built once at this fixed length, and both arrays in
    /// SavedAccountsDialog take it. Each slot prefers a width of 240, so four need 960 before the
    /// row's spacing; a higher number widens the card.
    /// </summary>
    public const int SavedAccountSlots = 4;

    /// <summary>
    /// Returns the whole window with the blocker switched off. The login and saved-account modals
    /// come back through out parameters, while those for registration and the QR code are read from
    /// the root objects of their builders, so those components must stay on these roots.
    /// </summary>
    public static SceneObject Build()
    {
        var signupFlow = SignupWindow.Build(out var flow);
        var login = LoginDialog(out var loginModal, out var createButton, out var quickButton, out var qrButton, out var staySignedIn);
        var registration = RegistrationScreens.Build();
        var saved = SavedAccountsDialog(out var savedModal);
        var qrScreen = QRLoginLayout.Build();
        var blocker = Element("InputBlocker").Filling().With(new Image { Color = Color.Clear });
        blocker.SetActive(false);

        // The blocker is the last child, so that it lies over every dialog before it; a new dialog
        // belongs ahead of it in this list.
        var window = Element("AuthenticationWidget", login, registration, saved, qrScreen, signupFlow, blocker).Filling().With(new CanvasGroup());
        window.AddComponent(new AuthenticationWidget
        {
            LoginModal = loginModal,
            RegistrationModal = registration.GetComponent<RegistrationModal>(),
            SelectExistingAccountModal = savedModal,
            QRLoginScreen = qrScreen.GetComponent<QRLoginScreen>(),
            RegisterButton = createButton,
            QuickFormButton = quickButton,
            EnterQRCodeButton = qrButton,
            StaySignedInToggle = staySignedIn,
            _inputBlocker = blocker,
            signupFlowManager = flow,
        });
        return window;
    }

    /// <summary>
    /// The controls split between two owners: the new player, quick form and QR buttons and the
    /// switch leave through out parameters for the window's widget, while the saved accounts button
    /// and the two links go to the LoginModal made here.
    /// </summary>
    private static SceneObject LoginDialog(out LoginModal modal, out Button createButton, out Button quickButton, out Button qrButton, out Game.Ui.Framework.Widgets.StyledTextToggle staySignedIn)
    {
        var stay = Switch("Stay signed in", out staySignedIn);
        var others = QuietButton("My accounts", out var othersButton, Icon.Child);
        var quick = QuietButton("Quick form", out quickButton, Icon.Pencil);
        var legal = Row(SmallLink("Privacy", out var privacyButton), SmallLink("Terms", out var termsButton));
        // The switch stands beside Log In and the links under the big ways in, so that the card fits a 16:9 screen.
        var form = LoginForm(out var screen, stay, Row(others, quick));
        var card = Card("LoginPanel", Title("Welcome to Kestle!"), form);

        // At the default size of 320 a choice prefers 320 by 360, so the two stacked ask for 720
        // in height before the links and the spacing.
        var newPlayer = PictureChoice("New player", Icon.Child, Palette.Chosen, out createButton);
        var qr = PictureChoice("QR code", Icon.QrCode, Palette.Help, out qrButton);
        var ways = Column(newPlayer, qr, legal);
        var both = Row(card, ways).At(Middle);
        ((HorizontalLayoutGroup)both.GetComponent<HorizontalLayoutGroup>()!).Spacing = Measure.Margin;
        // The row takes the preferred size of its content in both directions, so the card and the
        // choices are centred as one block and stay so when either grows.
        both.With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });

        modal = new LoginModal { LoginScreen = screen, OtherAccountsButton = othersButton, PrivacyButton = privacyButton, TermsOfServicesButton = termsButton };
        return Dialog("LoginModal", both, modal);
    }

    /// <summary>
    /// The log-in form: user name, password, its message line, Log In with <paramref name="beside"/> next to it when
    /// given, the sign-on buttons, then <paramref name="more"/>.
    /// </summary>
    internal static SceneObject LoginForm(out LoginScreen screen, SceneObject? beside = null, params SceneObject[] more)
    {
        var user = Input("Username", out var userField, limit: 254);
        var password = Input("Password", out var passwordField, masked: true, limit: 64);
        // This group holds just the two fields. What LoginScreen does through InteractionHolder
        // therefore reaches the typing and leaves out Log In, the sign-on buttons and the extra
        // rows.
        var holder = Column(user, password).With(new CanvasGroup());
        // The line starts empty but has a minimum height of 44, which keeps its room so that the
        // buttons below don't jump when a one-line warning appears.
        var warning = Message("Warning");
        var logIn = GoButton("Log In", out var logInButton, Icon.Key);
        // Without a companion the button goes into the column directly, not into a row of one.
        var go = beside is null ? logIn : Row(logIn, beside);
        var signOn = SignOnRow(out var signOnRow);
        var form = Column([holder, warning, go, signOn, .. more]).With(new CanvasGroup());
        screen = form.AddComponent(new LoginScreen
        {
            UsernameInputField = userField,
            PasswordInputField = passwordField,
            LoginButton = logInButton,
            InteractionHolder = holder.GetComponent<CanvasGroup>(),
            WarningText = warning.GetComponent<Label>(),
            SSOInteraction = signOnRow,
        });
        return form;
    }

    // The sign-on buttons: Google wide, or small beside Apple where Apple is offered, and the school's Clever sign-in.
    internal static SceneObject SignOnRow(out SSOInteraction row)
    {
        var google = QuietButton("Google", out var googleButton, Icon.Key);
        var googleSmall = IconButton(Icon.Key, Palette.Quiet, out var googleSmallButton);
        var clever = HelpButton("Clever", out var cleverButton, Icon.School);
        var apple = QuietButton("Apple", out var appleButton, Icon.Key);
        // Both forms of the Google button are built, and the row starts in its state without
        // Apple: wide Google and Clever show, small Google and Apple are hidden. The component
        // gets all four buttons, hidden ones included.
        googleSmall.SetActive(false);
        apple.SetActive(false);
        var element = Row(google, googleSmall, clever, apple).With(new CanvasGroup());
        row = element.AddComponent(new SSOInteraction
        {
            GoogleSingleSignOnBtn = googleButton,
            GoogleSingleSignOnBtnIcon = googleSmallButton,
            CleverSingleSignOnBtn = cleverButton,
            AppleLoginBtn = appleButton,
        });
        return element;
    }

    private static SceneObject SmallLink(string text, out Button button)
    {
        // The minimum size gives a short word in the smallest text a touch area at least two
        // pressable units wide and one high.
        var words = Words(text, text, Font.Interface, Measure.SmallestText, Palette.Chosen.Face)
            .With(new LayoutElement { MinWidth = Measure.SmallestPressable * 2, MinHeight = Measure.SmallestPressable });
        button = words.AddComponent<Button>();
        return words;
    }

    private static SceneObject SavedAccountsDialog(out SelectExistingAccountModal modal)
    {
        var buttons = new SelectExistingAccountButton[SavedAccountSlots];
        var entries = new SceneObject[SavedAccountSlots];
        // One index fills both arrays, so the button at a position belongs to the entry at the
        // same place in the row, counted from the left.
        for (var slot = 0; slot < SavedAccountSlots; slot++) entries[slot] = AccountButton(slot, out buttons[slot]);
        var list = Row(entries).With(new CanvasGroup());
        var screen = list.AddComponent(new SelectExistingAccountScreen { _buttons = buttons });

        var other = QuietButton("Other account", out var otherButton, Icon.Key);
        var signUp = ChosenButton("New player", out var signUpButton, Icon.Child);
        var qr = HelpButton("QR code", out var qrButton, Icon.QrCode);
        var card = Card("SavedAccountsPanel", Title("Who is playing?"), list, Row(other, signUp, qr));

        modal = new SelectExistingAccountModal
        {
            _selectExistingAccountScreen = screen,
            _loginOtherAccountButton = otherButton,
            _signupAccountButton = signUpButton,
            _selectQRCodeButton = qrButton,
        };
        return Dialog("SelectExistingAccountModal", card, modal);
    }

    /// <summary>
    /// Two layers make a slot: an outer holder that carries the size and the entry component, and
    /// an inner face that is the visible button. Names start empty and the sticker starts as the
    /// child icon; the entry gets the labels and the image to fill in.
    /// </summary>
    private static SceneObject AccountButton(int slot, out SelectExistingAccountButton entry)
    {
        // A Kestle's name of three words takes two lines, shrunk as far as the smallest text to fit its box.
        var display = Words("DisplayName", "", Font.Interface, Measure.BodyText, Palette.Ink)
            .With(new LayoutElement { PreferredHeight = 72 });
        display.GetComponent<Label>()!.AutoSize = true;
        var user = Words("UserName", "", Font.Interface, Measure.SmallestText, Palette.Ink.WithAlpha(0.7f));
        var sticker = Picture(Icon.Child).With(new LayoutElement { PreferredWidth = 96, PreferredHeight = 96 });
        var face = PictureChoiceFrame("Account" + slot, sticker, display, user, out var button);
        var holder = Element("Slot" + slot, face).With(new LayoutElement { PreferredWidth = 240, PreferredHeight = 260 });
        ((RectTransform)face.Transform).Stretch();
        entry = holder.AddComponent(new SelectExistingAccountButton
        {
            _buttonRoot = button,
            _accountDisplayName = display.GetComponent<Label>(),
            _accountUserName = user.GetComponent<Label>(),
            _accountSticker = sticker.GetComponent<Image>(),
        });
        // Hiding the face and not the holder keeps the entry component on an active object, and an
        // unused slot still takes its 240 by 260 in the row.
        face.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Unlike PictureChoice, this sets no preferred size of its own, because the face is stretched
    /// over its slot. The bottom padding is larger by the lip's depth, so the content is centred on
    /// the face and not on face and lip together.
    /// </summary>
    private static SceneObject PictureChoiceFrame(string name, SceneObject picture, SceneObject display, SceneObject user, out Button button)
    {
        var element = Element(name, picture, display, user)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.CardRadius, LipDepth = Measure.ButtonLip })
            .With(new VerticalLayoutGroup
            {
                Padding = new Padding(Measure.Step * 2, Measure.Step * 2, Measure.Step * 2, Measure.Step * 2 + Measure.ButtonLip),
                Spacing = Measure.Step,
                ChildAlignment = TextAnchor.MiddleCenter,
                ChildControlWidth = true,
                ChildControlHeight = true,
            });
        button = element.AddComponent<Button>();
        element.AddComponent<Engine.Audio.AudioSource>();
        var press = element.AddComponent<PressSound>();
        // The listener is bound by method name, so nameof makes a rename of Play show up when
        // compiling.
        button.OnClick.AddPersistentListener(press, nameof(PressSound.Play));
        return element;
    }
}
