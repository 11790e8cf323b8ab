using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The waves: each wave's enemies come one by one at random moments, a boss after the boss warning; once none is
/// left the wave's banner plays and the next wave is counted down. The list of waves repeats for ever, every spawn
/// making its kind a little faster and tougher, and every round of the list bringing them in a little quicker.
/// </summary>
public sealed class WaveSpawner : ManagedBehaviour, IUpdateLoop
{
    public enum SpawnState
    {
        SPAWNING = 0,
        WAITING = 1,
        COUNTING = 2,
    }

    public enum EnemyType
    {
        Basic = 0,
        SpikyHead = 1,
        SkateBoard = 2,
        Drill = 3,
        FlyingJetPack = 4,
        BigBasic = 5,
        BigSpiky = 6,
        BigDrill = 7,
        Blimp = 8,
        Mech = 9,
    }

    /// <summary>One enemy of a wave: the template it is copied from and its kind.</summary>
    public sealed class EnemyClass
    {
        public SceneObject? EnemyGameObj;
        public EnemyType enemyType;
    }

    /// <summary>A wave: its name and its enemies in the order they come.</summary>
    public sealed class Wave
    {
        public string name = "";
        public EnemyClass[] enemies = [];
    }

    private const int Kinds = 10;

    [Authored] public Wave[] waves = [];
    [Authored] public Transform[] groundSpawnPoints = [];
    [Authored] public Transform[] airSpawnPoints = [];
    [Authored] public float enemySpeedMultiplier = 1f;
    [Authored] public float mutliplierIncrement = 0.02f;
    [Authored] public float enemyHealthMultiplier = 1f;
    [Authored] public float enemyHealthMultiplierIncrement = 0.03f;
    [Authored] public float bossHealthIncrement = 0.5f;
    [Authored] public float rateLowerRange = 1.5f;
    [Authored] public float rateUpperRange = 3f;
    [Authored] public Transform? target;
    [Authored] public SceneObject? waveCompleted;
    [Authored] public SceneObject? waveIcon;
    [Authored] public SceneObject? waveStar;
    [Authored] public Transform? EnemyParent;
    [Authored] public BossBattleWarning? bossBattleWarning;

    /// <summary>
    /// The HUD's counter of this game's scene. A run started again at once can wake while the last run's scene is still
    /// going, whose counter the shared one may still be: the wave's count goes to its own scene's label.
    /// </summary>
    [Authored] public TotalEnemiesRemainingController? enemiesLeft;

    public Label? waveText;

    /// <summary>The kinds' speed multipliers, by <see cref="EnemyType"/>.</summary>
    public float[] speedMultipliers = new float[Kinds];

    // Whether the multipliers have been set to their starting values.
    private bool multipliersSet;

    // Whether its start has run, its countdown wound.
    private bool started;

    /// <summary>The kinds' health multipliers, by <see cref="EnemyType"/>.</summary>
    public float[] healthMultipliers = new float[Kinds];

    public int totalWaves = 1;
    public int nextWave;
    public float timeBetweenWaves = 5f;
    public float waveCountdown;
    public float searchCountDown = 1f;
    public bool gameFrozen;
    public SpawnState state = SpawnState.COUNTING;

    private readonly Action<bool> freeze;

    public WaveSpawner()
    {
        freeze = FreezeGame;
    }

    public static bool IsBoss(EnemyType type) => type is EnemyType.BigDrill or EnemyType.Blimp or EnemyType.Mech;

