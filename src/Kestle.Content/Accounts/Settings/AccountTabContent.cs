/*
 * Builds the account tab of the settings from four full-size pages: the account's main page, two
 * change pages and the confirmation page. Each page comes from its own method, which lays out the
 * rows with Page and then adds the screen component that holds the controls. Build stacks the
 * pages and gives their components to AccountTabWidget. The pages are built active and nothing
 * here picks one, so showing a single page is left to the code that runs them.
 */
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts.Settings;
using static Kestle.Content.Accounts.AccountParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts.Settings;

/// <summary>
/// The account tab: the user name and hidden password with a pencil to change each; the two change screens, each a
/// pair of fields to type the new value twice; and the confirm-account screen, one over the other.
/// </summary>
public static class AccountTabContent
{
    public const string Key = "Settings/AccountTab";

    [AssetBuilder(Key)]
    public static SceneObject Build()
    {
        // The pages have to be finished first, because the widget below looks up the screen
        // component on each page's root.
        var main = Main();
        var changeUsername = ChangeUsername();
        var changePassword = ChangePassword();
        var confirm = ConfirmAccount();
        // A later child is drawn over an earlier one, so with every page active the confirmation
        // page would lie on top.
        var tab = Element("AccountTab", main, changeUsername, changePassword, confirm).Filling().With(new CanvasGroup());
        tab.AddComponent(new AccountTabWidget
        {
            _mainScreen = main.GetComponent<MainScreen>()!,
            _changeUsernameScreen = changeUsername.GetComponent<ChangeUsernameScreen>()!,
            _changePasswordScreen = changePassword.GetComponent<ChangePasswordScreen>()!,
            _confirmAccountScreen = confirm.GetComponent<ConfirmAccountScreen>()!,
        });
        return tab;
    }

    /// <summary>A screen of a tab: its rows one under the other, filling the tab.</summary>
    public static SceneObject Page(string name, params SceneObject[] rows)
    {
        // The column makes the root, and the name is set afterwards to replace the one it came
        // with. The screen component is not added here: the caller adds it to the returned root,
        // where Build expects it.
        var page = Column(rows).Filling().With(new CanvasGroup());
        page.Name = name;
        return page;
    }

    /// <summary>The label a main button's words are written with.</summary>
    public static Label WordsOf(SceneObject button) => button.GetComponentsInChildren<Label>(includeInactive: true).Last();

    private static SceneObject Main()
    {
        var header = Title("My account");
        var warning = Message("Warning");
        var user = Input("Username", out var userField);
        var password = Input("Password", out var passwordField, masked: true);
        // These two fields only show the account's values. Changing one goes through the button
        // beside it, which belongs to a page of its own.
        userField.Interactable = false;
        passwordField.Interactable = false;
        var editUser = ChosenButton("Change", out var editUserButton, Icon.Pencil);
        var editPassword = ChosenButton("Change", out var editPasswordButton, Icon.Pencil);
        // The two sign-ons the account can be linked with, each with its state under it.
        var google = QuietButton("Google", out var googleButton, Icon.Key);
        var clever = HelpButton("Clever", out var cleverButton, Icon.School);
        var googleStatus = LinkStatus("GoogleStatus");
        var cleverStatus = LinkStatus("CleverStatus");
        // Each status stands in a column with its button, so the pair stays together in the row.
        var links = Row(Column(google, googleStatus), Column(clever, cleverStatus));
        // A warning stands in the header's place while it shows.
        var top = Element("Header", header, warning.Filling()).With(new LayoutElement { PreferredWidth = Measure.TextWidth, PreferredHeight = Measure.TitleText * 1.5f });
        // Header and warning both fill the same box and so lie over each other. Filling children
        // give the box no size, which is why it has a LayoutElement of its own, one and a half
        // title lines high.
        header.Filling();
        var page = Page("MainScreen", top, Row(user, editUser), Row(password, editPassword), links);
        // The widget finds this component on the page's root, so it must be added to page and not
        // to a row inside it.
        page.AddComponent(new MainScreen
        {
            _usernameInputField = userField,
            _passwordInputField = passwordField,
            _usernameEditButton = editUserButton,
            _passwordEditButton = editPasswordButton,
            _googleSSOButton = googleButton,
            _cleverSSOButton = cleverButton,
            _googleSSOStatus = googleStatus.GetComponent<Label>(),
            _cleverSSOStatus = cleverStatus.GetComponent<Label>(),
            HeaderText = header.GetComponent<Label>(),
            WarningText = warning.GetComponent<Label>(),
        });
        return page;
    }

