/*
 * Ties each window id to a template key and a window class, and builds the template behind each
 * key. Entries is the one list; Model turns it into the database asset, where a window is known by
 * id, key and class name. The methods after Model answer those same keys through their
 * AssetBuilder attributes, each handing over to the class that lays out its window. Key strings
 * are written out in both places and no compile check compares them, so a new window needs an
 * entry and a builder whose keys match exactly.
 */
using Kestle.Content.Accounts;
using Kestle.Content.Accounts.Parents;
using Kestle.Content.Accounts.Settings;
using Kestle.Content.Accounts.Social;
using Kestle.Content.App.Startup;
using Kestle.Content.Characters;
using Kestle.Content.Home;
using Kestle.Content.Hud;
using Kestle.Content.Items;
using Kestle.Content.Learning;
using Kestle.Content.Rewards;
using Kestle.Content.Rewards.SeasonPass;
using Kestle.Content.Shop.Courses;
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Ui.Framework;

namespace Kestle.Content.Data;

/// <summary>
/// The window catalogue: the windows the window manager can make by id or by class, each from a template of its own
/// that holds the window alone, outside the scene that shows it otherwise.
/// </summary>
public static class WindowCatalogue
{
    /// <summary>
    /// Has to stay a compile-time constant, because the AssetBuilder attributes below join it to a
    /// window's name and attribute arguments accept only constants. Entries uses it too, so a
    /// change here moves both sides together.
    /// </summary>
    private const string Folder = "Windows/";

    /// <summary>Each window's id, template key and class, in the order of the ids.</summary>
    public static IReadOnlyList<(WidgetName Id, string Template, Type Class)> Entries { get; } =
    [
        (WidgetName.LOADING, Folder + "Loader", typeof(Game.Ui.Hud.LoaderUI)),
        (WidgetName.ERROR_POPUP, Folder + "Error", typeof(Game.Ui.Hud.ErrorUI)),
        (WidgetName.CONNECTION_LOST, Folder + "Reconnect", typeof(Game.Ui.Hud.ReconnectUI)),
        (WidgetName.AUTHENTICATION, Folder + "Authentication", typeof(Game.Accounts.AuthenticationWidget)),
        (WidgetName.KESTLE_CUSTOMIZATION, Folder + "CharacterEditing", typeof(Game.Characters.Editor.CharacterEditingWidget)),
        (WidgetName.GAME_HUD, Folder + "Hud", typeof(Game.Ui.Hud.HUD)),
        (WidgetName.SETTINGS, Folder + "Settings", typeof(Game.Accounts.Settings.SettingsTabbedModal)),
        (WidgetName.PARENT_DASHBOARD, Folder + "ParentDashboard", typeof(Game.Accounts.Parents.ParentDashboardWidget)),
        (WidgetName.QA_MAIN, Folder + "Question", typeof(Game.Learning.Screen.QuestionScreenUI)),
        (WidgetName.INVENTORY, Folder + "Inventory", typeof(Game.Items.Ui.InventoryWidget)),
        (WidgetName.GAME_OVER, Folder + "GameOver", typeof(Game.Rewards.GameOverUI)),
        (WidgetName.SOCIAL, Folder + "Social", typeof(Game.Accounts.Social.SocialUI)),
        (WidgetName.CHANGE_USERNAME, Folder + "ChangeUsername", typeof(Game.Characters.Editor.ChangeUsernameWidget)),
        (WidgetName.PROFILE, Folder + "Profile", typeof(Game.Accounts.Profiles.ProfileUI)),
        (WidgetName.BATTLEPASS, Folder + "SeasonPass", typeof(Game.Rewards.SeasonPass.BattlePassContainerUI)),
        (WidgetName.SHOP_SCREEN, Folder + "Shop", typeof(Game.Shop.Screen.ShopScreenWidget)),
        (WidgetName.UPDATE_PROMPT, Folder + "Update", typeof(Game.App.Startup.UpdateUI)),
        (WidgetName.SERVER_STATUS, Folder + "ServerStatus", typeof(Game.Ui.Hud.ServerStatusUI)),
        (WidgetName.NOTIFICATION_UI, Folder + "Notification", typeof(Game.Ui.Hud.NotificationUI)),
        (WidgetName.ENTER_USERNAME_PASSWORD, Folder + "EnterUsernamePassword", typeof(Game.Accounts.EnterUsernamePasswordModal)),
        (WidgetName.SET_PASSWORD, Folder + "SetPassword", typeof(Game.Accounts.SetPasswordModal)),
        (WidgetName.COURSE_SELECTION_MODAL, Folder + "CourseSelection", typeof(Game.Shop.Courses.CourseSelectionModal)),
        (WidgetName.DAILY_REWARD_MODAL, Folder + "DailyRewards", typeof(Game.Ui.Framework.Popups.CalendarRewardModal)),
        (WidgetName.SSO_DEBUG_MODAL, Folder + "SignOnIdentity", typeof(Game.Accounts.SSODebugModal)),
        (WidgetName.SSO_DEBUG_LOGINTOKEN_MODAL, Folder + "SignOnToken", typeof(Game.Accounts.SSODebugLoginTokenModal)),
        (WidgetName.SSO_LINK_OR_CREATE_MODAL, Folder + "SignOnLinkOrCreate", typeof(Game.Accounts.SSOLinkOrCreateModal)),
        (WidgetName.SSO_LINK_MODAL, Folder + "SignOnLink", typeof(Game.Accounts.SSOLinkModal)),
        (WidgetName.SSO_CREATE_ACCOUNT_MODAL, Folder + "SignOnCreateAccount", typeof(Game.Accounts.SSOCreateAccountModal)),
        (WidgetName.EVOLVE_PET, Folder + "EvolvePet", typeof(Game.Pets.Reveal.EvolvePetUI)),
    ];

