/*
 * Shows question, quest and season pass records through the fixture's overlay and checks how their
 * views count down, fill their bars and call back. Each test casts the view that ShowNotification
 * returns, moves time on with WindowFixture.Seconds and then reads the view. Callbacks made by
 * Fire write their word into the shared list, so a test can check the order of the calls as well
 * as their number. xUnit builds a new instance for each case, so the list starts empty.
 */
using System.Numerics;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Hud.Notifications;
using Kestle.Game.Ui.Hud.Notifications.Views;

namespace Kestle.Game.Tests.Ui.Hud.Notifications;

[Collection(GameStatics.Name)]
public sealed class NotificationViewTests : IDisposable
{
    private readonly NotificationFixture fixture = new();
    private readonly List<string> fired = [];

    public void Dispose() => fixture.Dispose();

    public enum Ending { Accept, Reject, CountdownEnds, Dispose }

    [Theory]
    [InlineData(Ending.Accept, "accept")]
    [InlineData(Ending.Reject, "reject")]
    [InlineData(Ending.CountdownEnds, "timed out")]
    [InlineData(Ending.Dispose, "reject,timed out")]
    public void A_question_fires_one_callback_for_a_button_or_its_end_and_reject_then_time_out_when_dismissed(Ending ending, string expected)
    {
        var view = Question(new ButtonNotificationData("q", "Play?", 3, Fire("accept"), Fire("reject"), Fire("timed out"), LockableFeatures.NONE));

        switch (ending)
        {
            case Ending.Accept: view.AcceptBtn!.Press(); break;
            case Ending.Reject: view.RejectBtn!.Press(); break;
            // Half a second more than the question's 3 seconds, so the countdown runs out by
            // itself.
            case Ending.CountdownEnds: WindowFixture.Seconds(3.5); break;
            case Ending.Dispose: view.Dispose(); break;
        }
        // Four more seconds outlast the whole 3-second countdown. If a press left the countdown
        // running, "timed out" would join the list here and the comparison would fail.
        WindowFixture.Seconds(4);

        Assert.Equal(expected, string.Join(",", fired));
        Assert.False(view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_question_with_a_negative_duration_stands_full_until_answered()
    {
        var view = Question(new ButtonNotificationData("q", "Play?", -1, Fire("accept"), Fire("reject"), Fire("timed out"), LockableFeatures.NONE));

        // With -1 as its duration the question has no end of its own: after thirty seconds the bar
        // is still full and no callback has run.
        WindowFixture.Seconds(30);

        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(1f, view.cooldownIndicator!.Value);
        Assert.Empty(fired);
    }

    [Fact]
    public void The_countdown_bar_drains_against_the_whole_seconds_of_the_duration()
    {
        var view = Question(new ButtonNotificationData("q", "Play?", 4.5f, null, null, null, LockableFeatures.NONE));

        WindowFixture.Seconds(2.5);

        // Of the 4.5 seconds, 2 are left, measured against 4: 0.5. Measured against 4.5 the share
        // would be 0.444, which rounds to 0.4 at one decimal and fails.
        Assert.Equal(2f / 4f, view.cooldownIndicator!.Value, 1);
        // The record has no callbacks, and neither button is shown.
        Assert.False(view.AcceptBtn!.SceneObject.ActiveSelf || view.RejectBtn!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1f, 1f)]
    public void A_quest_fills_its_bar_once_to_its_share_done(float progress, float bar)
    {
        var view = Quest("EARN_GOLD", progress);
        // An unfinished quest starts with an empty bar that then fills to its share, while a
        // finished one is full from the start.
        Assert.Equal(progress < 1 ? 0f : 1f, view.cooldownIndicator!.Value);

        WindowFixture.Seconds(1.2);

        Assert.Equal(bar, view.cooldownIndicator!.Value, 3);
        Assert.Equal("3/10", view.NotificationStatus!.Text);
    }

    [Fact]
    public void A_pooled_quest_view_puts_its_icon_back_in_place_after_an_arcade_icon_moved_it()
    {
        var view = Quest("VARODU_ZUVAZA", 0.5f);
        view.UpdateArcadeQuestIconPosition("VARODU_ZUVAZA");
        Assert.Equal(-280f, view.notificactionIcon!.Transform.LocalPosition.X);

        // A second record bound to the same view stands in for reuse from the pool. The arcade
        // icon's shift to -280 must not carry over to the next quest.
        view.UpdateData(QuestRecord("STREET_HOP", 0.5f));

        Assert.Equal(Vector3.Zero, view.notificactionIcon.Transform.LocalPosition);
    }

    [Fact]
    public void A_season_pass_record_stands_its_whole_duration_from_its_binding_and_a_dismissal_times_it_out_once()
    {
        var view = (KestlePassPushNotification)fixture.Overlay.ShowNotification(
            new KestlePassNotificationData("pass", "Level up!", null, 2, Fire("timed out")))!;

        WindowFixture.Seconds(1.5);
        Assert.Equal("Level up!", view.notificationText!.Text);
        view.Dispose();
        // The second dismissal must add nothing, and neither may the 2 seconds that follow, which
        // run past the point where the record's own duration would have ended.
        view.Dispose();
        WindowFixture.Seconds(2);

        Assert.Equal("timed out", string.Join(",", fired));
    }

    private TextWithButtonNotification Question(ButtonNotificationData record) =>
        (TextWithButtonNotification)fixture.Overlay.ShowNotification(record)!;

    private QuestPushNotification Quest(string type, float progress) =>
        (QuestPushNotification)fixture.Overlay.ShowNotification(QuestRecord(type, progress))!;

    private static QuestNotificationData QuestRecord(string type, float progress) =>
        new("quest", "Earn gold", "3/10", 5, progress, Enum.Parse<QuestType>(type), null, null, null);

    private Action Fire(string what) => () => fired.Add(what);
}
