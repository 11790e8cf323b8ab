/*
 * Builds the sign-up steps as siblings in one full-size container and connects them to a
 * SignupFlowManager, which gets a reference to every step. A step method makes its controls, puts
 * them in a card, and attaches a step component holding references to them. The name, class code,
 * grade and password steps go through StepHolder, which starts their card and backdrop hidden; the
 * account-type step instead holds three screens of its own. Nothing here moves from step to step
 * or checks input: that is left to the components. The account-type screen is also used by the
 * sign-on windows.
 */
using System.Numerics;
using Kestle.Content.App.Startup;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Media.Speech;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts;
using Kestle.Game.Data;
using static Kestle.Content.Accounts.AccountParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts;

/// <summary>
/// The sign-up steps, one card a step: who is signing up, the child's name, a class code, the grade, and the user
/// name with the password. Every choice a young child makes is a big picture button; Back and Next stand under each card.
/// </summary>
public static class SignupWindow
{
    /// <summary>The grades offered, each with the id of its course on the server.</summary>
    public static readonly (string Label, int Code)[] Grades =
        [("K", 1), ("1", 2), ("2", 3), ("3", 4), ("4", 5), ("5", 6), ("6", 7)];

    /// <summary>
    /// Returns the container to be placed in a window and gives the flow out separately, so that
    /// the caller can drive it without searching the container.
    /// </summary>
    public static SceneObject Build(out SignupFlowManager flow)
    {
        var accountType = AccountTypeStep(out var accountTypeStep);
        var name = NameStep(out var nameStep);
        var classCode = ClassCodeStepCard(out var classCodeStep);
        var grade = GradeStep(out var gradeStep);
        var password = PasswordStep(out var passwordStep);
        var container = Element("SignupFlow", accountType, name, classCode, grade, password).Filling();
        // The flow's fields are filled before it is attached below, so it already has its steps
        // when it joins the container.
        flow = new SignupFlowManager
        {
            selectAccountTypeStep = accountTypeStep,
            enterNameStep = nameStep,
            classCodeStep = classCodeStep,
            selectGradeStep = gradeStep,
            createPasswordStep = passwordStep,
            flowContainer = container,
        };
        container.AddComponent(flow);
        return container;
    }

    /// <summary>
    /// Holds the account types, the parent's sign-up choice and the parent's form in one step. They
    /// are siblings of full size, and a later one lies over an earlier one.
    /// </summary>
    private static SceneObject AccountTypeStep(out SelectAccountTypeStep step)
    {
        var screenWindow = AccountTypeScreen(out var screen);
        var signupTypeWindow = SignupTypeScreen(out var signupType);
        // This builder has no out parameter, so its screen component is read back from the
        // returned object when the step is filled in.
        var parentScreen = RegisterParent();
        var holder = Element("AccountTypeStep", screenWindow, signupTypeWindow, parentScreen).Filling();
        step = holder.AddComponent(new SelectAccountTypeStep
        {
            selectAccountTypeScreen = screen,
            selectParentSignupTypeScreen = signupType,
            registerParentEmailScreen = parentScreen.GetComponent<RegisterParentScreen>(),
        });
        return holder;
    }

    /// <summary>The choice of who the account is for: kid, parent or teacher, with Back and Next.</summary>
    internal static SceneObject AccountTypeScreen(out SelectAccountTypeScreen screen)
    {
        // Each choice yields two things: the element goes into the row and the option into
        // SelectionButtons. A new account type needs both, or its button would show without the
        // screen knowing it.
        var kid = Choice("I'm a kid", Icon.Child, Palette.Go, AccountType.STUDENT, out var kidOption);
        var parent = Choice("Parent", Icon.Parent, Palette.Chosen, AccountType.PARENT, out var parentOption);
        var teacher = Choice("Teacher", Icon.Teacher, Palette.Help, AccountType.TEACHER, out var teacherOption);
        var warning = Message("Warning");
        var back = LeaveButton("Back", out var backButton, Icon.Back);
        var next = GoButton("Next", out var nextButton, Icon.Next);
        // The speaker asks the question aloud for a child who cannot read it yet; its stop button covers it while it
        // speaks, so the title beside it stands still.
        var speaker = VoiceWidget.ClipButton(out var voice, stacked: true);
        var card = Card("AccountTypeCard", Row(Title("Who is playing?"), speaker), Row(kid, parent, teacher), warning, Row(back, next)).At(Middle);
        var screenWindow = Element("SelectAccountTypeScreen", card).Filling().With(new CanvasGroup());
        screen = screenWindow.AddComponent(new SelectAccountTypeScreen
        {
            voiceButton = voice,
            NextButton = nextButton,
            BackButton = backButton,
            WarningText = warning.GetComponent<Label>(),
            SelectionButtons = [kidOption, parentOption, teacherOption],
        });
        return screenWindow;
    }