    /// <summary>
    /// The words start empty and change with the link's state. The fixed width of a main button and
    /// height of 44 keep the column from moving when they do.
    /// </summary>
    private static SceneObject LinkStatus(string name) =>
        Words(name, "", Font.Interface, Measure.SmallestText + 4, Palette.Ink).With(new LayoutElement { PreferredWidth = Measure.MainButtonWidth, PreferredHeight = 44 });

    private static SceneObject ChangeUsername()
    {
        // The old name has no limit set here, while the new one and its repeat both stop at 15
        // characters. Those two limits must stay equal, or a name that fits the first field could
        // not be repeated in the second.
        var old = Input("Username", out var oldField);
        var wanted = Input("New username", out var newField, limit: 15);
        var again = Input("New username again", out var againField, limit: 15);
        var notice = Message("Notice");
        // Off until there is something to tell. The component gets the Label, so whoever shows it
        // has to activate the object as well as write the words.
        notice.SetActive(false);
        // The buttons' out variables are declared inside this call, so the row has to be built
        // before the screen component that uses back and save.
        var buttons = Row(QuietButton("Back", out var back, Icon.Back), GoButton("Save", out var save, Icon.Check), notice);
        var page = Page("ChangeUsernameScreen", Title("Change Username"), old, wanted, again, buttons);
        page.AddComponent(new ChangeUsernameScreen
        {
            _oldUsernameInputField = oldField,
            _newUsernameInputField = newField,
            _confirmUsernameInputField = againField,
            _saveButton = save,
            _backButton = back,
            _invitedNotification = notice.GetComponent<Label>(),
        });
        return page;
    }

    internal static SceneObject ChangePassword()
    {
        // Kept in a variable, unlike the title of the username page, because the screen takes its
        // Label and can reword it.
        var instruction = Title("Change Password");
        // The old password may be up to 64 characters long and the new one up to 20. An existing
        // password longer than 20 can thus still be typed in to be replaced.
        var old = Input("Old password", out var oldField, masked: true, limit: 64);
        var wanted = Input("New password", out var newField, masked: true, limit: 20);
        var again = Input("New password again", out var againField, masked: true, limit: 20);
        var notice = Message("Notice");
        notice.SetActive(false);
        var buttons = Row(QuietButton("Back", out var back, Icon.Back), GoButton("Save", out var save, Icon.Check), notice);
        var page = Page("ChangePasswordScreen", instruction, old, wanted, again, buttons);
        page.AddComponent(new ChangePasswordScreen
        {
            _instructionText = instruction.GetComponent<Label>(),
            _oldPasswordInputField = oldField,
            _newPasswordInputField = newField,
            _confirmPasswordInputField = againField,
            _saveButton = save,
            _backButton = back,
            _invitedNotification = notice.GetComponent<Label>(),
        });
        return page;
    }

    /// <summary>The confirm-account screen: its header, what to do, the two fields and its buttons.</summary>
    public static SceneObject ConfirmAccount()
    {
        // The title is only a starting text: the screen holds its Label, as it does for the
        // description and the confirm button's words, so one page can serve different messages.
        var header = Title("Important");
        // Empty until the screen writes it. The minimum height of 80 keeps its place on the page
        // even then, and the width of 1100 is what longer text gets to wrap in.
        var description = Words("Description", "", Font.Interface, Measure.SmallestText + 6, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = 1100, MinHeight = 80 });
        // The limits of 15 and 20 match those for a new username and a new password on the change
        // pages, so change them together.
        var user = Input("Username", out var userField, limit: 15);
        var password = Input("Password", out var passwordField, masked: true, limit: 20);
        var confirm = GoButton("I'm Ready!", out var confirmButton, Icon.Check);
        var buttons = Row(QuietButton("Back", out var back, Icon.Back), confirm);
        var page = Page("ConfirmAccountScreen", header, description, user, password, buttons);
        // The confirm button is passed as control and as label. WordsOf takes the last Label under
        // the button, inactive ones included, and throws if there is none, so the words must stay
        // the last label in it.
        page.AddComponent(new ConfirmAccountScreen
        {
            _headerText = header.GetComponent<Label>(),
            _description = description.GetComponent<Label>(),
            _usernameInputField = userField,
            _passwordInputField = passwordField,
            _confirmButton = confirmButton,
            _confirmButtonText = WordsOf(confirm),
            _backButton = back,
        });
        return page;
    }
}
