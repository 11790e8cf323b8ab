/*
 * Builds a NotificationUI overlay from bare scene objects, so tests can show notifications without
 * the real window content. The constructor makes a root with one child for live notifications and
 * another for templates, then fills the overlay's prefab fields from the static builders. Those
 * builders share Frame for the root and panel, and Label for the text. Dispose clears the overlay
 * before its windows go.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Hud;
using Kestle.Game.Ui.Hud.Notifications.Views;

namespace Kestle.Game.Tests.Ui.Hud.Notifications;

/// <summary>An overlay on bare objects with the question, race invitation, quest and season-pass templates, run on the test's thread.</summary>
internal sealed class NotificationFixture : IDisposable
{
    public NotificationFixture()
    {
        var root = Windows.Made(new SceneObject("NotificationUI", new RectTransform()));
        root.AddComponent<CanvasGroup>();
        var parent = WindowFixture.Child(root, "Notifications");
        var templates = WindowFixture.Child(root, "Templates");
        Overlay = root.AddComponent(new NotificationUI
        {
            notificationParent = parent.Transform,
            TextWithButtonNotificationPrefab = Template(templates, Question()),
            RaceInvitationNotificationPrefab = Template(templates, Asking(new RaceInvitationNotification(), "RaceInvitation")),
            QuestNotificationPrefab = Template(templates, Quest()),
            KestlePassNotificationPrefab = Template(templates, SeasonPass()),
        });
        Parent = parent;
    }

    /// <summary>
    /// The initializer runs before the constructor body, which already needs Windows to make the
    /// root.
    /// </summary>
    public WindowFixture Windows { get; } = new();

    public NotificationUI Overlay { get; }

    public SceneObject Parent { get; }

    public static TextWithButtonNotification Question() => Asking(new TextWithButtonNotification(), "Question");

    /// <summary>
    /// Serves both the plain question and the race invitation, which differ in view type and name
    /// alone. The bar and both buttons hang from the root beside the panel, so moving the panel by
    /// itself leaves them where they are.
    /// </summary>
    private static T Asking<T>(T view, string name) where T : TextWithButtonNotification
    {
        var (root, panel) = Frame(name);
        view.notificationCanvasGroup = root.GetComponent<CanvasGroup>();
        view.animatedRectTransform = panel;
        view.notificationText = Label(panel);
        view.cooldownIndicator = WindowFixture.Child(root, "Bar").AddComponent<Slider>();
        view.AcceptBtn = WindowFixture.Child(root, "Accept").AddComponent<Button>();
        view.RejectBtn = WindowFixture.Child(root, "Reject").AddComponent<Button>();
        return root.AddComponent(view);
    }

    /// <summary>
    /// Has a status, icon, mask and bar but no answer buttons, as a quest's card asks nothing.
    /// </summary>
    public static QuestPushNotification Quest()
    {
        var (root, panel) = Frame("Quest");
        return root.AddComponent(new QuestPushNotification
        {
            notificationCanvasGroup = root.GetComponent<CanvasGroup>(),
            animatedRectTransform = panel,
            notificationText = Label(panel),
            NotificationStatus = WindowFixture.Child(root, "Status").AddComponent<Label>(),
            notificactionIcon = WindowFixture.Child(root, "Icon").AddComponent<Image>(),
            maskImage = WindowFixture.Child(root, "Mask").AddComponent<Image>(),
            cooldownIndicator = WindowFixture.Child(root, "Bar").AddComponent<Slider>(),
        });
    }

    public static KestlePassPushNotification SeasonPass()
    {
        var (root, panel) = Frame("SeasonPass");
        return root.AddComponent(new KestlePassPushNotification
        {
            notificationCanvasGroup = root.GetComponent<CanvasGroup>(),
            animatedRectTransform = panel,
            notificationText = Label(panel),
        });
    }

    /// <summary>
    /// Clears the overlay as a log-out does, so that a question still out ends unanswered, and runs a frame for its wait
    /// to see it: the overlay's views go with the windows, and a question left open waited on them for the rest of the
    /// run.
    /// </summary>
    public void Dispose()
    {
        // A test may have destroyed the overlay already; the windows are still disposed then.
        if (Overlay.IsAlive())
        {
            Overlay.ClearNotifications();
            EngineFrames.Run();
        }
        Windows.Dispose();
    }

    /// <summary>
    /// The root is not passed to Windows.Made, so a test calling a public builder directly must
    /// parent or destroy the result itself. The CanvasGroup is added here because the builders
    /// fetch it with GetComponent.
    /// </summary>
    private static (SceneObject Root, RectTransform Panel) Frame(string name)
    {
        var root = new SceneObject(name, new RectTransform());
        root.AddComponent<CanvasGroup>();
        return (root, (RectTransform)WindowFixture.Child(root, "Panel").Transform);
    }

    private static Label Label(RectTransform panel) => WindowFixture.Child(panel.SceneObject, "Text").AddComponent<Label>();

    /// <summary>
    /// Parenting under the templates object ties the view to the overlay's root. It is switched off
    /// last, once its components are attached, so the template itself does not show as a live
    /// notification.
    /// </summary>
    private static T Template<T>(SceneObject templates, T view) where T : Component
    {
        view.Transform.SetParent(templates.Transform, keepWorldPose: false);
        view.SceneObject.SetActive(false);
        return view;
    }
}
