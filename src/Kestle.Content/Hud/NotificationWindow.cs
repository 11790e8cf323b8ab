using Kestle.Engine.Objects;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Hud.HudParts;
using static Kestle.Content.Hud.NotificationViews;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Hud;

/// <summary>
/// The layer in-game notifications appear on; it lets every tap through to the screen. Pop-ups stack down the right
/// edge, newest on top, each where it covers none of the screen's buttons (the stack finds the places); the templates wait
/// inactive beside them.
/// </summary>
public static class NotificationWindow
{
    /// <summary>How far under the top edge the first pop-up stands.</summary>
    public const float Top = 3 * Kit.Measure.Step;

    /// <summary>How far down from the top edge the first pop-up reaches: a card that must not meet it starts lower.</summary>
    public const float FirstBottom = Top + ViewHeight;

    public static SceneObject Build()
    {
        var root = FullWindow("NotificationUI");
        // Close under the top edge, so that on a screen with buttons in its middle two pop-ups still fit above them.
        var stack = Element("Notifications").Filling()
            .With(new NotificationStack { Top = Top, Side = Kit.Measure.Margin, Spacing = 2 * Kit.Measure.Step });
        stack.Transform.SetParent(root.Transform, keepWorldPose: false);
        var templates = Element("Templates").Filling();
        templates.Transform.SetParent(root.Transform, keepWorldPose: false);
        var window = new NotificationUI
        {
            notificationParent = stack.Transform,
            QuestNotificationPrefab = Template(templates, Quest()),
            KestlePassNotificationPrefab = Template(templates, SeasonPass("KestlePassNotification")),
            NewItemUnlockableNotificationPrefab = Template(templates, SeasonPass("NewItemUnlockableNotification")),
            TextWithButtonNotificationPrefab = Template(templates, Question()),
            RaceInvitationNotificationPrefab = Template(templates, RaceInvitation()),
            PetBattleInviteNotificationPrefab = Template(templates, BattleInvite()),
            PendingInviteNotificationPrefab = Template(templates, PendingInvites()),
            SpecialRewardNotificationPrefab = Template(templates, SpecialReward()),
        };
        return root.With(window);
    }

    private static T Template<T>(SceneObject templates, T view) where T : Component
    {
        view.Transform.SetParent(templates.Transform, keepWorldPose: false);
        view.SceneObject.SetActive(false);
        return view;
    }
}
