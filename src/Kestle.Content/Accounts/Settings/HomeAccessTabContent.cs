/*
 * Builds four pages of controls and joins them under one HomeAccessTabWidget, which is given the
 * screen component of each page. A page builder makes its controls, lays them out, and last
 * attaches a screen component whose fields point at those controls. Build then reads that
 * component back from the page, so a builder has to attach it before it returns. The pages are
 * siblings in one full-size tab, and Build itself neither shows nor hides any of them.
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
using static Kestle.Content.Accounts.Settings.AccountTabContent;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts.Settings;

/// <summary>
/// The home-access tab: a greeting with a house and a speaker, the two fields to choose a user name and password, the
/// choice shown with the password as dots, and the same two fields to type it again, each with a warning mark.
/// </summary>
public static class HomeAccessTabContent
{
    /// <summary>
    /// The builder attribute below and the tab entry in SettingsWindow both read this constant, so
    /// the name the tab is built under and the name it is asked for change together.
    /// </summary>
    public const string Key = "Settings/HomeAccessTab";

    [AssetBuilder(Key)]
    public static SceneObject Build()
    {
        var landing = Landing();
        var set = Set();
        var show = Show();
        var test = Test();
        var tab = Element("HomeAccessTab", landing, set, show, test).Filling().With(new CanvasGroup());
        // The lookups suppress the null warning, so a page whose builder no longer attached its
        // screen would still compile and leave the widget with a null reference.
        tab.AddComponent(new HomeAccessTabWidget
        {
            _landingScreen = landing.GetComponent<LandingScreen>()!,
            _setCredentialsScreen = set.GetComponent<SetCredentialsScreen>()!,
            _showCredentialsScreen = show.GetComponent<ShowCredentialsScreen>()!,
            _testCredentialsScreen = test.GetComponent<TestCredentialsScreen>()!,
        });
        return tab;
    }

    private static SceneObject Text(string name, string text) =>
        Words(name, text, Font.Interface, Measure.SmallestText + 6, Palette.Ink).With(new LayoutElement { PreferredWidth = 1100, MinHeight = 80 });

    // A chosen value as a child reads it, large, in the reading face.
    private static SceneObject Chosen(string name) =>
        Words(name, "", Font.Learning, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 520, MinHeight = 96 });

    private static SceneObject Landing()
    {
        var speaker = IconButton(Icon.Speaker, Palette.Help, out var speak);
        // The words come from LandingScreen.Spoken instead of a literal, so a change of wording
        // belongs in that class.
        var page = Page("LandingScreen", Title("Play at Home"), Picture(Icon.Home, 160), Row(Text("Description", LandingScreen.Spoken), speaker),
            GoButton("Let's go!", out var go, Icon.Next));
        page.AddComponent(new LandingScreen { _continueButton = go, _voiceoverButton = speak });
        return page;
    }

    private static SceneObject Set()
    {
        // These limits, 15 and 20, are repeated in Test. They must stay equal: if Test took fewer
        // characters, a longer name or password chosen here could not be typed again there.
        var user = Input("Username", out var userField, limit: 15);
        var password = Input("Password", out var passwordField, masked: true, limit: 20);
        var page = Page("SetCredentialsScreen", Title("Choose a username and password"), user, password,
            GoButton("Continue", out var go, Icon.Next));
        page.AddComponent(new SetCredentialsScreen { _usernameInput = userField, _passwordInput = passwordField, _continueButton = go });
        return page;
    }

    private static SceneObject Show()
    {
        // Both labels are built empty and passed to ShowCredentialsScreen to be filled, since the
        // chosen values do not exist while the tab is being built.
        var user = Chosen("Username");
        var password = Chosen("Password");
        var buttons = Row(QuietButton("Back", out var back, Icon.Back), GoButton("Continue", out var go, Icon.Next));
        var page = Page("ShowCredentialsScreen", Title("Remember these!"), Row(Picture(Icon.Child, 96), user), Row(Picture(Icon.Key, 96), password), buttons);
        page.AddComponent(new ShowCredentialsScreen
        {
            _usernameLabel = user.GetComponent<Label>()!,
            _passwordLabel = password.GetComponent<Label>()!,
            _continueButton = go,
            _backButton = back,
        });
        return page;
    }

    private static SceneObject Test()
    {
        var description = Text("Description", TestCredentialsScreen.Instruction);
        var user = Input("Username", out var userField, limit: 15);
        var password = Input("Password", out var passwordField, masked: true, limit: 20);
        var userWarning = Picture(Icon.WrongMark);
        var passwordWarning = Picture(Icon.WrongMark);
        // The marks start inactive so that the page opens without a warning. The screen receives
        // the mark objects themselves, one per field, and can therefore show either without the
        // other.
        userWarning.SetActive(false);
        passwordWarning.SetActive(false);
        var buttons = Row(QuietButton("Back", out var back, Icon.Back), GoButton("Continue", out var go, Icon.Check));
        var page = Page("TestCredentialsScreen", description, Row(user, userWarning), Row(password, passwordWarning), buttons);
        page.AddComponent(new TestCredentialsScreen
        {
            _description = description.GetComponent<Label>()!,
            _usernameInput = userField,
            _passwordInput = passwordField,
            _usernameWarning = userWarning,
            _passwordWarning = passwordWarning,
            _backButton = back,
            _continueButton = go,
        });
        return page;
    }
}
