using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Hud.HudParts;
using static Kestle.Content.Hud.NotificationViews;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Hud;

/// <summary>
/// The layer in-game notifications appear on; it lets every tap through to the screen. Pop-ups stack down the middle
/// from just under the home screen's top bar, newest on top; the templates wait inactive beside them.
/// </summary>
public static class NotificationWindow
{
    // Under the name plate and the counters, which reach 200 down from the top, so that a pop-up covers neither.
    private const float TopBar = 208;

    public static SceneObject Build()
    {
        // The stack fills the window and its layout puts the views at the top: the window's size is known only once
        // it stands on the app's canvas.
        var root = FullWindow("NotificationUI");
        var stack = Element("Notifications").Filling()
            .With(new VerticalLayoutGroup
            {
                Padding = new Padding(0, 0, TopBar, 0),
                Spacing = Kit.Measure.Gap,
                ChildAlignment = TextAnchor.UpperCenter,
                ChildControlWidth = true,
                ChildControlHeight = true,
            });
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