    /// <summary>A wave's title on the HUD: 1st, 2nd, 3rd, 4th, 11th, 12th, 13th, 21st Wave.</summary>
    public static string WaveTitle(int n)
    {
        var suffix = (n % 10, n % 100) switch
        {
            (1, not 11) => "st Wave",
            (2, not 12) => "nd Wave",
            (3, not 13) => "rd Wave",
            _ => "th Wave",
        };
        return n.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    public void FreezeGame(bool flag) => gameFrozen = flag;

    public void setMutlipliers()
    {
        multipliersSet = true;
        Array.Fill(speedMultipliers, enemySpeedMultiplier);
        Array.Fill(healthMultipliers, enemyHealthMultiplier);
    }

    public void updateWaveText(int waveNumber)
    {
        if (waveText.IsAlive()) waveText!.Text = WaveTitle(waveNumber);
    }

    public void UpdateRemainingEnemiesText(int count) =>
        (enemiesLeft.IsAlive() ? enemiesLeft : TotalEnemiesRemainingController.Instance)?.UpdateEnemiesRemaining(count);

    public void OnUpdate(float delta)
    {
        // Its countdown is wound by its start: a wave sent by a tick before it would come before the game had begun.
        if (!started || gameFrozen) return;
        if (state == SpawnState.WAITING)
        {
            if (EnemyisAlive(delta)) return;
            Log.Info("WaveSpawner: ");
            KestleCannonEventManager.OnWaveCompletedHidePowerUps?.Invoke(true);
            WaveCompleted();
        }
        if (waveCountdown > 0f)
        {
            waveCountdown -= delta;
            return;
        }
        if (state != SpawnState.SPAWNING && waves.Length > 0) SpawnWave(waves[nextWave % waves.Length]).Forget("a wave of enemies");
    }

    /// <summary>Whether the wave may still have enemies: looked at once a second, meanwhile taken as yes.</summary>
    public bool EnemyisAlive(float delta)
    {
        searchCountDown -= delta;
        if (searchCountDown > 0f) return true;
        searchCountDown = 1f;
        return EnemyParent is { } parent && parent.ChildCount > 0;
    }

    public async Task SpawnWave(Wave wave)
    {
        Log.Info("Spawning Wave: " + wave.name);
        state = SpawnState.SPAWNING;
        UpdateRemainingEnemiesText(wave.enemies.Length);
        var i = 0;
        while (i < wave.enemies.Length)
        {
            var entry = wave.enemies[i];
            if (IsBoss(entry.enemyType))
            {
                UpdateRemainingEnemiesText(1);
                if (bossBattleWarning is { } warning)
                {
                    AudioManager.Instance?.PlaySFX(SFX_NAME.bossIncomming);
                    try
                    {
                        await warning.Show();
                    }
                    catch (OperationCanceledException)
                    {
                        // A later warning took over the sweep; the boss still comes.
                    }
                }
                if (DestroyCancellationToken.IsCancellationRequested) return;
                var a = wave.enemies.Length >= 2 ? CannonRandom.Range(0, wave.enemies.Length) : 0;
                SpawnEnemy(wave.enemies[a]);
                i = wave.enemies.Length + 1;
            }
            else if (!gameFrozen)
            {
                SpawnEnemy(entry);
                i++;
            }
            if (!await Wait.TrySecondsAsync(CannonRandom.Range(rateLowerRange, rateUpperRange), DestroyCancellationToken)) return;
        }
        state = SpawnState.WAITING;
    }

    /// <summary>Makes one enemy of the entry at a spawn point of its kind, a little faster and tougher than the last of its kind.</summary>
    public iEnemy? SpawnEnemy(EnemyClass entry)
    {
        var ground = groundSpawnPoints.Length > 0 ? groundSpawnPoints[CannonRandom.Range(0, groundSpawnPoints.Length)] : null;
        var air = airSpawnPoints.Length > 0 ? airSpawnPoints[CannonRandom.Range(0, airSpawnPoints.Length)] : null;
        var type = entry.enemyType;
        if ((int)type is < 0 or >= Kinds || entry.EnemyGameObj is not { } template) return null;
        var point = type is EnemyType.FlyingJetPack or EnemyType.Blimp ? air : ground;
        if (point is null) return null;
        if (type == EnemyType.Mech) point.LocalRotation = Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2f, 0f, 0f);
        var copy = ObjectPooler.Instance is { } pools ? pools.Lend(template, EnemyParent) : template.Copy(EnemyParent);
        copy.Transform.Position = point.Position;
        copy.Transform.Rotation = point.Rotation;
        if (type == EnemyType.Mech) point.LocalRotation = Quaternion.Identity;
        // An enemy asked for before the spawner's start still comes on at the wave's pace, not at the increment alone.
        if (!multipliersSet) setMutlipliers();
        var index = (int)type;
        speedMultipliers[index] += mutliplierIncrement;
        if (IsBoss(type))
        {
            healthMultipliers[index] += bossHealthIncrement;
            bossHealthIncrement += 0.1f;
        }
        else
        {
            healthMultipliers[index] += enemyHealthMultiplierIncrement;
        }
        var enemy = copy.GetComponent<iEnemy>();
        enemy?.setSpeed(speedMultipliers[index]);
        enemy?.setHealth(healthMultipliers[index]);
        if (target is not null) enemy?.setTarget(target);
        copy.SetActive(true);
        switch (type)
        {
            case EnemyType.Basic:
                Log.Info("Basic1");
                break;
            case EnemyType.Drill:
                Log.Info("Drill1");
                break;
            case EnemyType.FlyingJetPack:
                Log.Info("jetpack");
                break;
            case EnemyType.Mech:
                Log.Info("mech");
                break;
        }
        return enemy;
    }