    /// <summary>How a parent signs up: by e-mail, or with a Google or Apple sign-in (Apple only where the device has it).</summary>
    internal static SceneObject SignupTypeScreen(out SelectSignupTypeScreen screen)
    {
        var email = SignupChoice("E-mail", Icon.Mail, Palette.Go, SSOType.Email, out var emailOption);
        // Google and Apple share the key picture, so their words and colours are what tells them
        // apart.
        var google = SignupChoice("Google", Icon.Key, Palette.Help, SSOType.Google, out var googleOption);
        var apple = SignupChoice("Apple", Icon.Key, Palette.Chosen, SSOType.Apple, out var appleOption);
        var warning = Message("Warning");
        var back = LeaveButton("Back", out var backButton, Icon.Back);
        var next = GoButton("Next", out var nextButton, Icon.Next);
        var buttons = Row(back, next).With(new LayoutElement { MinHeight = Measure.MainButton });
        var card = Card("SignupTypeCard", Title("How will you sign up?"), Row(email, google, apple), warning, buttons).At(Middle);
        // It stands over the account types, which stay under it: its clear backdrop keeps their buttons from taps.
        var window = Element("SelectSignupTypeScreen", card).Filling().With(new Image { Color = Color.Clear }).With(new CanvasGroup());
        // SelectionButtons lists the three options in the same order as the row above, e-mail,
        // Google, Apple.
        screen = window.AddComponent(new SelectSignupTypeScreen
        {
            NextButton = nextButton,
            BackButton = backButton,
            WarningText = warning.GetComponent<Label>(),
            SelectionButtons = [emailOption, googleOption, appleOption],
        });
        return window;
    }

    // The parent's form: the e-mail that becomes the user name, the names, the password twice and the terms.
    internal static SceneObject RegisterParent()
    {
        var email = Input("Parent email", out var emailField, limit: 254);
        var first = Input("First name", out var firstField, limit: 40);
        var last = Input("Last name", out var lastField, limit: 40);
        // Both password fields hide their text and share the limit of 64. With a lower limit on
        // the second, a long password could not be repeated.
        var password = Input("Password", out var passwordField, masked: true, limit: 64);
        var again = Input("Password again", out var againField, masked: true, limit: 64);
        // Plain words, with no reference given to the screen. If the password rule changes, this
        // sentence has to be changed by hand to agree with it.
        var rule = Words("Rule", "Must be 8 characters with upper/lower, numbers, and special characters", Font.Interface, Measure.SmallestText, Palette.Ink);
        var terms = CheckToggle("I accept the terms", out var termsToggle);
        var read = QuietButton("Terms", out var termsButton, Icon.Book);
        var warning = Message("Warning");
        var back = LeaveButton("Back", out var backButton, Icon.Back);
        var next = GoButton("Next", out var nextButton, Icon.Next);
        // The buttons hide while a warning shows; their row keeps its height, so that nothing under a finger moves.
        var buttons = Row(back, next).With(new LayoutElement { MinHeight = Measure.MainButton });
        var card = Card("ParentCard", Title("Parent sign-up"), email, Row(first, last), Row(password, again), rule, Row(terms, read), warning, buttons)
            .At(Middle);
        var window = Element("RegisterParentScreen", card).Filling().With(new CanvasGroup());
        // The terms need two references: the button is for reading them and the toggle for
        // accepting them.
        window.AddComponent(new RegisterParentScreen
        {
            EmailInputField = emailField,
            FirstNameInputField = firstField,
            LastNameInputField = lastField,
            NewPasswordInputField = passwordField,
            ConfirmPasswordInputField = againField,
            TermsAndConditionsButton = termsButton,
            TermsAndConditionsToggle = termsToggle,
            NextButton = nextButton,
            BackButton = backButton,
            WarningText = warning.GetComponent<Label>(),
        });
        return window;
    }