    /// <summary>
    /// Projects Entries row by row, keeping their order, into a new model on each call. The
    /// template key fills both WidgetAssetReference and TemplatePath. The class is stored as text,
    /// its namespace-qualified name without an assembly, so moving or renaming a window class
    /// changes the stored value. For example, GAME_HUD gives the key "Windows/Hud", the name
    /// "GAME_HUD" and the type "Kestle.Game.Ui.Hud.HUD".
    /// </summary>
    [AssetBuilder(WidgetDatabaseModel.AssetKey)]
    public static WidgetDatabaseModel Model() => new()
    {
        database = [.. Entries.Select(entry => new WidgetData
        {
            Id = entry.Id,
            WidgetAssetReference = entry.Template,
            TemplatePath = entry.Template,
            name = entry.Id.ToString(),
            widgetType = entry.Class.FullName!,
        })],
    };

    /// <summary>
    /// Shares CredentialCheckWindows with SetPassword below, so a change to that class can reach
    /// both windows.
    /// </summary>
    [AssetBuilder(Folder + "EnterUsernamePassword")]
    public static SceneObject EnterUsernamePassword() => CredentialCheckWindows.EnterUsernamePassword();

    [AssetBuilder(Folder + "SetPassword")]
    public static SceneObject SetPassword() => CredentialCheckWindows.SetPassword();

    /// <summary>
    /// Entries lists this key under SSO_DEBUG_MODAL: the id and class say SSO where the keys say
    /// SignOn, so a search for one spelling misses the other.
    /// </summary>
    [AssetBuilder(Folder + "SignOnIdentity")]
    public static SceneObject SignOnIdentity() => SignOnDeveloperWindows.Identity();

    [AssetBuilder(Folder + "SignOnToken")]
    public static SceneObject SignOnToken() => SignOnDeveloperWindows.LoginToken();

    /// <summary>
    /// One of three templates made by SignOnLinkWindows, along with SignOnLink and
    /// SignOnCreateAccount; each has its own key and its own class in Entries.
    /// </summary>
    [AssetBuilder(Folder + "SignOnLinkOrCreate")]
    public static SceneObject SignOnLinkOrCreate() => SignOnLinkWindows.LinkOrCreate();

    [AssetBuilder(Folder + "SignOnLink")]
    public static SceneObject SignOnLink() => SignOnLinkWindows.Link();

    [AssetBuilder(Folder + "SignOnCreateAccount")]
    public static SceneObject SignOnCreateAccount() => SignOnLinkWindows.CreateAccount();

