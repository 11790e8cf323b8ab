using System.Numerics;
using Kestle.Content.Arcade.Cannon;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Arcade.Cannon;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Arcade;

/// <summary>
/// The cannon game's rules on a small flat fixture at the game's fixed step of 0.04 s: balls against walkers, walkers
/// against the barricade, the walk at any frame rate, the experience and its levels, the reels, and the arc against the
/// flight it foretells.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class CannonRulesTests : CannonTest
{
    // A ball below a relative speed of 2 only touches (the baddie flinches, keeps its health); above it, the store's 10
    // damage goes home, once, the kill counted and worth its points; a fast ball does not pass through a thin baddie.
    [Theory]
    [InlineData(1.5f, 1f, 10f, false)]
    [InlineData(6f, 1f, 0f, true)]
    [InlineData(32f, 0.1f, 0f, true)]
    public void A_ball_deals_the_store_s_damage_only_at_a_relative_speed_of_two_or_more(float speed, float width, float health, bool killed)
    {
        Make("Store").AddComponent<AreaOfEffectController>();
        var deaths = new List<int>();
        KestleCannonEventManager.onEnemyDeathXP += deaths.Add;
        var enemy = Walker(new Vector3(0f, 900f, 0f), width);
        var ball = Ball(new Vector3(-3f, 900f, 0f));
        Run(4);
        ball.Velocity = new Vector2(speed, 0f);

        Run(240);

        Assert.Equal(health, enemy.health, 3);
        Assert.Equal(killed ? [5] : [], deaths);
        Assert.False(ball.IsAlive() && ball.SceneObject.IsAlive() && ball.SceneObject.ActiveInHierarchy, "the ball goes at its hit");
    }

    // A walker walks its speed in a second at any frame rate: a short first frame does not slow it for good.
    [Theory]
    [InlineData(1.0 / 240, 1.0 / 30)]
    [InlineData(1.0 / 30, 1.0 / 120)]
    public void A_walker_covers_its_speed_each_second_whatever_the_frame_rate(double first, double after)
    {
        var target = Make("Target", new Vector3(-100f, 950f, 0f));
        var walker = Walker(new Vector3(0f, 950f, 0f), 1f, speed: 2f);
        walker.setTarget(target.Transform);
        FrameRunner.RunFrame(first);
        var start = walker.Transform.Position.X;

        var elapsed = 0.0;
        while (elapsed < 1.0 - 1e-9)
        {
            FrameRunner.RunFrame(after);
            elapsed += after;
        }

        Assert.Equal(-2f, walker.Transform.Position.X - start, 1);
    }

    // The top layer takes every blow while it lasts, its surplus lost; then the bottom layer, with one crack.
    [Fact]
    public void The_top_layer_takes_the_blows_while_it_lasts_and_the_bottom_cracks_once()
    {
        var barricade = Barricade();
        barricade.pillarHealthTopLayer = 0.2f;

        barricade.Damage(5f);
        Assert.Equal((-4.8f, 20f, true), (barricade.pillarHealthTopLayer, barricade.pillarHealthBottomLayer, barricade.isBarricade));
        barricade.Damage(5f);
        barricade.Damage(5f);
        Assert.Equal((10f, false), (barricade.pillarHealthBottomLayer, barricade.isBarricade));
        Assert.False(barricade.HasEnded);
    }

    // Each power-up wears a picture of its own, drawn for what it does: Big Splash once flew the fire element's flame,
    // Multi Shot a page of sums and Air Time the points' star, each a picture that says something else on this screen.
    [Fact]
    public void Every_power_up_wears_its_own_picture_and_none_that_the_game_gives_another_meaning()
    {
        var looks = CannonHud.PowerUpLooks;
        Assert.Equal(Enum.GetValues<PowerUps>().Where(kind => kind != PowerUps.NONE).Order(), looks.Select(look => look.Kind).Order());
        Assert.Equal(looks.Length, looks.Select(look => look.Icon).Distinct().Count());
        string[] meaningOthers = [Content.Icons.Icon.ElementFire, Content.Icons.Icon.ElementWater, Content.Icons.Icon.ElementGrass, Content.Icons.Icon.ElementElectric,
            Content.Icons.Icon.Star, Content.Icons.Icon.Drop, Content.Icons.Icon.Sums, Content.Icons.Icon.Sort, Content.Icons.Icon.Shield];
        Assert.Empty(looks.Where(look => meaningOthers.Contains(look.Icon)).Select(look => look.Name + ": " + look.Icon));
    }

    // The fallen barricade freezes the game and ends it once: blows after an unfreeze (the arcade's resume) end nothing again.
    [Fact]
    public void The_barricade_ends_the_game_once_whatever_comes_after_its_fall()
    {
        var barricade = Barricade();
        barricade.pillarHealthTopLayer = 0f;
        barricade.pillarHealthBottomLayer = 1f;
        var overs = 0;
        KestleCannonEventManager.onGameOver += () => overs++;

        barricade.Damage(2f);
        Assert.True(barricade.HasEnded && barricade.isFrozen);
        KestleCannonEventManager.Freeze(false);
        barricade.Damage(2f);
        Run(300);

        Assert.Equal(1, overs);
    }

    // A walker standing against the barricade strikes it at every tick of the shared timer: after a second, then every 0.7 s.
    [Fact]
    public void A_walker_against_the_barricade_wears_its_top_layer_down_by_the_contact_timer()
    {
        var barricade = Barricade(new Vector3(0f, 850f, 0f));
        var walker = Walker(new Vector3(1.2f, 850f, 0f), 1f, speed: 1f);
        walker.setTarget(Make("Target", new Vector3(-5f, 850f, 0f)).Transform);

        Run(60 * 5);

        // About 5 s of contact less the walk there: ticks at 1 s and every 0.7 s after.
        var ticks = MathF.Round((10f - barricade.pillarHealthTopLayer) / PillarController.EnemyDamage);
        Assert.InRange(ticks, 4f, 7f);
        Assert.True(walker.isAttacking);
    }

    // A blow shakes the barricade for a second, and blows that land while it shakes start no second shake: with a crowd
    // at the barricade a blow lands every step or two, and each began two tweens.
    [Fact]
    public void Blows_that_land_while_the_barricade_shakes_start_no_second_shake()
    {
        var barricade = Barricade(new Vector3(0f, 860f, 0f));
        var gate = Make("Gate");
        barricade.PillarWithGate = gate;
        var walker = Walker(new Vector3(1.2f, 860f, 0f), 1f, speed: 1f);
        walker.setTarget(Make("Target", new Vector3(-5f, 860f, 0f)).Transform);

        var hits = 0;
        var top = barricade.pillarHealthTopLayer;
        for (var frame = 0; frame < 60 * 5 && hits < 2; frame++)
        {
            Run(1);
            if (barricade.pillarHealthTopLayer < top) hits++;
            top = barricade.pillarHealthTopLayer;
        }

        // The second blow comes 0.7 s after the first, inside its shake: one shake runs, not two.
        Assert.Equal(2, hits);
        Assert.Equal(1, Kestle.Engine.Tweens.Tweens.Kill(gate.Transform));
    }

    // Experience as one table: each level-up keeps only the remainder, the bonus waits for the next kill, and the last
    // level stops the bar while the score goes on.
    [Theory]
    [InlineData(new[] { 10, 15 }, 2, 1, 25)]
    [InlineData(new[] { 11 }, 1, 11, 11)]
    [InlineData(new[] { -50, 5 }, 2, 7, 55)]
    [InlineData(new[] { 12, 21, 63, 105, 147, 210, 280, 350, 490, 7 }, 10, 7, 1685)]
    public void Kills_fill_the_experience_bar_and_level_up_keeping_the_remainder(int[] kills, int level, int current, int total)
    {
        var bar = ExperienceBar();
        var levelUps = 0;
        KestleCannonEventManager.onLevelUp += () => levelUps++;

        foreach (var kill in kills)
        {
            if (kill < 0) KestleCannonEventManager.onExtraXP?.Invoke();
            else KestleCannonEventManager.onEnemyDeathXP?.Invoke(kill);
        }

        Assert.Equal((level, current, total, level - 1), (int.Parse(bar.Level!.Text, System.Globalization.CultureInfo.InvariantCulture), bar.currentXP, bar.TotalXP, levelUps));
        Assert.Equal(total + " Points", bar.pointsText!.Text);
    }

    [Theory]
    [InlineData(1, "1st Wave")]
    [InlineData(2, "2nd Wave")]
    [InlineData(3, "3rd Wave")]
    [InlineData(4, "4th Wave")]
    [InlineData(11, "11th Wave")]
    [InlineData(12, "12th Wave")]
    [InlineData(13, "13th Wave")]
    [InlineData(21, "21st Wave")]
    [InlineData(112, "112th Wave")]
    public void A_wave_s_title_reads_its_number_in_words_of_order(int wave, string title) => Assert.Equal(title, WaveSpawner.WaveTitle(wave));

    // Every reel holds the seven power-ups in one order, and each opening stops the three reels on three different ones.
    [Fact]
    public void The_reels_hold_the_seven_power_ups_in_order_and_stop_on_three_different_ones()
    {
        PowerUps[] order = [PowerUps.AIRTIME_POWER, PowerUps.INCREASE_DAMAGE, PowerUps.FASTER_PROJECTILE, PowerUps.SPLIT_SHOT, PowerUps.AOE_SHOT, PowerUps.SLOW_DOWN_ENEMY, PowerUps.MULTI_SHOT];
        var window = CannonHud.PowerUpWindow();
        Keep(window.SceneObject);
        foreach (var reel in new[] { window.scrollRect1!, window.scrollRect2!, window.scrollRect3! })
            Assert.Equal(order.Select(kind => kind.ToString()), reel.Content!.Children.ToArray().Select(cell => cell.SceneObject.Name));
        Assert.Equal(order, PowerupsMenuController.ReelOrder);

        var seen = new HashSet<int>();
        for (var opening = 0; opening < 200; opening++)
        {
            var (left, middle, right) = PowerupsMenuController.DrawStops();
            Assert.Equal(3, new HashSet<int> { left, middle, right }.Count);
            seen.UnionWith([left, middle, right]);
        }
        Assert.Equal(7, seen.Count);
        Assert.Equal((1f, 0f), (PowerupsMenuController.Position(0), PowerupsMenuController.Position(6)));
    }

    // A run's draws start when its game wakes: from the same state of the draws (a game just opened), two runs offer
    // different reels, unless a seed is fixed for runs that must be played again, when they offer the same.
    [Theory]
    [InlineData(null, false)]
    [InlineData(3, true)]
    public void Each_run_draws_its_reels_afresh_unless_a_seed_is_fixed(int? fixedSeed, bool same)
    {
        CannonRandom.FixedSeed = fixedSeed;
        var runs = new List<(int, int, int)[]>();
        for (var run = 0; run < 2; run++)
        {
            CannonRandom.Reseed(4317);
            var game = Make("Run" + run).AddComponent<GameManager>();
            Run(1);
            runs.Add([.. Enumerable.Range(0, 4).Select(_ => PowerupsMenuController.DrawStops())]);
            game.SceneObject.SetActive(false);
        }
        Assert.Equal(same, runs[0].SequenceEqual(runs[1]));
    }

    // The window rolls its reels to their stops, freezes the game and waits for a tap; while it waits it made three
    // tweens a frame, a kilobyte a frame over a field of baddies, for reels that no longer moved.
    [Fact]
    public void The_reels_stop_on_their_draws_and_the_waiting_window_makes_nothing_a_frame()
    {
        var window = CannonHud.PowerUpWindow();
        Keep(window.SceneObject);
        KestleCannonEventManager.Freeze(false);
        window.SceneObject.SetActive(true);
        var controller = window.SceneObject.GetComponent<PowerupsMenuController>()!;
        for (var frame = 0; frame < 600 && !KestleCannonEventManager.IsFrozen; frame++) Run(1);
        Assert.True(KestleCannonEventManager.IsFrozen);
        Run(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(120);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;

        Assert.True(controller.buttons.Length >= 21 && controller.buttons.All(button => button.Interactable));
        Assert.True(perFrame < 64, $"{perFrame:0.#} bytes a frame while the window waits");
    }

    // The arc's end is where a ball launched by one step of the charge's force comes down to the arc's floor. A level
    // throw's range (the speed times the time of the fall) would end a 45 degree throw's arc far short of its landing.
    [Theory]
    [InlineData(250f)]
    [InlineData(520f)]
    [InlineData(800f)]
    public void The_arc_ends_where_the_launched_ball_comes_down(float force)
    {
        const float floor = 700f;
        var arc = Make("Arc").AddComponent<LaunchArcRender>();
        arc.Resolution = 20;
        var ball = Ball(new Vector3(0f, floor + 2f, 0f), gravity: 1f, mass: CannonScene.BallMass);
        Run(2);
        var direction = new Vector2(MathF.Cos(MathF.PI / 4f), MathF.Sin(MathF.PI / 4f));
        // As the shooting previews it: twice the push of a fiftieth of a second, that is one step of 0.04 s.
        var push = force * direction / ball.Mass / 50f;
        arc.RenderArc(2f * push.Length(), 45f, ball.Transform.Position, 2f);
        var points = arc.arcArray;

        ball.AddForce(force * direction);
        var landed = float.NaN;
        for (var frame = 0; frame < 600 && float.IsNaN(landed); frame++)
        {
            FrameRunner.RunFrame(Frame);
            if (ball.Transform.Position.Y <= floor) landed = ball.Transform.Position.X;
        }

        // The steps of the flight fall a little faster than the curve: the ball comes down within a ball and a half of its end.
        Assert.InRange(landed - points[^1].X, -0.8f, 0.8f);
        Assert.Equal(floor, points[^1].Y, 1);
    }

    // The faster projectile sends a full charge 1.15 times harder a level, and the next charge still starts at the least
    // force. The weakest throw stays as it was: pushed harder too, at the cannon's fixed angle it would fly over the
    // baddies at the barricade, and a child who took the power-up could knock none of them out.
    [Fact]
    public void The_faster_projectile_lengthens_the_charged_throws_and_leaves_the_weakest_as_it_was()
    {
        var cannon = Make("Cannon").AddComponent(new ShootBasketball { MinForce = 250f, shootForce = 250f, MaxForce = 800f });
        KestleCannonEventManager.onPowerShotsAbility?.Invoke();
        KestleCannonEventManager.onPowerShotsAbility?.Invoke();
        KestleCannonEventManager.postShoot?.Invoke(Make("NextBall"));

        Assert.Equal(250f, cannon.force);
        Assert.Equal(250f, cannon.LaunchForce, 2);
        Assert.Equal(800f * 1.15f * 1.15f, cannon.LaunchOf(800f), 2);
        Assert.InRange(cannon.LaunchOf(525f), 525f, 800f * 1.15f * 1.15f);
    }

    // A run started again at once comes up while the last run's scene still stands, its manager unhooked and frozen as
    // its run ended. The new run's manager is the game's: a baddie that starts after the first pick walks in.
    [Fact]
    public void A_baddie_of_a_run_started_again_walks_once_the_pick_unfreezes_whatever_the_last_runs_manager_held()
    {
        var last = Make("LastRun").AddComponent<GameManager>();
        Run(2);
        last.SceneObject.SetActive(false);
        var current = Make("NewRun").AddComponent<GameManager>();
        Run(2);
        KestleCannonEventManager.Freeze(false);

        var walker = Walker(new Vector3(8f, 870f, 0f), 1f, speed: 1f);
        walker.setTarget(Make("Target", new Vector3(-5f, 870f, 0f)).Transform);
        Run(60);

        Assert.InRange(walker.Transform.Position.X, 6.8f, 7.2f);
        Assert.Same(current, GameManager.Instance);
    }

    // A baddie splashed by a ball still in the air as a question opens brings a level-up during the question: the power-up
    // window waits for the answer and the release, and freezes the game after it, not before it to be undone by it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_up_during_a_question_opens_its_window_after_the_break_and_keeps_the_game_frozen(bool correct)
    {
        Make("Game").AddComponent<GameManager>();
        Make("Question").AddComponent<NotTheRealQA>();
        Run(2);
        KestleCannonEventManager.Freeze(false);
        KestleCannonEventManager.onQAPickup?.Invoke(true);
        KestleCannonEventManager.Freeze(true);
        Run(2);

        KestleCannonEventManager.onAbilitiesShow?.Invoke();
        Run(30);
        Assert.True(KestleCannonEventManager.InQuestionBreak);
        Kestle.Game.Foundation.Events.EventTerminal.Dispatch(new Kestle.Events.OnFinishedQuestion(correct, 7));
        Run(30);

        Assert.False(KestleCannonEventManager.InQuestionBreak);
        Assert.True(KestleCannonEventManager.IsFrozen);
    }

    // A present tapped as a level-up's power-up window opens: its question waits for the pick, so that the two windows
    // never stand one over the other, and the game stays frozen under the question once the pick has let it go.
    [Fact]
    public void A_present_tapped_while_the_power_ups_are_offered_asks_its_question_after_the_pick()
    {
        var game = Make("Game").AddComponent<GameManager>();
        var menu = Make("Power-ups").AddComponent<PowerupsMenuView>();
        game.powerupsMenuView = menu;
        Make("Question").AddComponent<NotTheRealQA>();
        Make("Pop").AddComponent<RefillAnimationController>().MysteryBox = Make("Present");
        Run(2);
        KestleCannonEventManager.Freeze(false);
        menu.Show(true);
        KestleCannonEventManager.Freeze(true);

        KestleCannonEventManager.OnMysteryBoxAnimation?.Invoke();
        Run(120);
        Assert.False(KestleCannonEventManager.InQuestionBreak);

        game.OnPowerUpClicked(PowerUps.MULTI_SHOT);
        Run(30);
        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.True(KestleCannonEventManager.InQuestionBreak);
        Assert.True(KestleCannonEventManager.IsFrozen);
    }

    // The water: the twelfth throw of fifteen starts the warning, the thirteenth the trickle, which brings it to 3 and stops.
    [Fact]
    public void Low_water_warns_and_trickles_back_to_three()
    {
        var game = Make("Game").AddComponent<GameManager>();
        Run(2);
        for (var throws = 0; throws < 12; throws++) KestleCannonEventManager.onShoot?.Invoke(GameManager.BASKETBALL);
        Assert.Equal((3, true, false), (game.currentBalls, game.doAnimate, game.refilling));
        KestleCannonEventManager.onShoot?.Invoke(GameManager.BASKETBALL);
        Assert.True(game.refilling);

        Run((int)(60 * 5.5));
        Assert.Equal((3, false), (game.currentBalls, game.refilling));
    }

    // A refill that comes while the water trickles back fills the tank to its fifteen, and the trickle adds nothing over it.
    [Fact]
    public void A_full_refill_during_the_trickle_fills_the_tank_and_no_further()
    {
        var game = Make("Game").AddComponent<GameManager>();
        Run(2);
        for (var throws = 0; throws < 15; throws++) KestleCannonEventManager.onShoot?.Invoke(GameManager.BASKETBALL);
        Run((int)(60 * 5.5));
        Assert.Equal((1, true), (game.currentBalls, game.refilling));

        KestleCannonEventManager.onRefillPickup?.Invoke();
        Run(60 * 15);
        Assert.Equal((15, false), (game.currentBalls, game.refilling));
    }

    private BasicEnemy Walker(Vector3 at, float width, float speed = 0f)
    {
        var walker = Make("Walker", at);
        walker.Tag = EnemyBase.EnemyTag;
        walker.AddComponent(new Rigidbody2D { GravityScale = 0f, Mass = 3f, Drag = 8f, Constraints = RigidbodyConstraints2D.FreezeRotation | RigidbodyConstraints2D.FreezePositionY });
        walker.AddComponent(new BoxCollider2D { Size = new Vector2(width, 1f) });
        walker.AddComponent<EnemyStateHelper>();
        return walker.AddComponent(new BasicEnemy { maxHealth = 10f, moveSpeed = speed, xp = 5 });
    }

    private Rigidbody2D Ball(Vector3 at, float gravity = 0f, float mass = 1f)
    {
        var ball = Make("Ball", at);
        var body = ball.AddComponent(new Rigidbody2D { GravityScale = gravity, Mass = mass, IsContinuous = true });
        ball.AddComponent(new CircleCollider2D { Radius = 0.28f });
        ball.AddComponent<CollisionController>();
        return body;
    }

    private PillarController Barricade(Vector3 at = default)
    {
        var barricade = Make("Barricade", at);
        barricade.Tag = PillarController.PillarTag;
        barricade.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 2f) });
        var controller = barricade.AddComponent<PillarController>();
        Run(1);
        return controller;
    }

    private XPBarController ExperienceBar()
    {
        var holder = Make("Hud");
        Label Text(string name)
        {
            var text = new SceneObject(name, new RectTransform());
            text.Transform.SetParent(holder.Transform, keepWorldPose: false);
            return text.AddComponent<Label>();
        }
        var bar = holder.AddComponent(new XPBarController { Level = Text("Level"), maxLevelText = Text("Max") });
        bar.pointsText = Text("Points");
        Run(1);
        KestleCannonEventManager.GameUIReset?.Invoke();
        return bar;
    }
}