    /// <summary>
    /// Pairs the button and its tick with the account type they stand for, so that a tap can be
    /// turned into a type without looking at the button's text.
    /// </summary>
    private static SceneObject Choice(string text, string icon, SlabColors colors, AccountType type, out AccountTypeSelection option)
    {
        var element = MarkedChoice(text, icon, colors, out var button, out var mark);
        option = new AccountTypeSelection { accountType = type, selectButton = button, checkMark = mark };
        return element;
    }

    /// <summary>
    /// Does the same as Choice for the way of signing up. Here accountType holds an SSOType, not an
    /// AccountType, although the field has the same name.
    /// </summary>
    private static SceneObject SignupChoice(string text, string icon, SlabColors colors, SSOType type, out SignupTypeSelection option)
    {
        var element = MarkedChoice(text, icon, colors, out var button, out var mark);
        option = new SignupTypeSelection { accountType = type, selectButton = button, checkMark = mark };
        return element;
    }

    // A picture choice with the tick shown at its corner while it is chosen.
    private static SceneObject MarkedChoice(string text, string icon, SlabColors colors, out Engine.Canvas.Controls.Button button, out SceneObject mark)
    {
        var element = PictureChoice(text, icon, colors, out button);
        // The anchor (1, 1) is the top right corner, and the negative offset brings the tick two
        // steps left and two steps down from it, into the button.
        mark = ChosenBadge(ChoiceBadgeSide).At(new Vector2(1f, 1f), new Vector2(-Measure.Step * 2, -Measure.Step * 2));
        // Parented with keepWorldPose off, so the tick takes its place from the anchor and offset
        // within the button and not from where it stood before.
        mark.Transform.SetParent(element.Transform, keepWorldPose: false);
        return element;
    }

    /// <summary>
    /// Used for the ticks on the picture choices and for the one on the grades; the room above the
    /// grade row is worked out from it as well.
    /// </summary>
    private const float ChoiceBadgeSide = 88;

    // Seven grade tiles and their gaps fit across the narrowest window shape with the card's margins.
    private const float GradeSide = 144;

    /// <summary>
    /// Asks for a first name of up to 15 characters and a last initial of one. Each field has its
    /// own error mark beside it, and one warning line serves both.
    /// </summary>
    private static SceneObject NameStep(out EnterNameStep step)
    {
        var title = Title("Account Info");
        var first = Input("First name", out var firstField, limit: 15);
        // ErrorMark gives two objects: the slot returned goes into the row beside the field, and
        // the mark inside the out parameter goes to the step to be switched.
        var firstSlot = ErrorMark(out var firstMark);
        var initial = Input("Last initial", out var initialField, limit: 1);
        var initialSlot = ErrorMark(out var initialMark);
        var warning = Message("Warning");
        var warningHolder = Row(Picture(Icon.Help).With(new LayoutElement { PreferredWidth = 48, PreferredHeight = 48 }), warning);
        var back = LeaveButton("Back", out var backButton, Icon.Back);
        var next = GoButton("Next", out var nextButton, Icon.Next);
        var card = Card("NameCard", title, Row(first, firstSlot), Row(initial, initialSlot), warningHolder, Row(back, next)).At(Middle);
        var (holder, background) = StepHolder("EnterNameStep", card);
        // The step's warningImage is the whole row with the help picture and the text, not the
        // picture alone, so hiding it hides the words too.
        step = holder.AddComponent(new EnterNameStep
        {
            stepContainer = card,
            stepBackground = background,
            stepTitle = title.GetComponent<Label>(),
            nextButton = nextButton,
            backButton = backButton,
            firstNameField = firstField,
            lastInitialField = initialField,
            firstNameErrorImage = firstMark,
            lastInitialErrorImage = initialMark,
            warningImage = warningHolder,
            warningText = warning.GetComponent<Label>(),
        });
        return holder;
    }