    /// <summary>
    /// Pets here is the namespace Kestle.Content.Pets, reached from the enclosing Kestle.Content
    /// without a using line.
    /// </summary>
    [AssetBuilder(Folder + "EvolvePet")]
    public static SceneObject EvolvePet() => Pets.EvolvePetWindow.Build();

    /// <summary>
    /// The one builder here that passes a sorting order; the others leave any ordering to the
    /// classes they call.
    /// </summary>
    [AssetBuilder(Folder + "Loader")]
    public static SceneObject Loader() => LoaderWindow.Build(sortingOrder: 210);

    [AssetBuilder(Folder + "Error")]
    public static SceneObject Error() => ErrorWindow.Build();

    [AssetBuilder(Folder + "Reconnect")]
    public static SceneObject Reconnect() => ReconnectWindow.Build();

    [AssetBuilder(Folder + "Authentication")]
    public static SceneObject Authentication() => AuthenticationWindow.Build();

    /// <summary>
    /// The discarded out value is a second result of the layout class; the template needs just the
    /// returned root object. The other builders with out parameters drop theirs likewise.
    /// </summary>
    [AssetBuilder(Folder + "CharacterEditing")]
    public static SceneObject CharacterEditing() => CharacterEditingWindow.Build(out _);

    [AssetBuilder(Folder + "Hud")]
    public static SceneObject Hud() => HudWindow.Build();

    [AssetBuilder(Folder + "Settings")]
    public static SceneObject Settings() => SettingsWindow.Build();

    [AssetBuilder(Folder + "ParentDashboard")]
    public static SceneObject ParentDashboard() => ParentDashboardScene.Build();

    /// <summary>
    /// The text passed in is separate from the asset key: this window is found as
    /// "Windows/Question", under the id QA_MAIN, and not as "QuestionScreen". GameOver,
    /// CourseSelection and DailyRewards pass such a text too.
    /// </summary>
    [AssetBuilder(Folder + "Question")]
    public static SceneObject Question() => QuestionScreen.Build("QuestionScreen");

    [AssetBuilder(Folder + "Inventory")]
    public static SceneObject Inventory() => InventoryWindow.Build(out _, out _);

    [AssetBuilder(Folder + "GameOver")]
    public static SceneObject GameOver() => GameOverWindow.Build("GameOverWindow");

    [AssetBuilder(Folder + "Social")]
    public static SceneObject Social() => SocialWindow.Build(out _);

    [AssetBuilder(Folder + "ChangeUsername")]
    public static SceneObject ChangeUsername() => ChangeUsernameWindow.Build();

    [AssetBuilder(Folder + "Profile")]
    public static SceneObject Profile() => PlayerProfileWindow.Build(out _);

    /// <summary>
    /// Serves the id BATTLEPASS, whose class in Entries is BattlePassContainerUI; the key and the
    /// layout class say SeasonPass instead.
    /// </summary>
    [AssetBuilder(Folder + "SeasonPass")]
    public static SceneObject SeasonPass() => SeasonPassWindow.Build();

    /// <summary>
    /// The path starts at Content because a bare Shop inside this class means this method, not the
    /// Kestle.Content.Shop namespace.
    /// </summary>
    [AssetBuilder(Folder + "Shop")]
    public static SceneObject Shop() => Content.Shop.Screen.ShopWindow.Build(out _, out _);

    [AssetBuilder(Folder + "Update")]
    public static SceneObject Update() => UpdateWindow.Build();

    [AssetBuilder(Folder + "ServerStatus")]
    public static SceneObject ServerStatus() => ServerStatusWindow.Build();

    [AssetBuilder(Folder + "Notification")]
    public static SceneObject Notification() => NotificationWindow.Build();

    [AssetBuilder(Folder + "CourseSelection")]
    public static SceneObject CourseSelection() => CourseSelectionWindow.Build("CourseSelectionModal", out _);

    /// <summary>
    /// Three names meet here: the id DAILY_REWARD_MODAL leads to the key "Windows/DailyRewards",
    /// which CalendarWindow builds for the class CalendarRewardModal.
    /// </summary>
    [AssetBuilder(Folder + "DailyRewards")]
    public static SceneObject DailyRewards() => CalendarWindow.Build("CalendarRewardModal");
}
