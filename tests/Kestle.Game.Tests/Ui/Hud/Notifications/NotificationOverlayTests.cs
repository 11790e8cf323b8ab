/*
 * Drives the notification overlay with records and questions and checks its two lists: Active, the
 * views on screen, and Queued, the records waiting for a place. At most three views show at once,
 * so tests fill the places with season news to force a record into the queue. Questions return a
 * task that ends true when accepted, false when hidden or cut off by a log-out while shown, and
 * null when it times out or is withdrawn. WindowFixture.Seconds lets time pass, so durations and
 * waits have to be read together.
 */
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Hud.Notifications;
using Kestle.Game.Ui.Hud.Notifications.Views;

namespace Kestle.Game.Tests.Ui.Hud.Notifications;

[Collection(GameStatics.Name)]
public sealed class NotificationOverlayTests : IDisposable
{
    private readonly NotificationFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Three_views_show_at_once_and_a_fourth_record_waits_until_one_of_them_is_released()
    {
        var overlay = fixture.Overlay;
        // Durations rise from one to four seconds, so news0 is the first to free a place.
        for (var i = 0; i < 4; i++) overlay.ShowNotification(Season($"news{i}", duration: 1 + i));

        Assert.Equal(3, overlay.Active.Count);
        Assert.Equal("news3", Assert.Single(overlay.Queued).Id);

        // The first runs out after a second, slides away and frees its place for the one that waited.
        WindowFixture.Seconds(2);
        Assert.Empty(overlay.Queued);
        // After two seconds news1, whose duration is two, is just at its end, so neither assertion
        // depends on it.
        Assert.Contains(overlay.Active, view => view.Id == "news3");
        Assert.DoesNotContain(overlay.Active, view => view.Id == "news0");
    }

    [Fact]
    public void News_that_reads_as_a_pop_up_shown_or_waiting_is_dropped_and_other_news_still_shows()
    {
        var overlay = fixture.Overlay;
        // Two levels reached in one race: one pop-up says so.
        overlay.ShowNotification(LevelUp());
        // This is a separate record object with the same content, so it is dropped for what it
        // says and not for being the same reference.
        overlay.ShowNotification(LevelUp());
        overlay.ShowNotification(Season("news0", duration: 5));
        overlay.ShowNotification(Season("news1", duration: 5));
        // Three places are now taken by one level-up and two news, which is why the rewards below
        // have to queue.
        Assert.Equal([BattlePassDataBase.LevelUpId, "news0", "news1"], overlay.Active.Select(view => view.Id));

        // Two rewards ready at once wait as one behind the three shown.
        overlay.ShowNotification(new SpecialRewardPushNotificationData("first-answer"));
        // The two rewards carry different keys, yet the second is dropped while the first waits:
        // the check covers the queue as well as the screen.
        overlay.ShowNotification(new SpecialRewardPushNotificationData("ten-answers"));
        Assert.Equal("first-answer", Assert.Single(overlay.Queued).Id);
    }

    [Fact]
    public void A_record_bound_with_no_time_left_leaves_at_once_and_gives_its_place_back()
    {
        var overlay = fixture.Overlay;
        var timedOut = 0;
        overlay.ShowNotification(new QuestNotificationData("late", "Late", "1/2", -1, 0.5f, QuestType.EARN_GOLD, null, null, () => timedOut++));
        // Even with -1 seconds left the record gets a view first; it leaves only once time passes.
        Assert.Single(overlay.Active);

        WindowFixture.Seconds(1);
        Assert.Empty(overlay.Active);
        // Leaving this way does not call the record's time-out callback.
        Assert.Equal(0, timedOut);
    }

    // A purchase's quests arrive as its reward is presented and wait for it: shown with their two seconds spent in the
    // queue they left again at once, unseen. A question keeps its own clock: an invitation that ran out meanwhile is over.
    [Fact]
    public void Quest_news_held_back_by_a_presentation_stands_its_whole_time_afterwards_and_a_question_that_ran_out_meanwhile_does_not_show()
    {
        var overlay = fixture.Overlay;
        // The hold is keyed by this object, so Release must be given the same one.
        var presentation = new object();
        NotificationHoldBack.Hold(presentation);
        try
        {
            overlay.ShowNotification(new QuestNotificationData("spend", "Spend 50 gold", QuestsDataBase.CompletedText, 2, 1f, QuestType.SPEND_GOLD, null, null, null));
            overlay.ShowNotification(new ButtonNotificationData("ask", "Join the race?", 3, null, null, null, LockableFeatures.NONE));
            Assert.Empty(overlay.Active);
            // Five seconds outlast both the quest's two and the question's three, so a clock
            // running in the queue would have ended either.
            WindowFixture.Seconds(5);
            Assert.Empty(overlay.Active);
        }
        finally
        {
            // The hold is static: left in place after a failed assertion, it would keep pop-ups
            // back in later tests.
            NotificationHoldBack.Release(presentation);
        }

        // One and a half seconds is within the quest's two, so it still stands only if its time
        // began at the release.
        WindowFixture.Seconds(1.5f);
        Assert.Equal(["spend"], overlay.Active.Select(view => view.Id));
        Assert.Empty(overlay.Queued);
        // That makes three and a half seconds on screen, past the quest's two.
        WindowFixture.Seconds(2);
        Assert.Empty(overlay.Active);
    }