    /// <summary>
    /// Asks a yes-or-no question, so there is no Next button: either answer is itself the way on,
    /// and the step receives yes, no and back.
    /// </summary>
    private static SceneObject ClassCodeStepCard(out ClassCodeStep step)
    {
        var title = Title("Class Code");
        var question = Text("Does your teacher give you a class code?");
        var yes = PictureChoice("Yes", Icon.School, Palette.Chosen, out var yesButton);
        var no = PictureChoice("No", Icon.Play, Palette.Go, out var noButton);
        var back = LeaveButton("Back", out var backButton, Icon.Back);
        var card = Card("ClassCodeCard", title, question, Row(yes, no), back).At(Middle);
        var (holder, background) = StepHolder("ClassCodeStep", card);
        var popup = ClassCodePopups.ClassCode(out var modal);
        // The popup is put in the holder and not in the card, so it does not vanish if the card is
        // hidden. Added after the backdrop and the card, it also lies over them.
        popup.Transform.SetParent(holder.Transform, keepWorldPose: false);
        step = holder.AddComponent(new ClassCodeStep
        {
            stepContainer = card,
            stepBackground = background,
            stepTitle = title.GetComponent<Label>(),
            backButton = backButton,
            yesButton = yesButton,
            noButton = noButton,
            classCodeModal = modal,
        });
        return holder;
    }

    /// <summary>
    /// Builds one tile per entry of Grades, so adding a grade there is enough to get a tile and its
    /// code. The row's width then grows, and GradeSide has to be checked again.
    /// </summary>
    private static SceneObject GradeStep(out SelectGradeStep step)
    {
        var title = Title("Curriculum");
        var question = Text("Which grade are you in?");
        // Two arrays filled side by side: the tiles are for the layout, the entries for the step.
        // The same index means the same grade in both.
        var entries = new GradeButtonEntry[Grades.Length];
        var buttons = new SceneObject[Grades.Length];
        for (var index = 0; index < Grades.Length; index++)
        {
            // The label and the code are not the same number: index 0 is the tile K with code 1,
            // and index 1 is the tile 1 with code 2. The entry carries the code, so the label must
            // not be used in its place.
            var (label, code) = Grades[index];
            // Neighbouring tiles alternate in colour: K, 2, 4 and 6 take the first palette, and 1,
            // 3 and 5 the second.
            var colors = index % 2 == 0 ? Palette.Chosen : Palette.Help;
            buttons[index] = GradeTile(label, colors, out var button);
            entries[index] = new GradeButtonEntry { Button = button, GradeCode = code };
        }
        // The step moves the tick into the chosen tile, at its top right corner.
        var mark = ChosenBadge(ChoiceBadgeSide);
        var markRect = (RectTransform)mark.Transform;
        // With both anchors on the top right corner, the tick is placed relative to that corner of
        // whichever parent it has, so it finds the right spot in each tile it is moved to.
        markRect.AnchorMin = markRect.AnchorMax = new Vector2(1f, 1f);

        var back = LeaveButton("Back", out var backButton, Icon.Back);
        var next = GoButton("Next", out var nextButton, Icon.Next);
        // Room above the tiles for the tick, which stands out over the chosen tile's corner.
        var grades = Row(buttons);
        // The third padding value is the top. Half the tick's side, 88 / 2 = 44, is kept free
        // there.
        grades.GetComponent<HorizontalLayoutGroup>()!.Padding = new Padding(0, 0, ChoiceBadgeSide / 2, 0);
        var card = Card("GradeCard", title, question, grades, Row(back, next), mark).At(Middle);
        var (holder, background) = StepHolder("SelectGradeStep", card);
        // There is one tick for all seven tiles, unlike the account types, where each button has
        // its own. The step gets its transform because it has to move it between parents.
        step = holder.AddComponent(new SelectGradeStep
        {
            stepContainer = card,
            stepBackground = background,
            stepTitle = title.GetComponent<Label>(),
            nextButton = nextButton,
            backButton = backButton,
            gradeButtons = entries,
            gradeCheckMark = markRect,
        });
        return holder;
    }

