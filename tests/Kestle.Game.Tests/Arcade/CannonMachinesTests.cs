using System.Numerics;
using Kestle.Content.Arcade.Cannon;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade.Cannon;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Arcade;

/// <summary>
/// The cannon's baddies with machines of their own, on a small flat fixture at the game's fixed step: the big drill's
/// rocket and what spoils it, the jetpack's rock and its single count, the mech's weak head, the blimp's drops, and the
/// waves that bring the bosses.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class CannonMachinesTests : CannonTest
{
    public enum Spoiler
    {
        None,
        Ball,
        Freeze,
        Splash,
    }

    // A charge runs four seconds from six after the start; only an unspoiled one fires its rocket, along the launcher at
    // the barricade. A ball or a freeze during it, or a splash before it, leaves the drill walking on with no rocket.
    [Theory]
    [InlineData(Spoiler.None, true)]
    [InlineData(Spoiler.Ball, false)]
    [InlineData(Spoiler.Freeze, false)]
    [InlineData(Spoiler.Splash, false)]
    public void The_big_drill_fires_its_rocket_only_from_an_unspoiled_charge(Spoiler spoiler, bool fired)
    {
        var (drill, launcher) = BigDrill(new Vector3(8f, 800f, 0f));
        drill.setTarget(Make("Target", new Vector3(-20f, 800f, 0f)).Transform);
        if (spoiler == Spoiler.Splash)
        {
            Run(60);
            drill.applyDamage(1f);
        }
        Run((int)(60 * 7.5));
        Assert.Equal(spoiler != Spoiler.Splash, !drill.isDrillMoving);
        var x = drill.Transform.Position.X;
        switch (spoiler)
        {
            case Spoiler.Ball:
                drill.atCollisionWithBall([1f, 0f]);
                break;
            case Spoiler.Freeze:
                KestleCannonEventManager.Freeze(true);
                KestleCannonEventManager.Freeze(false);
                break;
        }

        Run(60 * 3);

        var rockets = launcher.Children.ToArray();
        Assert.Equal(fired ? 1 : 0, rockets.Length);
        if (fired)
        {
            var flight = rockets[0].GetComponent<Rigidbody2D>()!.Velocity;
            Assert.True(flight.X < 0f && MathF.Abs(flight.Y) < 1e-3f, "the rocket flies along the ground at the barricade: " + flight);
        }
        Assert.True(drill.isDrillMoving);
        Assert.True(drill.Transform.Position.X < x, "the drill walks on");
    }

    // The jetpack lets go of its rock once over the barricade's line, the rock falling straight down from there; the
    // jetpack is counted off once, when it goes, whether it was shot down or flew off the field.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_jetpack_drops_its_rock_once_and_is_counted_off_once_when_it_goes(bool shotDown)
    {
        var parent = Make("EnemyParent", new Vector3(0f, 0f, 0f));
        var jetpack = Jetpack(parent.Transform, new Vector3(2f, 850f, 0f));
        jetpack.setTarget(Make("Target", new Vector3(0f, 845f, 0f)).Transform);
        var counted = 0;
        var points = new List<int>();
        KestleCannonEventManager.onEnemyDeath += _ => counted++;
        KestleCannonEventManager.onEnemyDeathXP += points.Add;

        Run(60 * 2);
        var rock = jetpack.Trash!;
        Assert.True(rock.ActiveInHierarchy && rock.Transform.Parent is null, "the rock is let go of, out of the wave's enemies");
        var from = rock.Transform.Position;
        Assert.InRange(from.X, -0.1f, 1f);
        Run(30);
        Assert.Equal(from.X, rock.Transform.Position.X, 3);
        Assert.True(rock.Transform.Position.Y < from.Y - 0.2f, "the rock falls");

        if (shotDown) jetpack.atCollisionWithBall([100f, 0f]);
        else jetpack.SceneObject.Destroy();
        Assert.Equal(0, counted);
        Run(90);

        Assert.Equal(1, counted);
        Assert.Equal(shotDown ? [10] : [], points);
        Assert.False(jetpack.IsAlive());
    }

    // A ball on the mech's head collider takes twice its damage off whole and stays in play; on its body, the damage once.
    [Theory]
    [InlineData(true, 100f - 20f)]
    [InlineData(false, 100f - 10f)]
    public void A_ball_on_the_mech_s_head_does_double_damage(bool onHead, float left)
    {
        Make("Store").AddComponent<AreaOfEffectController>();
        var mech = Make("Mech", new Vector3(0f, 900f, 0f));
        mech.Tag = EnemyBase.EnemyTag;
        mech.AddComponent(new Rigidbody2D { GravityScale = 0f, Constraints = RigidbodyConstraints2D.FreezeAll });
        mech.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 2f), Offset = new Vector2(0f, 1f) });
        mech.AddComponent<EnemyStateHelper>();
        var head = Make("Head", new Vector3(0f, 902.5f, 0f));
        head.Transform.SetParent(mech.Transform, keepWorldPose: true);
        head.Tag = CollisionController.WeakPointTag;
        head.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 0.8f) });
        var enemy = mech.AddComponent(new Mech { maxHealth = 100f });
        var ball = Make("Ball", new Vector3(-3f, onHead ? 902.5f : 900.8f, 0f));
        var body = ball.AddComponent(new Rigidbody2D { GravityScale = 0f, IsContinuous = true });
        ball.AddComponent(new CircleCollider2D { Radius = 0.28f });
        ball.AddComponent<CollisionController>();
        Run(4);
        body.Velocity = new Vector2(8f, 0f);

        Run(60);

        Assert.Equal(left, enemy.health, 3);
        Assert.Equal(onHead, ball.IsAlive() && ball.ActiveInHierarchy);
    }

    // The HUD's count of baddies left reads the wave's count even when the HUD was hidden and shown after the wave
    // set it (the run's start does so), counts each death and never goes below 0.
    [Fact]
    public void The_enemies_left_read_the_waves_count_after_the_hud_comes_back_and_count_down_to_0()
    {
        var hud = new SceneObject("EnemiesLeft", new Kestle.Engine.Canvas.RectTransform());
        Keep(hud);
        var text = hud.AddComponent<Kestle.Engine.Canvas.Label>();
        var counter = hud.AddComponent(new TotalEnemiesRemainingController { enemiesRemainingText = text });
        counter.UpdateEnemiesRemaining(4);
        hud.SetActive(false);
        Assert.Equal("Enemies: 0", text.Text);

        hud.SetActive(true);
        Assert.Equal("Enemies: 4", text.Text);
        for (var death = 0; death < 5; death++) KestleCannonEventManager.onEnemyDeath?.Invoke(Vector3.Zero);
        Assert.Equal(("Enemies: 0", 0), (text.Text, counter.remainingEnemies));
    }

    // A run started again at once comes up while the last run's scene is still going: the shared counter is still the
    // old one, and the new wave's count went there, leaving the new HUD at "Enemies: 0" over its baddies.
    [Fact]
    public void A_waves_count_goes_to_its_own_scenes_counter_while_the_last_runs_is_still_the_shared_one()
    {
        (TotalEnemiesRemainingController Counter, Kestle.Engine.Canvas.Label Text) Hud(string name)
        {
            var hud = new SceneObject(name, new Kestle.Engine.Canvas.RectTransform());
            Keep(hud);
            var text = hud.AddComponent<Kestle.Engine.Canvas.Label>();
            return (hud.AddComponent(new TotalEnemiesRemainingController { enemiesRemainingText = text }), text);
        }
        var (fresh, freshText) = Hud("NewRun");
        var (old, oldText) = Hud("LastRun");
        old.UpdateEnemiesRemaining(4);
        Assert.Same(old, TotalEnemiesRemainingController.Instance);
        var spawner = Make("Waves").AddComponent(new WaveSpawner { enemiesLeft = fresh, rateLowerRange = 0.1f, rateUpperRange = 0.1f });
        var wave = new WaveSpawner.Wave { name = "Wave 1", enemies = [.. Enumerable.Range(0, 3).Select(_ => new WaveSpawner.EnemyClass())] };

        spawner.SpawnWave(wave).Forget("the wave");
        Run(1);

        Assert.Equal(("Enemies: 3", "Enemies: 4"), (freshText.Text, oldText.Text));
    }

    // The blimp stops ten units short of the barricade's line and, at each drop moment, drops a baddie worth a point
    // that walks at its own pace to the blimp's target, counted as one more enemy left.
    [Fact]
    public void The_blimp_hovers_short_of_the_barricade_and_drops_baddies_worth_a_point()
    {
        var parent = Make("EnemyParent");
        var counter = Make("Counter").AddComponent<TotalEnemiesRemainingController>();
        var holder = Make("Templates");
        holder.SetActive(false);
        var dropped = Make("Dropped");
        dropped.Transform.SetParent(holder.Transform, keepWorldPose: false);
        dropped.AddComponent(new BasicEnemy { xp = 5, moveSpeed = 1f });
        var blimp = Make("Blimp", new Vector3(14f, 820f, 0f));
        blimp.Transform.SetParent(parent.Transform, keepWorldPose: true);
        var ship = blimp.AddComponent(new Blimp { moveSpeed = 3f, BasicEnemyTemplate = dropped });
        var target = Make("Target", new Vector3(0f, 815f, 0f)).Transform;
        ship.setTarget(target);
        Run(1);
        counter.UpdateEnemiesRemaining(1);

        Run(60 * 4);
        Assert.InRange(blimp.Transform.Position.X, 9.9f, 10f);
        Assert.Equal(819f, blimp.Transform.Position.Y, 3);
        Assert.False(ship.attackFlag);
        blimp.SendMessage(Blimp.DropMessage, null, requireReceiver: false);
        Run(2);

        var drop = parent.Transform.Children.ToArray().Select(child => child.SceneObject.GetComponent<BasicEnemy>()).Single(enemy => enemy is not null)!;
        Assert.Equal((1, target, 2), (drop.xp, drop.Target, counter.remainingEnemies));
        Assert.Equal(1f, drop.moveSpeed);
    }

    // Every kind of wave enemy has its template; the waves bring each boss in a wave of its own, after the first, which
    // is still worth the first level-up.
    [Fact]
    public void The_waves_bring_every_kind_and_each_boss_alone()
    {
        var holder = Make("Templates");
        holder.SetActive(false);
        var templates = CannonEnemies.All.ToDictionary(kind => kind.Type, kind => CannonEnemies.Build(kind, holder.Transform));
        foreach (var (type, machine) in CannonEnemies.Machines(holder.Transform)) templates[type] = machine;
        var waves = CannonWaves.Build(templates);

        Assert.Equal(Enum.GetValues<WaveSpawner.EnemyType>(), waves.SelectMany(wave => wave.enemies).Select(entry => entry.enemyType).Distinct().Order());
        Assert.All(waves.Where(wave => wave.enemies.Any(entry => WaveSpawner.IsBoss(entry.enemyType))), wave => Assert.Single(wave.enemies));
        Assert.True(waves[0].enemies.Sum(entry => entry.EnemyGameObj!.GetComponent<EnemyBase>()!.xp) >= 12);
        Assert.DoesNotContain(waves[0].enemies, entry => WaveSpawner.IsBoss(entry.enemyType));
        Assert.All(waves.SelectMany(wave => wave.enemies), entry => Assert.NotNull(entry.EnemyGameObj!.GetComponent<iEnemy>()));
    }

    // The shield keeps away until the tenth wave; from then each call fades it in, blocking once it stands, or out.
    [Fact]
    public void The_shield_comes_and_goes_only_from_the_tenth_wave()
    {
        var game = Make("Game").AddComponent<GameManager>();
        var shield = Make("Shield");
        var wall = shield.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 3f) });
        var sprite = shield.AddComponent(new Engine.Drawing.SpriteRenderer());
        var controller = Make("Shields").AddComponent(new ShieldController { Shield = shield, shieldCollider = wall, shieldSpriteRenderer = sprite });
        Run(2);
        // Its own timer calls it every few seconds; here the test calls it.
        controller.CancelInvoke();
        game.waveNumber = 9;
        controller.Activate();
        Run(60 * 3);
        Assert.False(shield.ActiveSelf);

        game.waveNumber = 10;
        controller.Activate();
        Run(60);
        Assert.True(shield.ActiveSelf && !wall.Enabled, "the shield fades in and blocks nothing yet");
        Run(70);
        Assert.True(wall.Enabled && sprite.Color.A > 0.99f, "the shield stands and blocks");
        controller.Activate();
        Run(130);
        Assert.False(shield.ActiveSelf || wall.Enabled);
    }

    // The charged force runs up and down between its bounds a step at a time, and the turn it has carries over.
    [Fact]
    public void The_charged_force_runs_between_its_bounds_and_keeps_its_turn()
    {
        var step = 20f;
        var force = 20f;
        var seen = new List<float>();
        for (var i = 0; i < 72; i++)
        {
            force = ShootCharged.Step(force, ref step, 20f, 700f);
            seen.Add(force);
        }

        Assert.Equal(700f, seen[33]);
        Assert.Equal(680f, seen[34]);
        Assert.Equal([20f, 0f, 20f, 40f], seen.Skip(67).Take(4));
        Assert.All(seen, value => Assert.InRange(value, 0f, 700f));
        Assert.Equal(20f, step);
    }

    // The switch keeps one way of shooting in use: slingshot, charged, basketball and round; the slingshot from none.
    [Fact]
    public void The_mode_switch_keeps_one_way_of_shooting_in_use()
    {
        var cannon = Make("Cannon");
        var slingshot = cannon.AddComponent(new Shoot { Enabled = false });
        var charged = cannon.AddComponent(new ShootCharged { Enabled = false });
        var basketball = cannon.AddComponent(new ShootBasketball { Enabled = false });
        var switcher = cannon.AddComponent(new ChangeShootingMode { shoot = slingshot, shootCharged = charged, shootBasketball = basketball });
        Run(1);
        Assert.Equal((false, false, true), (slingshot.Enabled, charged.Enabled, basketball.Enabled));

        var order = new List<string>();
        basketball.Enabled = false;
        for (var turn = 0; turn < 4; turn++)
        {
            switcher.changeMode();
            Assert.Single(new Component[] { slingshot, charged, basketball }, mode => mode.Enabled);
            order.Add(slingshot.Enabled ? "slingshot" : charged.Enabled ? "charged" : "basketball");
        }
        Assert.Equal(["slingshot", "charged", "basketball", "slingshot"], order);
    }

    private (BigDrill Drill, Transform Launcher) BigDrill(Vector3 at)
    {
        var drill = Make("BigDrill", at);
        drill.Tag = EnemyBase.EnemyTag;
        drill.AddComponent(new Rigidbody2D { GravityScale = 0f, Constraints = RigidbodyConstraints2D.FreezeRotation | RigidbodyConstraints2D.FreezePositionY });
        drill.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f) });
        drill.AddComponent<EnemyStateHelper>();
        var rocket = Make("RocketAnimated", at);
        rocket.Transform.SetParent(drill.Transform, keepWorldPose: true);
        var launcher = Make("Launcher", at);
        launcher.Transform.SetParent(drill.Transform, keepWorldPose: true);
        launcher.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2f, 0f, 0f);
        var holder = Make("Templates");
        holder.SetActive(false);
        var template = Make("DrillRocket");
        template.Transform.SetParent(holder.Transform, keepWorldPose: false);
        template.AddComponent(new CircleCollider2D { Radius = 0.1f });
        var body = template.AddComponent(new Rigidbody2D { GravityScale = 0f, Mass = 0.1f });
        var enemy = drill.AddComponent(new BigDrill { moveSpeed = 0.5f, maxHealth = 100f, rocketForce = 20f, rocketAnimated = rocket, drillRocketParent = launcher.Transform, drillRocketTemplate = body });
        return (enemy, launcher.Transform);
    }

    private FlyingJetpack Jetpack(Transform parent, Vector3 at)
    {
        var jetpack = Make("Jetpack", at);
        jetpack.Transform.SetParent(parent, keepWorldPose: true);
        jetpack.Tag = EnemyBase.EnemyTag;
        jetpack.AddComponent(new Rigidbody2D { GravityScale = 1f, Constraints = RigidbodyConstraints2D.FreezeRotation | RigidbodyConstraints2D.FreezePositionY });
        jetpack.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f) });
        jetpack.AddComponent<EnemyStateHelper>();
        var rock = Make("Trash", at + new Vector3(-1f, -0.5f, 0f));
        rock.Transform.SetParent(jetpack.Transform, keepWorldPose: true);
        rock.AddComponent(new CircleCollider2D { Radius = 0.2f });
        rock.SetActive(false);
        return jetpack.AddComponent(new FlyingJetpack { moveSpeed = 1.5f, maxHealth = 10f, xp = 10, Trash = rock });
    }
}
