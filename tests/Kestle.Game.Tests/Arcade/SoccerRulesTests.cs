/*
 * Drives the soccer rules through the static EventManager: which goals score, what a flying ball
 * raises, how the match clock runs and what a finished run leaves subscribed. The tests raise
 * events or run frames, while handlers of their own write what they hear, in order, into the
 * inherited Heard list, which is then compared whole. Game time moves only as frames are run, so
 * waits are exact numbers of steps.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Arcade.Soccer;
using Kestle.Game.Arcade.Soccer.ZereziZurozu;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Arcade;

/// <summary>
/// The shared collection keeps xUnit from running these tests beside others that use the same
/// statics. Handlers subscribed below are not taken off one by one; EventManager.Reset is handed to
/// the base class instead.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class SoccerRulesTests() : ArcadeRulesTest(EventManager.Reset)
{
    /// <summary>
    /// The counting handler belongs to the test, not to the game, so OnDisabled has to empty the
    /// event itself and not just take back what OnEnabled added.
    /// </summary>
    [Fact]
    public void Once_the_soccer_run_is_disabled_no_handler_of_it_hears_the_next_runs_events()
    {
        var game = new Kestle.Game.Arcade.Games.ZereziZurozu();
        game.OnEnabled();
        var scores = 0;
        EventManager.UpdateScore += _ => scores++;
        Assert.NotNull(EventManager.OnGameEnd);

        game.OnDisabled();
        EventManager.UpdateScore?.Invoke(3);

        Assert.Equal(0, scores);
        Assert.Null(EventManager.OnGameEnd);
        Assert.False(EventManager.IsStreakActive);
    }

    /// <summary>
    /// At five points a crate, four goals make 20, and the streak is already on when that 20 is
    /// announced. The fifth earns 5 + 1, making 26. The goal without a crate announces 26 again
    /// with the streak off, and the next is back to a plain 5, making 31.
    /// </summary>
    [Fact]
    public void Only_goals_after_a_crate_score_and_from_the_fifth_in_a_row_each_earns_a_point_more()
    {
        var manager = Make("Soccer").AddComponent<GameManager>();
        EventManager.UpdateScore += total => Heard.Add($"{total}{(EventManager.IsStreakActive ? " streak" : "")}");
        FrameRunner.RunFrames(2);

        // Each shot starts afresh: a crate's points count on that shot's goal only.
        for (var i = 0; i < 5; i++)
        {
            manager.StartShot();
            EventManager.CrateCollected?.Invoke(5);
            EventManager.OnGoalScored?.Invoke();
        }
        // A goal whose ball hit no crate scores nothing and ends the streak.
        manager.StartShot();
        EventManager.OnGoalScored?.Invoke();
        manager.StartShot();
        EventManager.CrateCollected?.Invoke(5);
        EventManager.OnGoalScored?.Invoke();

        Assert.Equal(["5", "10", "15", "20 streak", "26 streak", "26", "31"], Heard);
        Assert.Equal(31, manager.GetTotalScore());
        Assert.Equal(5, manager.LastScore);

        // The end of the match unbinds the manager: later goals count nothing.
        EventManager.OnGameEnd?.Invoke();
        Assert.True(manager.GameEnded);
        manager.StartShot();
        EventManager.CrateCollected?.Invoke(5);
        EventManager.OnGoalScored?.Invoke();
        Assert.Equal(31, manager.GetTotalScore());
    }

    /// <summary>
    /// Entering GOAL_MISSED raises neither a goal nor a miss during the flight, although a handler
    /// for the miss is listening, so only the crate is expected there.
    /// </summary>
    [Theory]
    [InlineData(CustomTag.TagName.GOAL_SCORED, "crate 5|goal")]
    [InlineData(CustomTag.TagName.GOAL_MISSED, "crate 5")]
    public void A_flying_ball_knocks_down_the_crate_ahead_of_it_and_its_zone_decides_the_shot(CustomTag.TagName zone, string expected)
    {
        EventManager.CrateCollected += points => Heard.Add($"crate {points}");
        EventManager.OnGoalScored += () => Heard.Add("goal");
        EventManager.OnGoalMissed += () => Heard.Add("missed");
        var crate = Make("Crate", new Vector3(0f, 1f, 4f));
        crate.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 0.6f, 0.6f), IsTrigger = true });
        var target = crate.AddComponent<Bullseye>();
        var net = Make("Net", new Vector3(0f, 1f, 8f));
        net.AddComponent(new BoxCollider { Size = new Vector3(6f, 3f, 0.5f), IsTrigger = true });
        net.AddComponent(new CustomTag { Tag = zone });
        var ball = Make("Ball", new Vector3(0f, 1f, 0f));
        ball.AddComponent(new SphereCollider { Radius = 0.2f });
        var body = ball.AddComponent(new Rigidbody { UseGravity = false, Drag = 0f });
        var watcher = ball.AddComponent<BallCollision>();

        // Without gravity or drag, one second at 12 units a second takes the ball through the
        // crate at 4 and on to the net at 8.
        body.Velocity = new Vector3(0f, 0f, 12f);
        for (var i = 0; i < 60; i++) FrameRunner.RunFrame(1.0 / 60);

        Assert.Equal(expected.Split('|'), Heard);
        Assert.True(target.HasTriggered);
        Assert.False(crate.IsAlive());
        Assert.True(watcher.IsBallTriggered());
        // Once the ball is in a zone, its removal is no miss.
        watcher.DestroyBall(0.1f);
        FrameRunner.RunFrames(20);
        Assert.DoesNotContain("missed", Heard);
    }

    /// <summary>
    /// Both removals are asked for before a frame runs, so the second comes while the first is
    /// still pending and must not add another miss.
    /// </summary>
    [Fact]
    public void A_ball_removed_before_it_reached_any_zone_was_a_miss_and_a_second_removal_only_warns()
    {
        EventManager.OnGoalMissed += () => Heard.Add("missed");
        var ball = Make("Ball");
        ball.AddComponent(new SphereCollider { Radius = 0.2f });
        ball.AddComponent(new Rigidbody { IsKinematic = true });
        var watcher = ball.AddComponent<BallCollision>();

        watcher.DestroyBall(0.5f);
        watcher.DestroyBall(0.5f);
        FrameRunner.RunFrames(40);

        Assert.Equal(["missed"], Heard);
    }

    [Fact]
    public void The_match_clock_starts_a_second_after_the_hud_shows_takes_bonus_seconds_stands_still_in_a_pause_and_ends_the_match()
    {
        var manager = Make("Soccer").AddComponent(new GameManager { Timer = 12f });
        var hud = Make("Hud", default);
        var ui = hud.AddComponent<GamePlayUI>();
        var time = new SceneObject("Time", new RectTransform()).AddComponent<Label>();
        var score = new SceneObject("Score", new RectTransform()).AddComponent<Label>();
        Keep(time.SceneObject);
        Keep(score.SceneObject);
        var banner = new SceneObject("TimeUpBanner", new RectTransform());
        Keep(banner);
        ui.Time = time;
        ui.Score = score;
        ui.banner = banner;
        // Reading the label and the banner inside the handler pins the order: both are up to date
        // before the end is announced.
        EventManager.OnGameEnd += () => Heard.Add("end at " + time.Text + (banner.ActiveSelf ? ", time's up" : ""));
        ui.Init();
        ui.Show(true);
        // A second Show must not start a second clock, which would take more than 4 seconds off
        // during the next 4.
        ui.Show(true);

        Seconds(1.05);
        Assert.Equal("0:12", time.Text);
        Seconds(4);
        Assert.Equal("0:08", time.Text);
        // The 8 seconds left become 13, and the second that follows brings them to 12.
        EventManager.OnBonusTimePicked?.Invoke(5);
        Seconds(1);
        Assert.Equal("0:12", time.Text);
        Assert.False(banner.ActiveSelf);
        // The smallest positive float rather than zero: frames go on running, but the game time
        // they add is too small to move the clock.
        Time.TimeScale = float.Epsilon;
        Seconds(3);
        Time.TimeScale = 1f;
        Assert.Equal("0:12", time.Text);
        EventManager.UpdateScore?.Invoke(105);
        Assert.Equal("105", score.Text);
        Seconds(13);

        Assert.Equal(["end at 0:00, time's up"], Heard);
        Assert.True(manager.GameEnded);

        // A run left early: hiding the HUD stops its clock, which would otherwise end the next run; that one counts afresh.
        ui.Hide(true);
        ui.Show(true);
        Assert.False(banner.ActiveSelf);
        Seconds(3);
        ui.Hide(true);
        ui.Show(true);
        Seconds(1.05);
        Assert.Equal("0:12", time.Text);
        // The clock hidden with about 10 seconds left would run out within this stretch. The new
        // one is due 13 seconds after Show, and 1.05 + 11.5 = 12.55 falls just short.
        Seconds(11.5);
        Assert.Equal(["end at 0:00, time's up"], Heard);
        Seconds(1);
        Assert.Equal(["end at 0:00, time's up", "end at 0:00, time's up"], Heard);
    }

    private static void Seconds(double seconds)
    {
        // Twenty frames make a second, so 1.05 gives 21; rounding before the cast saves the frame
        // a product just under a whole number would lose.
        for (var i = 0; i < (int)Math.Round(seconds * 20); i++) FrameRunner.RunFrame(0.05);
    }
}
