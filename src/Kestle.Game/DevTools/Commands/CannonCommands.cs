using System.Globalization;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade.Cannon;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Commands;

/// <summary>What a cannon run stands at, and the moments it is hard to reach by hand, for trying it or from a journey.</summary>
[CommandCategory("Arcade commands")]
public static class CannonCommands
{
    /// <summary>The score, the water, the wave, the enemies left, the barricade's two layers and the freeze, as "15 12 2 3 8.4 20 False".</summary>
    [Command("arcade.cannon", "The cannon game's score, water, wave, enemies left, barricade layers and freeze")]
    public static string State
    {
        get
        {
            if (GameManager.Instance is not { } game) return "";
            var barricade = game.PillarController;
            return string.Create(CultureInfo.InvariantCulture,
                $"{game.XP} {game.currentBalls} {game.WaveSpawner?.totalWaves ?? 0} {TotalEnemiesRemainingController.Instance?.remainingEnemies ?? 0} {barricade?.pillarHealthTopLayer ?? 0:0.##} {barricade?.pillarHealthBottomLayer ?? 0:0.##} {KestleCannonEventManager.IsFrozen}");
        }
    }

    /// <summary>
    /// The baddies on the field that still stand, each by its kind, as "BasicEnemy Drill FlyingJetpack"; "none" on an
    /// empty field. Beside the HUD's count it shows what a child sees against what the counter says.
    /// </summary>
    [Command("arcade.cannonField", "The cannon game's baddies on the field that still stand, by kind")]
    public static string Field
    {
        get
        {
            if (GameManager.Instance?.WaveSpawner?.EnemyParent is not { } enemies) return "no cannon game";
            var standing = Standing(enemies)
                .Select(enemy => enemy.SceneObject.GetComponent<EnemyBase>()?.GetType().Name ?? enemy.SceneObject.Name)
                .ToArray();
            return standing.Length == 0 ? "none" : string.Join(' ', standing);
        }
    }

    /// <summary>
    /// Each baddie on the field that still stands, a line each: its kind, where it is, its speed beside the speed its
    /// life began with, and what may hold it (the freeze, a step back, an attack, its walk switched off).
    /// </summary>
    [Command("arcade.cannonWalkers", "The cannon game's standing baddies: place, speed and what holds them")]
    public static string Walkers
    {
        get
        {
            if (GameManager.Instance?.WaveSpawner?.EnemyParent is not { } enemies) return "no cannon game";
            var lines = Standing(enemies)
                .Select(enemy => enemy.SceneObject.GetComponent<EnemyBase>() is { } walker
                    ? string.Create(CultureInfo.InvariantCulture,
                        $"{walker.GetType().Name} x={enemy.Position.X:0.00} y={enemy.Position.Y:0.00} speed={walker.moveSpeed:0.###} start={walker.originalMoveSpeed:0.###} frozen={walker.gameFrozen} back={walker.bounceBackFlag} attacking={walker.isAttacking} walks={walker.WalksNow} target={walker.Target?.Position.X.ToString("0.00", CultureInfo.InvariantCulture) ?? "none"} timeScale={Time.TimeScale:0.###}")
                    : enemy.SceneObject.Name)
                .ToArray();
            return lines.Length == 0 ? "none" : string.Join('\n', lines);
        }
    }

    /// <summary>
    /// How long to hold the fire button, in seconds, for a ball to come down on the nearest walker, charged a physics step
    /// at a time as the cannon charges; "none" without a walker in reach.
    /// </summary>
    [Command("arcade.cannonAim", "How long to hold the fire button to hit the nearest baddie")]
    public static string Aim
    {
        get
        {
            if (!BehaviourRunner.TryGetFirst<ShootBasketball>(out var cannon) || cannon.rb_Ball is not { } body || GameManager.Instance?.WaveSpawner?.EnemyParent is not { } enemies) return "none";
            var nearest = float.PositiveInfinity;
            foreach (var enemy in enemies.Children)
                if (enemy.SceneObject.GetComponent<EnemyStateHelper>() is { enemyState: EnemyState.alive }) nearest = MathF.Min(nearest, enemy.Position.X);
            if (!float.IsFinite(nearest)) return "none";
            var from = body.SceneObject.Transform.Position;
            var height = from.Y - (cannon.ground?.Position.Y ?? from.Y);
            var gravity = MathF.Abs(PhysicsWorld.Gravity.Y);
            var step = Time.FixedDeltaTime;
            var force = cannon.MinForce;
            for (var steps = 0; steps < 2000; steps++)
            {
                var speed = cannon.LaunchOf(force) * step / body.Mass;
                // The baddie walks on while the ball flies: aim a little ahead of it.
                if (from.X + LaunchArcRender.FullRange(speed, cannon.fixedAngle, height, gravity) >= nearest - 0.3f)
                    return (steps * step).ToString("0.###", CultureInfo.InvariantCulture);
                if (force >= cannon.MaxForce) break;
                force += force <= cannon.MaxForce * 0.5f ? cannon.stepForce / (step * 100f) : cannon.stepForce / (step * 150f);
            }
            return "none";
        }
    }

