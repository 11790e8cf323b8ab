/*
 * Builds the connection tester as a scene the game can start in. BuildFirst records which scene
 * was started, makes an active scene and has Build fill it. Build lays down the boot context
 * first, then a canvas with the tester panel and the hidden log-in dialog, and returns the runner
 * that holds the tester widget. The dialog is made before the panel because the widget needs a
 * reference to its modal.
 */
using System.Numerics;
using Kestle.Content.Accounts;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Accounts;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Testers;
using static Kestle.Content.DevTools.Panels.DevPanels;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.App.Startup;

/// <summary>
/// The connection tester's own first scene: the boot context, and the tester over the sky: the ping, connection and
/// log-in lines with their buttons, the list of test requests, and the log-in dialog its Login button opens.
/// </summary>
public static class ConnectionTesterScene
{
    /// <summary>Builds the tester's scene as the game's first scene.</summary>
    public static void BuildFirst()
    {
        // Set before the scene is created, so whatever reads it while the scene is being built
        // already sees the tester as the started scene.
        EngineSettings.StartedScene = BuildSettingScene.StartConnectionTester;
        var scene = SceneManager.CreateScene("ConnectionTester", activate: true);
        SceneManager.ActiveScene = scene;
        SceneManager.BuildInto(scene, Build);
    }

    private static SceneObject Build()
    {
        BootScene.BuildContext();
        var canvas = Screen("ConnectionTesterUI");
        var login = LoginDialog(out var modal);
        var tester = Tester(canvas, modal);
        // The dialog joins the canvas only after the panel has been built and placed there, so it
        // comes later among the children and is drawn over the panel when it opens.
        login.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        login.SetActive(false);
        // An order of 200 keeps the tester below the boot context, whose loading window stands at
        // 290 and whose error and update windows stand at 300, so those still cover it.
        canvas.With(new Canvas { SortingOrder = 200 });
        return new SceneObject(nameof(StartConnectionTesterRunner)).With(new StartConnectionTesterRunner
        {
            // The tester starts the app without a sign-in: connecting and logging in are its own buttons' to do.
            _initializeAppCommand = new InitializeAppCommand(),
            connectionTesterWidget = tester,
            widgets = [tester],
        });
    }

    private static SceneObject LoginDialog(out LoginModal modal)
    {
        var form = AuthenticationWindow.LoginForm(out var screen);
        var card = Card("LoginPanel", Title("Log in to test"), form);
        modal = new LoginModal { LoginScreen = screen };
        return ModalWindow("LoginModal", card, modal);
    }

    /// <summary>
    /// Lays out the panel from top to bottom (ping, connection, log-in, requests) and hands its
    /// labels and buttons to one widget. The status lines start empty, and the widget also gets the
    /// labels inside the Connect and Login buttons, so it can change their captions.
    /// </summary>
    private static ConnectionTesterWidget Tester(SceneObject canvas, LoginModal modal)
    {
        var ping = Line("PingStatus", "", out var pingText, 1400);
        var api = Line("ApiStatus", "", out var apiText, 1400, 80);
        var connected = Line("ConnectedStatus", "", out var connectedText, 520);
        var connect = SmallButton("Connect", out var connectButton, 240);
        var authenticated = Line("AuthenticatedStatus", "", out var authenticatedText, 520);
        var authenticate = SmallButton("Login", out var authenticateButton, 240);

        var template = Entry();
        // The mask cuts off rows that scroll past the edge. A row of 84 and a gap of 6 make a step
        // of 90, so the height of 450 shows five rows: 5 × 84 + 4 × 6 = 444.
        var list = Element("Requests", template).With(new Image { Color = Engine.Mathematics.Color.Clear }).With(new RectMask())
            .With(new LayoutElement { PreferredWidth = 1400, PreferredHeight = 5 * 90 });
        var requests = list.AddComponent(new RecyclingList { Horizontal = false, CellSize = 84, Spacing = 6 });
        var content = Element("Content");
        content.Transform.SetParent(list.Transform, keepWorldPose: false);
        // The content is pinned to the viewport's top edge and stretched across its width, with
        // its pivot at the top. Any height it is given therefore extends downwards, and the first
        // row starts at the top.
        var rect = (RectTransform)content.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero);
        requests.Content = rect;
        requests.Viewport = (RectTransform)list.Transform;
        // The template is only the pattern for request rows, so it is hidden and does not stand in
        // the list as a row of its own.
        template.SetActive(false);

        var panel = Panel("ConnectionTester", Title("Connection tester"), ping, api, Row(connected, connect), Row(authenticated, authenticate), list)
            .With(new CanvasGroup());
        Place(panel, canvas, new Vector2(0.5f, 0.5f), Vector2.Zero);
        return panel.AddComponent(new ConnectionTesterWidget
        {
            pingStatusText = pingText,
            apiStatusText = apiText,
            connectedStatusText = connectedText,
            connectionInteractButton = connectButton,
            connectionInteractText = connect.GetComponentInChildren<Label>()!,
            authenticatedStatusText = authenticatedText,
            authenticationInteractButton = authenticateButton,
            authenticationInteractText = authenticate.GetComponentInChildren<Label>()!,
            connectionCommandEntryTemplate = template.GetComponent<ConnectionCommandEntry>()!,
            connectionCommandsES = requests,
            loginModal = modal,
        });
    }

    // A request's row: its label and action, the count, the all-at-once switch and Send.
    private static SceneObject Entry()
    {
        var description = Line("Description", "", out var descriptionText, 520);
        var times = SmallField("Times", out var timesField, 160);
        var together = ChoiceToggle("All at once", out var togetherToggle);
        var send = SmallButton("Send", out var sendButton, 160);
        var row = Row(description, times, together, send);
        // Row names the object itself, so the name is set afterwards, to match the component it
        // carries.
        row.Name = "ConnectionCommandEntry";
        row.AddComponent(new ConnectionCommandEntry
        {
            descriptionText = descriptionText,
            timesToSendInputField = timesField,
            sendAllAtOnceToggle = togetherToggle,
            sendButton = sendButton,
        });
        return row;
    }
}