    public void WaveCompleted()
    {
        Log.Info("Wave Completed!");
        waveCompleted?.SetActive(true);
        AudioManager.Instance?.PlaySFX(SFX_NAME.waveComplete);
        KestleCannonEventManager.Freeze(true);
        ShowWaveBanner(() =>
        {
            KestleCannonEventManager.Freeze(false);
            KestleCannonEventManager.OnWaveCompletedHidePowerUps?.Invoke(false);
        }).Forget("the wave's banner");
        totalWaves++;
        if (GameManager.Instance is { } game) game.waveNumber = totalWaves;
        updateWaveText(totalWaves);
        state = SpawnState.COUNTING;
        waveCountdown = timeBetweenWaves;
        if (nextWave + 1 > waves.Length - 1)
        {
            nextWave = 0;
            Log.Info("Level Completed! Get Ready For The Next One!");
            if (rateLowerRange > 0.5f) rateLowerRange -= 0.1f;
        }
        else
        {
            nextWave++;
        }
    }

    public async Task ShowWaveBanner(Action onComplete)
    {
        if (waveCompleted is { } banner && waveIcon is { } icon)
        {
            banner.Transform.Parent?.SceneObject.SetActive(true);
            icon.SetActive(true);
            waveStar?.SetActive(true);
            await BannerSequence.Play(banner, banner.GetComponent<Image>(), icon.Transform, DestroyCancellationToken);
            if (DestroyCancellationToken.IsCancellationRequested) return;
            banner.SetActive(false);
            banner.Transform.Parent?.SceneObject.SetActive(false);
        }
        onComplete();
    }

    /// <summary>The single banner of a cleared wave, without the wave cycle: its sound, a second's wait, then away.</summary>
    public async Task OnWaveCompleted()
    {
        AudioManager.Instance?.PlaySFX(SFX_NAME.waveComplete);
        if (!await Wait.TrySecondsAsync(1, DestroyCancellationToken)) return;
        waveCompleted?.SetActive(false);
        AudioManager.Instance?.PlaySFX(SFX_NAME.bannerItemMoving);
    }

    protected override void OnEnabled()
    {
        KestleCannonEventManager.onGameFreeze += freeze;
        KestleCannonEventManager.freezeWaveBeforeLevelUp += freeze;
    }

    protected override void OnDisabled()
    {
        updateWaveText(1);
        KestleCannonEventManager.onGameFreeze -= freeze;
        KestleCannonEventManager.freezeWaveBeforeLevelUp -= freeze;
    }

    protected override void OnStart()
    {
        started = true;
        waveCountdown = timeBetweenWaves;
        // Enemies already made keep the rise they gave their kinds.
        if (!multipliersSet) setMutlipliers();
    }
}