    /// <summary>Shows the refill drop where the sky shows it and taps it: its pop, then the water's question.</summary>
    [Command("arcade.cannonRefill", "Shows the cannon game's refill drop and taps it")]
    public static string Refill()
    {
        if (!BehaviourRunner.TryGetFirst<PowerupsController>(out var cycle) || cycle.Refill_Powerup is not { } drop) return "no refill drop";
        drop.SetActive(true);
        drop.GetComponent<RefillPowerupController>()?.OnRefillButtonClick();
        return "tapped";
    }

    /// <summary>Sweeps the boss warning across the screen, as a boss wave does before its boss.</summary>
    [Command("arcade.cannonWarning", "Sweeps the cannon game's boss warning across the screen")]
    public static string Warning()
    {
        if (!BehaviourRunner.TryGetFirst<BossBattleWarning>(out var warning)) return "no warning";
        warning.Show().Forget("the boss warning");
        return "shown";
    }

    /// <summary>
    /// Brings one baddie of a wave kind onto the field at once, as its wave would ("Drill", "BigDrill", "SkateBoard",
    /// "FlyingJetPack", "Blimp", "Mech" and the walkers), or one of the two older pooled ones ("FlyingEnemy", "GroundEnemy").
    /// </summary>
    [Command("arcade.cannonSpawn", "Brings one cannon baddie of a kind onto the field")]
    public static string Spawn(string kind)
    {
        if (GameManager.Instance is not { } game || game.WaveSpawner is not { } waves) return "no cannon game";
        if (kind == "FlyingEnemy") return game.SpawnFlyingEnemy() is null ? "no pool" : "spawned";
        if (kind == "GroundEnemy") return game.SpawnGroundEnemy() is null ? "no pool" : "spawned";
        if (!Enum.TryParse<WaveSpawner.EnemyType>(kind, out var type)) return "no such kind: " + kind;
        foreach (var wave in waves.waves)
        {
            foreach (var entry in wave.enemies)
            {
                if (entry.enemyType != type) continue;
                waves.SpawnEnemy(entry);
                TotalEnemiesRemainingController.Instance?.IncrementEnemyCount();
                return "spawned";
            }
        }
        return "no wave brings " + kind;
    }

    /// <summary>
    /// Sets what the barricade's two layers have left, its bars following; a barricade made strong holds a crowd of
    /// baddies for as long as it is watched or measured, one made weak shows its fall.
    /// </summary>
    [Command("arcade.cannonBarricade", "Sets the health of the cannon barricade's top and bottom layers")]
    public static string Barricade(float top, float bottom)
    {
        if (GameManager.Instance?.PillarController is not { } barricade) return "no cannon game";
        if (barricade.HasEnded) return "the barricade has fallen";
        if (!float.IsFinite(top) || !float.IsFinite(bottom) || top < 0f || bottom <= 0f) return "the top takes 0 or more, the bottom more than 0";
        barricade.pillarHealthTopLayer = top;
        barricade.pillarHealthBottomLayer = bottom;
        barricade.maxhealthTopLayer = MathF.Max(barricade.maxhealthTopLayer, top);
        barricade.maxHealthBottomLayer = MathF.Max(barricade.maxHealthBottomLayer, bottom);
        if (barricade.healthBarTopLayer is { } upper) upper.Value = barricade.maxhealthTopLayer > 0f ? top / barricade.maxhealthTopLayer : 0f;
        if (barricade.healthBarBottomLayer is { } lower) lower.Value = bottom / barricade.maxHealthBottomLayer;
        return string.Create(CultureInfo.InvariantCulture, $"{top:0.##} {bottom:0.##}");
    }

    /// <summary>
    /// Starts every cannon run that follows from one seed, so that it offers the same power-ups and brings its baddies
    /// at the same moments as the last run from it; "none" has each run draw afresh again. The run under way keeps its draws.
    /// </summary>
    [Command("arcade.cannonSeed", "Starts every cannon run that follows from one seed, or afresh with none")]
    public static string Seed(string seed)
    {
        if (seed == "none")
        {
            CannonRandom.FixedSeed = null;
            return "every run afresh";
        }
        if (!int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var fixedSeed)) return "a whole number, or none";
        CannonRandom.FixedSeed = fixedSeed;
        return "every run from " + fixedSeed.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Makes the wave of that number (from 1) the next to come, as though the waves before it were cleared.</summary>
    [Command("arcade.cannonWave", "Makes a cannon wave, by its number, the next to come")]
    public static string NextWave(int number)
    {
        if (GameManager.Instance?.WaveSpawner is not { } waves || waves.waves.Length == 0) return "no cannon game";
        if (number < 1) return "waves count from 1";
        var count = waves.waves.Length;
        var index = (number - 1) % count;
        if (waves.state == WaveSpawner.SpawnState.COUNTING)
        {
            // No wave is under way: the one to come is the named one.
            waves.nextWave = index;
            waves.totalWaves = number;
            GameManager.Instance.waveNumber = number;
            waves.updateWaveText(number);
        }
        else
        {
            // The wave under way keeps its number; its end moves on to the named one.
            waves.nextWave = (index + count - 1) % count;
            waves.totalWaves = number - 1;
        }
        return waves.waves[index].name;
    }

    // The baddies a child sees standing on the field: shown, and neither knocked out nor dying.
    private static IEnumerable<Transform> Standing(Transform enemies) =>
        enemies.Children.Where(enemy => enemy.SceneObject.ActiveInHierarchy && enemy.SceneObject.GetComponent<EnemyStateHelper>() is { enemyState: EnemyState.alive });
}
