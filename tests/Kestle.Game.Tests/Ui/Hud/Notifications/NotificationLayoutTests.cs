using Kestle.Content.Hud;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Hud;
using Kestle.Game.Ui.Hud.Notifications;
using Kestle.Game.Ui.Hud.Notifications.Views;

namespace Kestle.Game.Tests.Ui.Hud.Notifications;

[Collection(GameStatics.Name)]
public sealed class NotificationLayoutTests : IDisposable
{
    private readonly WindowFixture windows = new();

    public void Dispose() => windows.Dispose();

    [Theory]
    [InlineData("Earn 100 gold", "50/100")]
    [InlineData("Open 2 loot boxes this week", "1/2")]
    [InlineData("Answer 50 questions right this week", "12/50")]
    public void A_quest_s_progress_card_shows_its_whole_words_and_status_inside_the_card(string text, string status)
    {
        var stage = SceneManager.CreateScene("Notifications", activate: true);
        var window = SceneManager.BuildInto(stage, () =>
        {
            var screen = new SceneObject("Screen", new RectTransform());
            screen.AddComponent<Canvas>();
            ((RectTransform)screen.Transform).SizeDelta = new System.Numerics.Vector2(1920, 1080);
            NotificationWindow.Build().Transform.SetParent(screen.Transform, keepWorldPose: false);
            return screen;
        }).GetComponentInChildren<NotificationUI>()!;

        var view = (QuestPushNotification)window.ShowNotification(new QuestNotificationData("quest", text, status, 5, 0.5f, QuestType.EARN_GOLD, null, null, null))!;
        WindowFixture.Seconds(0.5);
        Kestle.Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)window.Transform.Root);

        Assert.Equal((text, status), (view.notificationText!.Text, view.NotificationStatus!.Text));
        Assert.False(view.notificationText.IsOverflowing, $"\"{text}\" runs out of its box");
        Assert.False(view.NotificationStatus.IsOverflowing);
        var card = view.animatedRectTransform!.GetWorldCorners();
        foreach (var part in new[] { view.notificationText, view.NotificationStatus })
        {
            var box = ((RectTransform)part.Transform).GetWorldCorners();
            Assert.True(box[0].Y >= card[0].Y - 0.5f && box[1].Y <= card[1].Y + 0.5f, $"{part.SceneObject.Name} stands outside the card");
        }
    }
}
