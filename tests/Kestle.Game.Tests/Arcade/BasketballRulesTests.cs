/*
 * Tests the basketball rules on a few hand-made objects: scoring and streaks, the way through the
 * hoop, a ball on the floor, the clock, the bonus seconds and the throw's arc. The game's state
 * and events sit in the static BSK_GameManagerHelper, so its Init is handed to the base class,
 * which calls it before and after a test. Tests raise shots and bonuses through the helper, and
 * their handlers write to Heard, where the order of entries counts. Seconds runs frames of 0.02 s,
 * as long as the fixed step that the base class sets.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Arcade.Basketball;
using Kestle.Game.Arcade.Basketball.BasketBall;
using Kestle.Game.Tests.Foundation;
using TagName = Kestle.Game.Arcade.Basketball.BSK_CustomTag.TagName;

namespace Kestle.Game.Tests.Arcade;

[Collection(GameStatics.Name)]
public sealed class BasketballRulesTests() : ArcadeRulesTest(BSK_GameManagerHelper.Init)
{
    [Fact]
    public void Baskets_score_one_then_two_from_the_fourth_in_a_row_the_fifth_adds_five_seconds_and_a_miss_pays_no_seconds()
    {
        var manager = Make("Manager").AddComponent<BSK_GameManager>();
        BSK_GameManagerHelper.OnBonusTimePicked += seconds => Heard.Add($"+{seconds}s");
        // Reads the count after the shot has been added to it: the first basket is heard as 1, not
        // 0.
        BSK_GameManagerHelper.OnShotEnd += scored => Heard.Add($"{manager.CurrentCount}");

        // Each shot's loading clears the points it carries, as the game's own loading does.
        void Shot(bool scored, int crates = 0)
        {
            BSK_GameManagerHelper.countToAdd = crates;
            BSK_GameManagerHelper.ShotEnd(scored);
        }
        for (var i = 0; i < 5; i++) Shot(true);
        // A miss ends the streak; the basket of another ball still in the air then earns its point and no seconds.
        Shot(false);
        Shot(true);
        // A crate's points ride on the shot under way and count with its basket.
        Shot(true, crates: 3);

        // Three baskets give 1, 2, 3 and the fourth two points, 5. The fifth reports its seconds
        // before its count of 7. The miss leaves 7, the next basket starts a new streak with one
        // point, 8, and the last adds one and the crate's three, 12.
        Assert.Equal(["1", "2", "3", "5", "+5s", "7", "7", "8", "12"], Heard);
        Assert.Equal(2, BSK_GameManagerHelper.currentStreak);

        // After the game's end no shot counts.
        BSK_GameManagerHelper.GameFailed();
        BSK_GameManagerHelper.ShotEnd(true);
        Assert.Equal(12, manager.GetTotalScore());
        Assert.Equal(2, BSK_GameManagerHelper.currentStreak);
    }

    /// <summary>
    /// The first ball starts above the rim at height 1 and falls; the second starts below and
    /// rises. In half a second each travels 4.5 units, past all three rings.
    /// </summary>
    [Theory]
    [InlineData(2.2f, -9f, 1)]
    [InlineData(-0.4f, 9f, 0)]
    public void A_fast_ball_through_the_hoop_from_above_is_one_basket_and_from_below_none(float fromHeight, float speed, int baskets)
    {
        var rim = Make("Rim", new Vector3(0f, 1f, 0f));
        var checker = rim.AddComponent<BSK_LinearTriggerChecker>();
        var rings = new Collider[3];
        for (var i = 0; i < rings.Length; i++)
        {
            var ring = Make("Ring" + i);
            ring.Transform.SetParent(rim.Transform, keepWorldPose: false);
            // The rings hang at heights 1, 0.85 and 0.70, so their order in the array runs from
            // top to bottom.
            ring.Transform.LocalPosition = new Vector3(0f, -0.15f * i, 0f);
            rings[i] = ring.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.02f, 0.4f), IsTrigger = true });
            ring.AddComponent(new BSK_CustomTag { Tag = TagName.Hoop });
            // The listener passes on the ring's own collider, which is how the checker can tell
            // the rings apart and judge the direction.
            ring.AddComponent<BSK_Hoop>().OnBallInPocket.AddPersistentListener(checker, nameof(BSK_LinearTriggerChecker.UpdateCount), rings[i]);
        }
        checker.colliders = rings;
        var counted = 0;
        checker.OnComplete.AddListener(() => counted++);
        Seconds(0.6);

        // Nine units a second at a fixed step of 0.02 moves the ball 0.18 a step: more than a ring's gap.
        var ball = Make("Ball", new Vector3(0f, fromHeight, 0f));
        ball.AddComponent(new SphereCollider { Radius = 0.1f });
        ball.AddComponent(new BSK_CustomTag { Tag = TagName.BasketBall });
        ball.AddComponent(new Rigidbody { UseGravity = false, Velocity = new Vector3(0f, speed, 0f) });
        Seconds(0.5);

        Assert.Equal(baskets, counted);
        Assert.Equal(baskets == 1, checker.Done);
    }

    [Fact]
    public void A_ball_on_the_floor_is_one_miss_and_later_bounces_report_nothing()
    {
        BSK_GameManagerHelper.OnShotEnd += scored => Heard.Add(scored ? "basket" : "miss");
        var floor = Make("Floor");
        floor.AddComponent(new BoxCollider { Size = new Vector3(10f, 0.2f, 10f) });
        floor.AddComponent(new BSK_CustomTag { Tag = TagName.Ground });
        var ball = Make("Ball", new Vector3(0f, 1f, 0f));
        ball.AddComponent(new SphereCollider { Radius = 0.12f, Bounciness = 0.8f });
        ball.AddComponent(new Rigidbody());
        ball.AddComponent(new BSK_CustomTag { Tag = TagName.BasketBall });
        var thrown = ball.AddComponent<BSK_BasketBall>();
        // Frees the body from any constraints so that gravity can bring the ball down to the
        // floor.
        thrown.Body!.Constraints = RigidbodyConstraints.None;

        // The ball falls 0.78 to the floor's top and lands after about 0.4 s, which leaves more
        // than two seconds for further contacts.
        Seconds(3);

        Assert.Equal(["miss"], Heard);
        Assert.True(thrown.triggered);
    }

    [Fact]
    public void The_clock_counts_down_to_zero_holds_two_seconds_for_the_last_balls_and_a_late_shot_ends_the_game_at_once()
    {
        // A three-second timer keeps the run short; Show below is what sets the clock going.
        var manager = Make("Manager").AddComponent(new BSK_GameManager { Timer = 3f });
        var hud = Make("Hud").AddComponent<BasketBallGamePlayUI>();
        var time = new SceneObject("Time", new RectTransform()).AddComponent<Label>();
        var score = new SceneObject("Score", new RectTransform()).AddComponent<Label>();
        Keep(time.SceneObject);
        Keep(score.SceneObject);
        hud.Time = time;
        hud.Score = score;
        BSK_GameManagerHelper.OnGameFailed += () => Heard.Add("over at " + time.Text);
        hud.Show(true);

        Seconds(0.2);
        Assert.Equal("0:03", time.Text);
        BSK_GameManagerHelper.ShotEnd(true);
        Assert.Equal("01", score.Text);
        // With the 0.2 s before, this passes the end of the timer but stays inside the two-second
        // hold, so bonus seconds still count.
        Seconds(3);
        Assert.Equal("0:00", time.Text);
        Assert.Equal(0f, manager.CurrentTimer);
        // A fifth basket in a row just after 0:00 would add its seconds: the clock runs again from there.
        BSK_GameManagerHelper.BonusTimePicked(5);
        Assert.Equal("0:05", time.Text);
        Seconds(5);
        Assert.Equal("0:00", time.Text);
        // Reaching zero does not end the game by itself: nothing may be heard before the hold is
        // over.
        Assert.Empty(Heard);
        Seconds(2.1);
        Assert.True(manager.hasTimerEnded);
        BSK_GameManagerHelper.ShotEnd(false);
        Assert.Equal(["over at 0:00"], Heard);

        // Hidden, the HUD's clock stops: a run left early does not end the next one.
        hud.Hide(true);
        // Longer than the hold, so a clock still running behind the hidden HUD would have time to
        // report a second end.
        Seconds(3);
        Assert.Equal(["over at 0:00"], Heard);
    }

    [Fact]
    public void Bonus_seconds_stop_at_the_game_s_share_the_last_crate_gives_what_is_left_and_then_only_point_crates_come()
    {
        var spot = Make("Spot", new Vector3(0f, 0f, 5f));
        var point = Make("PointCrate");
        var time = Make("TimeCrate");
        // The templates are switched off so that they do not take part in the scene themselves.
        point.SetActive(false);
        time.SetActive(false);
        var manager = Make("Manager").AddComponent(new BSK_GameManager
        {
            Timer = 10f,
            MostBonusSeconds = 10,
            ItemTemplate = [point, point],
            BonusTimeTemplate = [time, time, time],
            sortedCratesPositions = [spot.Transform],
        });
        var hud = Make("Hud").AddComponent<BasketBallGamePlayUI>();
        var clock = new SceneObject("Time", new RectTransform()).AddComponent<Label>();
        Keep(clock.SceneObject);
        hud.Time = clock;
        hud.Show(true);
        Seconds(0.2);

        var shown = new List<string>();
        foreach (var seconds in new[] { 8, 8, 5 })
        {
            BSK_GameManagerHelper.BonusTimePicked(seconds);
            shown.Add(clock.Text);
        }
        // The share is 10 seconds. The first 8 fit, 10 + 8 = 18; of the second 8 only 2 are left,
        // giving 20; the last 5 add nothing.
        Assert.Equal(["0:18", "0:20", "0:20"], shown);
        Assert.Equal(0, manager.BonusSecondsLeft);

        // With the share spent no crate wears a clock, whatever the draw.
        for (var draw = 0; draw < 40; draw++)
        {
            manager.SelectAndSpawnCrate();
            Assert.StartsWith("PointCrate", manager.currentItem!.Name);
        }

        // A new game has its own share again.
        manager.StartGame();
        Assert.Equal(10, manager.BonusSecondsLeft);
        hud.Hide(true);
    }

    [Fact]
    public void The_arc_at_45_degrees_and_speed_10_lands_at_its_full_range_and_a_new_resolution_makes_new_points()
    {
        var arc = Make("Arc").AddComponent(new BSK_LaunchArcRender { percentage = 100f, Resolution = 10 });
        arc.velocity = 10f;
        arc.angle = 45f;

        var points = arc.CalculateArcArray();

        Assert.Equal(11, points.Length);
        // The range on level ground is speed squared times the sine of twice the angle over
        // gravity: 100 × 1 / 9.81 = 10.19. Ten segments need eleven points, since both ends are
        // included.
        Assert.Equal(10.19f, points[^1].X, 0.01f);
        Assert.Equal(0f, points[^1].Y, 0.01f);
        arc.Resolution = 4;
        Assert.Equal(5, arc.CalculateArcArray().Length);
        // At zero per cent the array keeps its length and its points all fall on the start.
        arc.percentage = 0f;
        Assert.All(arc.CalculateArcArray(), point => Assert.Equal(Vector3.Zero, point));
    }

    private static void Seconds(double seconds)
    {
        // Fifty frames make a second. The product is rounded before the cast, which would
        // otherwise cut a value just under a whole number and lose a frame; 2.1 s gives 105.
        for (var i = 0; i < (int)Math.Round(seconds * 50); i++) FrameRunner.RunFrame(0.02);
    }
}