    // A grade's square tile with its number large on it.
    private static SceneObject GradeTile(string label, SlabColors colors, out Engine.Canvas.Controls.Button button)
    {
        // The outline is passed on when the palette asks for one; otherwise null leaves the label
        // without it.
        var words = Words("Label", label, Font.Interface, Measure.TitleText, colors.Text, colors.OutlinesText ? colors.TextOutline : null);
        // The bottom padding equals the lip's depth, so the label is centred on the tile's face
        // and not on face and lip together. The equal minimum and preferred sizes ask the layout
        // for a square of 144.
        var element = Element(label, words)
            .With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup
            {
                Padding = new Padding(0, 0, 0, Measure.ButtonLip),
                ChildAlignment = TextAnchor.MiddleCenter,
                ChildControlWidth = true,
                ChildControlHeight = true,
            })
            .With(new LayoutElement { MinWidth = GradeSide, PreferredWidth = GradeSide, MinHeight = GradeSide, PreferredHeight = GradeSide });
        button = Pressable(element);
        return element;
    }

    /// <summary>
    /// Asks for the user name and the password twice, each with an error mark beside it, and offers
    /// to stay signed in. Its Next button reads Start! because this is the last step of the
    /// container.
    /// </summary>
    private static SceneObject PasswordStep(out CreatePasswordStep step)
    {
        var title = Title("Almost there...");
        var user = Input("Username", out var userField, limit: 15);
        var userSlot = ErrorMark(out var userMark);
        var password = Input("Password", out var passwordField, masked: true, limit: 64);
        var passwordSlot = ErrorMark(out var passwordMark);
        // Has the same limit of 64 as the first password field, so anything typed there can be
        // repeated here in full.
        var again = Input("Password again", out var againField, masked: true, limit: 64);
        var againSlot = ErrorMark(out var againMark);
        var message = Message("Message");
        // The message is wrapped in a row of its own, and the step gets both: the row to show or
        // hide, the label for the text.
        var messageHolder = Row(message);
        var stay = Switch("Stay signed in", out var staySignedIn);
        var back = LeaveButton("Back", out var backButton, Icon.Back);
        var next = GoButton("Start!", out var nextButton, Icon.Play);
        var card = Card("PasswordCard", title, Row(user, userSlot), Row(password, passwordSlot), Row(again, againSlot), messageHolder, stay, Row(back, next)).At(Middle);
        var (holder, background) = StepHolder("CreatePasswordStep", card);
        // Each field travels with its own mark in an InputFieldWithError, so the step can flag one
        // field without keeping a separate list of marks. Crossing two pairs would compile and
        // flag the wrong field.
        step = holder.AddComponent(new CreatePasswordStep
        {
            stepContainer = card,
            stepBackground = background,
            stepTitle = title.GetComponent<Label>(),
            nextButton = nextButton,
            backButton = backButton,
            usernameField = new InputFieldWithError { Input = userField, ErrorImage = userMark },
            passwordField = new InputFieldWithError { Input = passwordField, ErrorImage = passwordMark },
            rePasswordField = new InputFieldWithError { Input = againField, ErrorImage = againMark },
            errorMessageContainer = messageHolder,
            errorMessageText = message.GetComponent<Label>(),
            staySignedInToggle = staySignedIn,
        });
        return holder;
    }

    // A step's card over its own backdrop, both hidden until the flow sets the step up.
    private static (SceneObject Holder, SceneObject Background) StepHolder(string name, SceneObject card)
    {
        // The backdrop fills the step but is fully clear, so it changes nothing in the picture.
        var background = Element("Background").Filling().With(new Image { Color = Color.Clear });
        // The card and the backdrop are hidden one by one while the holder stays active. The step
        // component is attached to the holder, so it is on an active object even when nothing of
        // the step shows, and it has to switch on both parts.
        card.SetActive(false);
        background.SetActive(false);
        // The backdrop comes before the card so that it lies beneath it; the other way round it
        // would cover the card's buttons.
        return (Element(name, background, card).Filling(), background);
    }
}
