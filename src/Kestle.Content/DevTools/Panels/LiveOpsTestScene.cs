/*
 * Builds the live-operations test screen as two widgets on one canvas: the tester window and a
 * log-in dialog that starts inactive. Tester lays a logged-in group and a logged-out group over
 * each other in the same window and passes the CanvasGroup of each to LiveOpsTesterUI. LoginDialog
 * wraps the shared log-in form in a modal window. The runner is made last, because it takes both
 * widgets. No camera is made or handed over, unlike in the items screen.
 */
using System.Numerics;
using Kestle.Content.Accounts;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Accounts;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.Testers;
using static Kestle.Content.DevTools.Panels.DevPanels;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.DevTools.Panels;

/// <summary>
/// The developers' live-operations test screen: the tester's account, events and profile down the left, its in-app
/// switches and the mailbox down the right, and the log-in dialog that its log-in button opens.
/// </summary>
public static class LiveOpsTestScene
{
    public const string Key = "Scenes/LiveOpsTest";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var canvas = Screen("LiveOpsTestUI");
        var tester = Tester(canvas);
        var login = LoginDialog(out var modal);
        // Joined to the canvas after the tester, so it comes later among the siblings and is drawn
        // over the window.
        login.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        // Inactive from the start, but its modal is still handed to the runner below as a widget,
        // so it is known there before it is first shown.
        login.SetActive(false);
        new SceneObject(nameof(LiveOpsTestRunner)).AddComponent(new LiveOpsTestRunner { widgets = [tester, modal] });
    });

    private static SceneObject LoginDialog(out LoginModal modal)
    {
        // The form comes in two parts: the object goes into the card, and the screen component
        // goes to the modal. The modal has to be made before ModalWindow, which takes it as an
        // argument.
        var form = AuthenticationWindow.LoginForm(out var screen);
        var card = Card("LoginPanel", Title("Log in to test"), form);
        modal = new LoginModal { LoginScreen = screen };
        return ModalWindow("LoginModal", card, modal);
    }

    private static LiveOpsTesterUI Tester(SceneObject canvas)
    {
        // A group of its own with its own CanvasGroup, kept outside both panels so that it can be
        // shown while the logged-in group is hidden.
        var logIn = Row(SmallButton("Log in", out var loginButton, 260)).With(new CanvasGroup());
        logIn.Name = "LoggedOut";
        var account = Line("Account", "", out var accountText, 820);
        var engagement = Line("EngagementId", "", out var engagementText, 820);
        var accountButtons = Row(SmallButton("Log out", out var logoutButton), SmallButton("Copy account", out var copyAccount, 220), SmallButton("Copy id", out var copyId));

        var eventName = SmallField("Event name", out var nameField, 380);
        var eventProps = SmallField("Properties, a JSON object", out var propsField, 420);
        var sends = Row(SmallButton("Send event", out var send), SmallButton("Sample", out var sample, 140), SmallButton("Logged in", out var loggedIn, 170));
        var requests = Row(SmallButton("Request inbox", out var inbox, 230), SmallButton("Request in-app", out var inApp, 240), SmallButton("Initial in-app", out var initial, 230));
        // The label inside is 20 narrower than the view, 800 of 820, and the text scrolls within
        // the 300 of height.
        var events = ScrollingText("Events", new Vector2(820, 300), out var eventsText);
        var key = SmallField("Profile key", out var keyField, 300);
        var value = SmallField("Profile value", out var valueField, 300);
        // Given a height of at least 60 in place of Line's usual 36, which leaves room for more
        // than one line of text.
        var profile = Line("Profile", "", out var profileText, 820, 60);
        // The Push button is made inside this argument list, so push is assigned only once this
        // statement has run; the component at the end relies on it.
        var left = Panel("Engagement", Words("Title", "Live operations", Font.Interface, 36, Palette.Ink), account, engagement, accountButtons,
            Row(eventName, eventProps), sends, requests, events, Row(key, value, SmallButton("Push", out var push, 120)), profile);

        var suspend = ChoiceToggle("Suspend in-app", out var suspendToggle);
        var received = ChoiceToggle("In-app received", out var receivedToggle);
        var clearOnLogin = ChoiceToggle("Clear mail at log-in", out var clearToggle);
        // A plain text field: the milliseconds are stated just in the hint, and nothing here
        // limits what can be typed.
        var delay = SmallField("Inbox delay (ms)", out var delayField, 300);
        var mailInfo = Line("MailInfo", "", out var mailInfoText, 760);
        var mail = ScrollingText("Mail", new Vector2(760, 300), out var mailText);
        var mailButtons = Row(SmallButton("Open", out var open, 120), SmallButton("Refresh", out var refresh, 140), SmallButton("Copy", out var copyMail, 120), SmallButton("Clear", out var clearMail, 120));
        var right = Panel("Mailbox", suspend, received, clearOnLogin, delay, mailInfo, mail, mailButtons);

        // The two cards stand side by side. With Panel's padding of 16 on each side they need at
        // least 820 + 32 and 760 + 32, so 1644 of the 1860 given below, before the gap between
        // them. Check that sum when widening a line or a text view.
        var loggedInGroup = Row(left, right).With(new CanvasGroup());
        var window = Element("LiveOpsTester", loggedInGroup, logIn).With(new CanvasGroup());
        loggedInGroup.Name = "LoggedIn";
        // Both groups are centred on the same point of the window, so they overlap, and their
        // CanvasGroups are what tells the logged-in view from the logged-out one. The group is
        // 1000 high in a window of 1040, which leaves 20 above and below.
        Place(loggedInGroup, window, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1860, 1000));
        Place(logIn, window, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
        Place(window, canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1860, 1040));
        // The component sits on the window, whose own CanvasGroup covers both groups at once; the
        // two passed here each cover one side only. Every button, field and label it drives is
        // handed over by reference, so a control added above does nothing until it is also
        // assigned here.
        return window.AddComponent(new LiveOpsTesterUI
        {
            _authenticatedCanvasGroup = loggedInGroup.GetComponent<CanvasGroup>()!,
            _unauthenticatedCanvasGroup = logIn.GetComponent<CanvasGroup>()!,
            _loginButton = loginButton,
            _logoutButton = logoutButton,
            _accountText = accountText,
            _engagementIdText = engagementText,
            _copyAccountButton = copyAccount,
            _copyEngagementIdButton = copyId,
            _eventNameInputField = nameField,
            _eventPropsInputField = propsField,
            _sendEventButton = send,
            _clientLoggedInEventButton = loggedIn,
            _requestInboxEventButton = inbox,
            _requestInAppEventButton = inApp,
            _requestInAppInitialEventButton = initial,
            _sampleEventButton = sample,
            _eventInfoText = eventsText,
            _userPropertyInputField = keyField,
            _userPropertyDataInputField = valueField,
            _sendProfileButton = push,
            _profileInfoText = profileText,
            _suspendIAMToggle = suspendToggle,
            _receivedIAMToggle = receivedToggle,
            _mailClearOnLoginToggle = clearToggle,
            _mailboxRequestDelayInputField = delayField,
            _mailInfoText = mailInfoText,
            _mailText = mailText,
            _openMailButton = open,
            _refreshMailButton = refresh,
            _copyMailButton = copyMail,
            _clearMailButton = clearMail,
        });
    }
}