    [Fact]
    public void A_record_of_a_kind_without_a_view_is_refused_with_an_error()
    {
        // A refused record returns null and is neither shown nor queued, so it cannot block a
        // place.
        Assert.Null(fixture.Overlay.ShowNotification(new TextNotificationData("badge", "New!")));

        Assert.Empty(fixture.Overlay.Active);
        Assert.Empty(fixture.Overlay.Queued);
        Assert.Contains(fixture.Windows.Log.Lines.All, line => line.Text.StartsWith("Notification type not found for", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_question_is_answered_by_its_buttons_and_ends_unanswered_when_hidden_or_its_time_runs_out()
    {
        var overlay = fixture.Overlay;
        var accepted = overlay.ShowNotification("a", "Play?", 10, LockableFeatures.NONE, CancellationToken.None);
        var hidden = overlay.ShowNotification("b", "Race?", 10, LockableFeatures.NONE, CancellationToken.None);
        // Three questions exactly fill the places, so none waits. Only this one is short enough to
        // run out within the test.
        var expired = overlay.ShowNotification("c", "Swim?", 1, LockableFeatures.NONE, CancellationToken.None);

        ((TextWithButtonNotification)overlay.Active.Single(view => view.Id == "a")).AcceptBtn!.Press();
        overlay.HideNotification("b");
        // Two seconds pass the third question's one second but not the ten of the others, so those
        // can only have ended by the press and the hide.
        WindowFixture.Seconds(2);

        // Checked before awaiting, so that a question left open fails the test instead of hanging
        // it.
        Assert.True(accepted.IsCompleted && hidden.IsCompleted && expired.IsCompleted);
        Assert.Equal(true, await accepted);
        Assert.Equal(false, await hidden);
        Assert.Null(await expired);
    }

    [Fact]
    public async Task A_race_invitation_is_asked_in_the_race_view_and_a_question_after_it_in_its_own_again()
    {
        var overlay = fixture.Overlay;
        var invitation = overlay.ShowRaceInvitation("123456", "Ivy invited you to play Kestle Racers!", 10, CancellationToken.None);
        var race = Assert.IsType<RaceInvitationNotification>(Assert.Single(overlay.Active));
        race.AcceptBtn!.Press();
        // Gives the accepted view time to leave the screen, so that the next question finds the
        // overlay empty.
        WindowFixture.Seconds(1);
        Assert.Equal(true, await invitation);

        // The race view went back to its pool: a plain question must not be handed it.
        _ = overlay.ShowNotification("q", "Play?", 10, LockableFeatures.NONE, CancellationToken.None);
        // IsType wants the exact type, so a race view would fail here even if it derived from the
        // plain one.
        Assert.IsType<TextWithButtonNotification>(Assert.Single(overlay.Active));
    }

    [Fact]
    public async Task A_withdrawn_question_still_waiting_in_the_queue_is_taken_out_of_it()
    {
        var overlay = fixture.Overlay;
        // Three news of five seconds hold all the places for the whole test, so the question can
        // only be in the queue.
        for (var i = 0; i < 3; i++) overlay.ShowNotification(Season($"news{i}", duration: 5));
        using var cancel = new CancellationTokenSource();
        var question = overlay.ShowNotification("q", "Play?", 10, LockableFeatures.NONE, cancel.Token);
        Assert.Single(overlay.Queued);

        cancel.Cancel();
        // The withdrawal gets a moment to take effect, far too short for a place to come free.
        WindowFixture.Seconds(0.1);

        Assert.True(question.IsCompleted);
        Assert.Null(await question);
        Assert.Empty(overlay.Queued);
    }

    [Fact]
    public async Task A_question_that_waited_and_was_shown_later_is_taken_off_the_screen_when_withdrawn()
    {
        var overlay = fixture.Overlay;
        // One-second news make room in time for the question to move from the queue to the screen
        // before it is withdrawn.
        for (var i = 0; i < 3; i++) overlay.ShowNotification(Season($"news{i}", duration: 1));
        using var cancel = new CancellationTokenSource();
        var question = overlay.ShowNotification("q", "Play?", 10, LockableFeatures.NONE, cancel.Token);
        WindowFixture.Seconds(2);
        Assert.Contains(overlay.Active, view => view.Id == "q");

        cancel.Cancel();
        // Only about four of the question's ten seconds can have passed, so its end comes from the
        // withdrawal and not from a time-out.
        WindowFixture.Seconds(2);

        Assert.Null(await question);
        Assert.DoesNotContain(overlay.Active, view => view.Id == "q");
    }

    [Fact]
    public async Task Logging_out_empties_the_overlay_a_shown_question_ends_rejected_and_a_waiting_one_unanswered()
    {
        var overlay = fixture.Overlay;
        // Two news leave one place: the first question takes it and the second has to queue.
        for (var i = 0; i < 2; i++) overlay.ShowNotification(Season($"news{i}", duration: 5));
        var shown = overlay.ShowNotification("shown", "Play?", 10, LockableFeatures.NONE, CancellationToken.None);
        var waiting = overlay.ShowNotification("waiting", "Race?", 10, LockableFeatures.NONE, CancellationToken.None);

        EventTerminal.Dispatch(new OnLoggedInStatusChanged(false));
        WindowFixture.Seconds(0.1);

        Assert.Empty(overlay.Active);
        Assert.Empty(overlay.Queued);
        Assert.True(shown.IsCompleted && waiting.IsCompleted);
        // A shown question ends like a hidden one, with false; one that never reached the screen
        // ends like a withdrawn one, with null.
        Assert.Equal(false, await shown);
        Assert.Null(await waiting);
        Assert.False(fixture.Parent.ActiveSelf);
    }

    /// <summary>
    /// The id doubles as the text, so news with different ids also read differently and are not
    /// dropped as duplicates.
    /// </summary>
    private static KestlePassNotificationData Season(string id, float duration) => new(id, id, null, duration, null);

    private static KestlePassNotificationData LevelUp() =>
        new(BattlePassDataBase.LevelUpId, BattlePassDataBase.LevelUpText, BattlePassDataBase.LevelUpIcon, 2f, null);
}
