/*
 * Builds the five card screens that PreRegistrationModal refers to by key. The methods share one
 * pattern: the Kit helpers make the visible parts and hand back their controls through out
 * parameters, a card stacks the parts, and Window puts the card and its screen component on one
 * root. The builders only wire controls into the component's fields; what a press does is left to
 * the screen classes. They share no state, so they can run in any order.
 */
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts.PreRegistration;
using static Kestle.Content.Accounts.AccountParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts.PreRegistration;

/// <summary>The pre-registration's screens, a card each in the middle: every choice a child makes is a big picture button.</summary>
public static class PreRegistrationScreens
{
    /// <summary>
    /// Each key is used twice, on the builder's AssetBuilder attribute and in the modal's
    /// AssetReference in PreRegistrationScene, so both sides must go through the constant to stay
    /// matched.
    /// </summary>
    public const string HasClassCodeKey = "Accounts/PreRegistration/HasClassCode";
    public const string ClassCodeKey = "Accounts/PreRegistration/ClassCode";
    public const string SelectGradeKey = "Accounts/PreRegistration/SelectGrade";
    public const string ConfirmedKey = "Accounts/PreRegistration/Confirmed";
    public const string EnterParentEmailKey = "Accounts/PreRegistration/EnterParentEmail";

    /// <summary>The grade buttons: one for each course the server offers.</summary>
    public const int GradeButtons = 7;

    [AssetBuilder(HasClassCodeKey)]
    public static SceneObject HasClassCode()
    {
        var yes = PictureChoice("Yes", Icon.School, Palette.Chosen, out var yesButton);
        var no = PictureChoice("No", Icon.Play, Palette.Go, out var noButton);
        var back = LeaveButton("Back", out var backButton, Icon.Back);
        var card = Card("HasClassCodeCard", Title("Class Code"), Text("Does your teacher give you a class code?"), Row(yes, no), back).At(Middle);
        // The out variables are set while the buttons are made, so the parts have to exist before
        // the screen component that takes them.
        return Window("HasClassCodeScreen", card, new HasClassCodeScreen { selectYes = yesButton, selectNo = noButton, backButton = backButton });
    }

    [AssetBuilder(ClassCodeKey)]
    public static SceneObject ClassCode()
    {
        var field = Input("Class code", out var codeField, limit: 20);
        // The screen reads the Label from this object itself, so Message must carry it on its root
        // and not on a child.
        var warning = Message("Warning");
        var back = LeaveButton("Back", out var backButton, Icon.Back);
        var join = GoButton("Join", out var joinButton, Icon.Next);
        var card = Card("ClassCodeCard", Title("Class Code"), Text("Type the code your teacher gave you."), field, warning, Row(back, join)).At(Middle);
        return Window("ClassCodeScreen", card, new ClassCodeScreen
        {
            backButton = backButton,
            warningText = warning.GetComponent<Label>()!,
            classroomCodeInputField = codeField,
            submitButton = joinButton,
        });
    }

    [AssetBuilder(SelectGradeKey)]
    public static SceneObject SelectGrade()
    {
        // Two arrays run in parallel: buttons goes to the screen component, row to the layout.
        // Index i means the same button in both, so courseButtons follows the order on the card.
        var buttons = new Button[GradeButtons];
        var row = new SceneObject[GradeButtons];
        for (var i = 0; i < GradeButtons; i++)
        {
            // Neighbours alternate in colour: indexes 0, 2, 4 and 6 get Chosen, indexes 1, 3 and 5
            // get Help.
            var colors = i % 2 == 0 ? Palette.Chosen : Palette.Help;
            // The words start empty, so a button says nothing until its label is written at run
            // time. Equal minimum and preferred sizes ask for a 150 by 150 square whatever the
            // words are; seven of them need 1050 across before any spacing.
            row[i] = MainButton("", colors, out buttons[i]).With(new LayoutElement { MinWidth = 150, PreferredWidth = 150, MinHeight = 150, PreferredHeight = 150 });
        }
        var loading = Words("Loading", "Loading...", Font.Interface, Measure.TitleText, Palette.Ink);
        var grades = Row(row);
        var back = LeaveButton("Back", out var backButton, Icon.Back);
        var card = Card("SelectGradeCard", Title("Curriculum"), Text("Which grade are you in?"), loading, grades, back).At(Middle);
        // The loading words and the row of grades are handed over as separate objects so that one
        // can be swapped for the other; both are still active as built here.
        return Window("SelectGradeScreen", card, new SelectGradeScreen
        {
            preLoadingObject = loading,
            loadedObject = grades,
            courseButtons = buttons,
            backButton = backButton,
        });
    }

    [AssetBuilder(ConfirmedKey)]
    public static SceneObject Confirmed()
    {
        var next = GoButton("Continue", out var continueButton, Icon.Next);
        var card = Card("ConfirmedCard", Picture(Icon.Check), Title("You're in!"), Text("Your course is ready to play."), next).At(Middle);
        return Window("ConfirmedScreen", card, new ConfirmedScreen { continueButton = continueButton });
    }

    [AssetBuilder(EnterParentEmailKey)]
    public static SceneObject EnterParentEmail()
    {
        // Starts empty and is filled through subtitleText. The preferred width of 1000 gives the
        // line its room before there are words to measure.
        var subtitle = Words("Subtitle", "", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 1000 });
        var email = Input("Parent email", out var emailField, limit: 254);
        var warning = Message("Warning");
        var enter = GoButton("Invite", out var enterButton, Icon.Next);
        var later = QuietButton("Later", out var laterButton);
        var code = ChosenButton("Class code", out var codeButton, Icon.School);
        var logout = LeaveButton("Log out", out var logoutButton, Icon.Back);
        // The order of the arguments is the order on the card, so the warning stands right under
        // the field it speaks of.
        var card = Card("ParentEmailCard", Picture(Icon.Parent), Title("Ask a parent"), Text("Your parent or guardian gets an e-mail to say yes."),
            subtitle, email, warning, Row(later, code, logout, enter)).At(Middle);
        return Window("EnterParentEmailScreen", card, new EnterParentEmailScreen
        {
            emailInputField = emailField,
            subtitleText = subtitle.GetComponent<Label>()!,
            warningText = warning.GetComponent<Label>()!,
            enterButton = enterButton,
            laterButton = laterButton,
            enterClassCodeButton = codeButton,
            logoutButton = logoutButton,
        });
    }

    /// <summary>
    /// Puts the screen component on the root, beside the CanvasGroup, so that the loaded asset's
    /// own root carries the widget. The root fills its parent and the card keeps the place its
    /// caller gave it with At.
    /// </summary>
    private static SceneObject Window<T>(string name, SceneObject card, T screen) where T : Component =>
        Element(name, card).Filling().With(new CanvasGroup()).With(screen);
}
