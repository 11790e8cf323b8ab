/*
 * Asks notification records directly, without an overlay, whether they may show while a given
 * screen is running. Running puts a runner on a scene object and switches it on;
 * CanShowNotification is then expected to differ by the kind of record and the runner. Some
 * screens let quests or season news through, others hold back all four kinds asked. Since running
 * screens decide the answer, the constructor and Dispose clear away GameRunners, and Dispose also
 * destroys the holders a test made.
 */
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Hud.Notifications;

namespace Kestle.Game.Tests.Ui.Hud.Notifications;

[Collection(GameStatics.Name)]
public sealed class NotificationRecordTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 5);
    /// <summary>
    /// The test owns these objects; a runner left switched on could hold records back in the next
    /// test.
    /// </summary>
    private readonly List<SceneObject> holders = [];

    public NotificationRecordTests()
    {
        // Starts without runners left over from an earlier test, which could change the answers.
        // Exists is asked first because there may be none.
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
    }

    public void Dispose()
    {
        // Holders go before GameRunners, and the log scope closes last, so that it still covers
        // the clean-up.
        foreach (var holder in holders) holder.DestroyImmediate();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void A_quest_may_show_over_a_game_over_screen_while_season_news_waits_for_its_end() => OnlyQuestsShowDuring<QuizGameOverRunner>();

    [Fact]
    public void A_race_s_end_holds_back_season_news_and_special_rewards_as_a_game_over_screen_does() => OnlyQuestsShowDuring<RacersEndRunner>();

    /// <summary>
    /// T must be a component to be added to a scene object and an IRunner to be switched on. The
    /// same four answers are expected for whichever runner is given.
    /// </summary>
    private void OnlyQuestsShowDuring<T>() where T : Kestle.Engine.Objects.Component, IRunner, new()
    {
        Running<T>();

        Assert.True(Quest().CanShowNotification());
        Assert.False(Season().CanShowNotification());
        Assert.False(Question().CanShowNotification());
        Assert.False(new SpecialRewardPushNotificationData("first-answer").CanShowNotification());
    }

    [Fact]
    public void A_question_waits_for_the_sign_up_to_end_while_season_news_may_show_over_it()
    {
        Running<PreRegistrationRunner>();

        // Sign-up turns the game-over rule round for season news, which passes here, while a
        // question is still held back.
        Assert.False(Question().CanShowNotification());
        Assert.True(Season().CanShowNotification());
        Assert.True(Quest().CanShowNotification());
    }

    [Fact]
    public void While_a_unique_item_is_revealed_questions_and_news_wait_but_a_quest_may_show()
    {
        // Gives the same answers as a game-over screen for the three kinds asked; special rewards
        // are not checked here.
        Running<UniqueItemRunner>();

        Assert.False(Question().CanShowNotification());
        Assert.False(Season().CanShowNotification());
        Assert.True(Quest().CanShowNotification());
    }

    [Fact]
    public void Nothing_pops_up_over_a_question_screen_so_the_title_bar_and_timer_stay_in_sight() => NothingPopsUpDuring<QuizModeRunner>();

    [Fact]
    public void Nothing_pops_up_over_the_quiz_s_bonus_wheel_to_stay_on_into_the_next_question() => NothingPopsUpDuring<BonusSpinnerRunner>();

    [Fact]
    public void Nothing_pops_up_over_a_race_where_its_Go_would_take_the_child_out_of_the_race() => NothingPopsUpDuring<RacersRaceRunner>();

    [Fact]
    public void Nothing_pops_up_over_a_race_s_lobby_where_its_Go_would_take_the_child_out_of_the_room() => NothingPopsUpDuring<LobbyRunner>();

    // The garage belongs to the room only when the lobby opened it; from the play screen it is a screen like any other.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_garage_holds_every_pop_up_back_exactly_while_it_was_opened_from_a_race_s_lobby(bool inRaceQueue, bool shows)
    {
        var holder = new SceneObject(nameof(GarageRunner));
        holders.Add(holder);
        var garage = holder.AddComponent<GarageScreen>();
        // The garage is built by hand instead of through Running, because the runner needs this
        // screen among its widgets and the flag set before it is switched on.
        garage.IsInRaceQueue = inRaceQueue;
        holder.AddComponent(new GarageRunner { widgets = [garage] }).ToggleRunning(true);

        INotificationData[] records = [Quest(), Season(), Question(), new SpecialRewardPushNotificationData("first-answer")];
        // One flag decides for all four kinds at once: true holds them all back, false lets them
        // all show.
        Assert.All(records, record => Assert.Equal(shows, record.CanShowNotification()));
    }

    private void NothingPopsUpDuring<T>() where T : Kestle.Engine.Objects.Component, IRunner, new()
    {
        Running<T>();

        // Unlike the game-over helper, this one expects even a quest to be refused. Text records
        // are not part of the list.
        INotificationData[] records = [Quest(), Season(), Question(), new SpecialRewardPushNotificationData("first-answer")];
        Assert.All(records, record => Assert.False(record.CanShowNotification()));
    }

    [Fact]
    public void Every_record_may_show_when_no_screen_holds_it_back_and_only_those_with_a_time_out_fire_on_disposal()
    {
        // Counts time-out callbacks. Only the last two records below are given one, so the
        // expected total is 2.
        var fired = 0;
        INotificationData[] records =
        [
            Quest(), Season(), Question(), new TextNotificationData("badge", "New!"), new SpecialRewardPushNotificationData("first-answer"),
            new KestlePassNotificationData("pass", "Level up!", null, 2, () => fired++),
            new ButtonNotificationData("ask", "Play?", 5, null, null, () => fired++, LockableFeatures.NONE),
        ];

        Assert.All(records, record => Assert.True(record.CanShowNotification()));
        // Disposal comes after the check above, since it ends the records. Those without a
        // callback must get through it without throwing.
        foreach (var record in records) record.Dispose();
        Assert.Equal(2, fired);
    }

    private void Running<T>() where T : Kestle.Engine.Objects.Component, IRunner, new()
    {
        var holder = new SceneObject(typeof(T).Name);
        // Registered before the runner is added, so that Dispose destroys the holder even if
        // adding or starting the runner throws.
        holders.Add(holder);
        holder.AddComponent<T>().ToggleRunning(true);
    }

    /// <summary>
    /// These three helpers pass no callbacks, so a disposed record of theirs adds nothing to a
    /// count.
    /// </summary>
    private static QuestNotificationData Quest() => new("quest", "Earn gold", "5/10", 2, 0.5f, QuestType.EARN_GOLD, null, null, null);

    private static KestlePassNotificationData Season() => new("pass", "Level up!", null, 2, null);

    private static ButtonNotificationData Question() => new("ask", "Play?", 5, null, null, null, LockableFeatures.NONE);
}
