using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Random = Kestle.Game.Arcade.Cannon.CannonRandom;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The cannon game's manager: the water (a ball a throw, a warning when low, a slow trickle back and a full refill),
/// the next ball after each throw, the power-up picked after each level-up, the rewards won in question breaks, and the
/// HUD's parts handed to the components that show them.
/// </summary>
public sealed class GameManager : ManagedBehaviour
{
    public const int SLINGSHOT = 0;
    public const int CHARGED = 1;
    public const int BASKETBALL = 2;

    // The layers whose members pass through each other while the game runs: the balls, and the enemies.
    public const int BallLayer = 8;
    public const int EnemyLayer = 9;

    private const string LowWaterTint = "#FF000D";
    private const string WaterTint = "#00FFFF";

    private static GameManager? instance;

    [Authored] public PillarController? PillarController;
    [Authored] public WaveSpawner? WaveSpawner;
    [Authored] public XPBarController? XPController;
    [Authored] public TotalEnemiesRemainingController? EnemiesCountController;
    [Authored] public SceneObject? projectileBall;
    [Authored] public SceneObject? arc;
    [Authored] public Label? goldText;
    [Authored] public Label? materialsText;
    [Authored] public Label? chestText;
    [Authored] public SceneObject? pauseMenuPanel;
    [Authored] public Transform? ballRespawnPos;
    [Authored] public SceneObject? projectileParent;
    [Authored] public ParticleSystem? refillParticleSystem;
    [Authored] public PowerupsMenuView? powerupsMenuView;
    [Authored] public System.Numerics.Vector3 flyingEnemyRespawnBase;
    [Authored] public System.Numerics.Vector3 groundEnemyRespawnPointBase;

    public AbilityIconsController? abilityIconsController;
    public Slider? WaterLevel;
    public Graphic? waterRefillImage;
    public int maxBalls = 15;
    public int currentBalls;
    public float respawnWait = 0.2f;
    public SceneObject? ball;
    public Rigidbody2D? last_ball_rb;
    public int XP;
    public int waveNumber;
    public bool isFrozen;
    public bool allowInput = true;
    public bool refilling;
    public bool doAnimate;
    public bool isFirstPowerUpPanel = true;
    public int goldCount;
    public int materialsCount;
    public int chestCount;
    public int FasterProjectileLevel;
    public int multiShotMultiplier;
    public int IncreasedDamageLevel;
    public int MoreAirTimeLevel;
    public int SlowDownLevel;
    public int AOELevel;
    public int splitShotMultiplier;
    public bool splitShot;
    public bool slowDown;
    public bool damageAOE;
    public bool airTimePowerup;
    public PowerUps LatestPowerUpSelected = PowerUps.NONE;
    public bool UpdatePowerup;

    private readonly Action gameOver;
    private readonly Action<int> shoot;
    private readonly Action refillPickup;
    private readonly Action<bool> qaPickup;
    private readonly Action ballRespawn;
    private readonly Action abilitiesShow;
    private readonly Action gold;
    private readonly Action materials;
    private readonly Action chests;
    private readonly Action<bool> freeze;
    private Tween? warning;
    private bool ignoringLayers;

    public GameManager()
    {
        gameOver = OnGameOver;
        shoot = OnShoot;
        refillPickup = OnRefillPickup;
        qaPickup = _ => ResetAnimation();
        ballRespawn = () => RespawnBall().Forget("the next ball");
        abilitiesShow = () => ShowPowerUps().Forget("the power-up window");
        gold = () => goldCount++;
        materials = () => materialsCount++;
        chests = () => chestCount++;
        freeze = flag => isFrozen = flag;
    }

    public static GameManager? Instance => instance.IsAlive() ? instance : null;

    /// <summary>Binds the HUD: the water, the wave, the points and the enemies left; the first binding also opens the first power-up choice.</summary>
    public void UpdateHudReferences(Slider? waterLevelSlider, Slider? pillarHealthTopSlider, Slider? pillarHealthBottomSlider,
        Label? waveNumberText, Label? pointsText, Label? remainingEnemiesText, Graphic? waterRefillImage)
    {
        WaterLevel = waterLevelSlider;
        ShowWater();
        this.waterRefillImage = waterRefillImage;
        if (WaveSpawner is { } waves) waves.waveText = waveNumberText;
        if (XPController is { } xp) xp.pointsText = pointsText;
        if (EnemiesCountController is { } enemies) enemies.enemiesRemainingText = remainingEnemiesText;
        if (!isFirstPowerUpPanel) return;
        PillarController?.SetupHealthBar(pillarHealthTopSlider, pillarHealthBottomSlider);
        isFirstPowerUpPanel = false;
        powerupsMenuView?.Show(true);
        if (pillarHealthTopSlider is { } top) top.Value = 1f;
        if (pillarHealthBottomSlider is { } bottom) bottom.Value = 1f;
    }

    /// <summary>Whether the power-up window stands open, waiting for the child's pick.</summary>
    public bool ChoosingPowerUp => powerupsMenuView.IsAlive() && powerupsMenuView!.SceneObject.ActiveSelf;

    /// <summary>Applies a pick of the power-up window; a pick of none changes nothing and leaves the window open.</summary>
    public void OnPowerUpClicked(PowerUps selectedPowerUp)
    {
        LatestPowerUpSelected = selectedPowerUp;
        UpdatePowerup = true;
        RefreshSelectedPowerUp(selectedPowerUp);
    }

    /// <summary>Raises one power-up's level, within its limit, tells the game and shows it on its icon; then play goes on.</summary>
    public void RefreshSelectedPowerUp(PowerUps selectedPowerUp)
    {
        var kind = selectedPowerUp == PowerUps.NONE ? LatestPowerUpSelected : selectedPowerUp;
        if (kind == PowerUps.NONE) return;
        var icons = abilityIconsController;
        switch (kind)
        {
            case PowerUps.FASTER_PROJECTILE when FasterProjectileLevel <= 3:
                Log.Info("Power Shots Ability Selected");
                FasterProjectileLevel += Rise();
                KestleCannonEventManager.onPowerShotsAbility?.Invoke();
                icons?.SetFasterProjectileLevelText(FasterProjectileLevel);
                break;
            case PowerUps.MULTI_SHOT when multiShotMultiplier <= 3:
                Log.Info("Multi Shots Ability Selected");
                multiShotMultiplier += Rise();
                KestleCannonEventManager.onMutliShotPickup?.Invoke(multiShotMultiplier);
                icons?.SetMultiShotLevelText(multiShotMultiplier);
                break;
            case PowerUps.INCREASE_DAMAGE when IncreasedDamageLevel <= 3:
                Log.Info("Increased Damage");
                IncreasedDamageLevel += Rise();
                KestleCannonEventManager.onExtraDamagePowerup?.Invoke(1.15f);
                icons?.SetMoreDamageLevelText(IncreasedDamageLevel);
                break;
            case PowerUps.AIRTIME_POWER when MoreAirTimeLevel <= 3:
                Log.Info("Air Time Powerup");
                MoreAirTimeLevel += Rise();
                airTimePowerup = true;
                KestleCannonEventManager.onAirTimePowerup?.Invoke();
                icons?.SetAirTimeLevelText(MoreAirTimeLevel);
                break;
            case PowerUps.SLOW_DOWN_ENEMY when SlowDownLevel <= 3:
                SlowDownLevel += Rise();
                slowDown = true;
                KestleCannonEventManager.onSlowDownPowerup?.Invoke();
                icons?.SetSlowDownLevelText(SlowDownLevel);
                break;
            case PowerUps.AOE_SHOT when AOELevel <= 3:
                AOELevel += Rise();
                damageAOE = true;
                KestleCannonEventManager.onAOE_Damage?.Invoke();
                icons?.SetAOELevelText(AOELevel);
                break;
            case PowerUps.SPLIT_SHOT when splitShotMultiplier <= 2:
                splitShotMultiplier += Rise();
                splitShot = true;
                KestleCannonEventManager.onSplitShots?.Invoke(splitShotMultiplier);
                icons?.SetSplitShotLevelText(splitShotMultiplier + 1);
                break;
        }
        // A pick is made while the arcade frame plays; while its pause or instructions stand the time scale is theirs.
        if (!Time.IsPaused) Time.TimeScale = 1f;
        Release().Forget("play after a power-up");
    }

    /// <summary>Places the next of the pooled older flying baddies a little about its spawn point, and has every one of them take its rock back.</summary>
    public SceneObject? SpawnFlyingEnemy()
    {
        if (ObjectPooler.Instance?.SpawnFromPool("FlyingEnemy", flyingEnemyRespawnBase, System.Numerics.Quaternion.Identity) is not { } enemy) return null;
        enemy.Transform.Position = flyingEnemyRespawnBase + new System.Numerics.Vector3(Random.Range(-1f, 1f), Random.Range(-0.5f, 0.5f), 0f);
        enemy.SetActive(true);
        KestleCannonEventManager.onFlyingEnemySpawn?.Invoke(true);
        return enemy;
    }

    /// <summary>Places the next of the pooled older ground baddies a little about its spawn point.</summary>
    public SceneObject? SpawnGroundEnemy()
    {
        if (ObjectPooler.Instance?.SpawnFromPool("GroundEnemy", groundEnemyRespawnPointBase, System.Numerics.Quaternion.Identity) is not { } enemy) return null;
        enemy.Transform.Position = groundEnemyRespawnPointBase + new System.Numerics.Vector3(Random.Range(-0.5f, 1.5f), 0f, 0f);
        enemy.SetActive(true);
        return enemy;
    }

    /// <summary>Ends the low-water warning: the bar stops pulsing and the water icon turns back to its colour.</summary>
    public void ResetAnimation()
    {
        doAnimate = false;
        if (WaterLevel.IsAlive())
        {
            warning?.Kill();
            WaterLevel!.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        warning = null;
        if (waterRefillImage.IsAlive()) waterRefillImage!.Color = Color.Hex(WaterTint);
    }

    // The manager that wakes last is the current game's. A run started again at once comes up while the last run's
    // scene is still going; its manager, unhooked from the game's events, held on to the freeze of its own end, and
    // every baddie of the new run that started after the first pick stood frozen by it, far off, for good.
    // Its waking starts the run's draws, so the first run after the game opens offers what any other might.
    protected override void OnAwake()
    {
        instance = this;
        isFrozen = false;
        Random.StartRun();
    }

    protected override void OnEnabled()
    {
        KestleCannonEventManager.onGameOver += gameOver;
        KestleCannonEventManager.onShoot += shoot;
        KestleCannonEventManager.onRefillPickup += refillPickup;
        KestleCannonEventManager.onQAPickup += qaPickup;
        KestleCannonEventManager.onBallRespawn += ballRespawn;
        KestleCannonEventManager.onAbilitiesShow += abilitiesShow;
        KestleCannonEventManager.onGold += gold;
        KestleCannonEventManager.onMaterials += materials;
        KestleCannonEventManager.onChests += chests;
        KestleCannonEventManager.onGameFreeze += freeze;
        currentBalls = maxBalls;
    }

    protected override void OnStart()
    {
        RespawnBall().Forget("the first ball");
        // The game waits frozen for the first power-up pick.
        KestleCannonEventManager.Freeze(true);
        pauseMenuPanel?.SetActive(false);
        Physics2D.IgnoreLayerCollision(EnemyLayer, EnemyLayer);
        Physics2D.IgnoreLayerCollision(BallLayer, BallLayer);
        ignoringLayers = true;
        isFirstPowerUpPanel = true;
        KestleCannonEventManager.GameUIReset?.Invoke();
    }

    protected override void OnDisabled()
    {
        KestleCannonEventManager.onGameOver -= gameOver;
        KestleCannonEventManager.onShoot -= shoot;
        KestleCannonEventManager.onRefillPickup -= refillPickup;
        KestleCannonEventManager.onQAPickup -= qaPickup;
        KestleCannonEventManager.onBallRespawn -= ballRespawn;
        KestleCannonEventManager.onAbilitiesShow -= abilitiesShow;
        KestleCannonEventManager.onGold -= gold;
        KestleCannonEventManager.onMaterials -= materials;
        KestleCannonEventManager.onChests -= chests;
        KestleCannonEventManager.onGameFreeze -= freeze;
        abilityIconsController?.ResetAllPowerUp();
    }

    protected override void OnDestroyed()
    {
        ResetAnimation();
        if (ignoringLayers)
        {
            Physics2D.IgnoreLayerCollision(EnemyLayer, EnemyLayer, false);
            Physics2D.IgnoreLayerCollision(BallLayer, BallLayer, false);
            ignoringLayers = false;
        }
        if (powerupsMenuView.IsAlive()) powerupsMenuView!.Hide(true);
        if (instance == this) instance = null;
    }

    private int Rise()
    {
        if (!UpdatePowerup) return 0;
        UpdatePowerup = false;
        return 1;
    }

    private async Task Release()
    {
        if (!await Wait.TrySecondsAsync(0.01, DestroyCancellationToken)) return;
        KestleCannonEventManager.Freeze(false);
        if (powerupsMenuView.IsAlive()) powerupsMenuView!.Hide(true);
    }

    // A level-up that comes during a question break (a ball still in the air when the question opened, or the break's
    // own experience) waits for the break's end: its window opened over the question, and its pick let the game run
    // on under the question still open.
    private async Task ShowPowerUps()
    {
        if (KestleCannonEventManager.InQuestionBreak && !await Wait.TryUntilAsync(() => !KestleCannonEventManager.InQuestionBreak, DestroyCancellationToken)) return;
        Log.Info("Power Up Panels: ");
        powerupsMenuView?.Show(true);
        if (!await Wait.TryRealSecondsAsync(0, DestroyCancellationToken)) return;
        KestleCannonEventManager.Freeze(true);
    }

    private void OnShoot(int mode)
    {
        RespawnBall().Forget("the next ball");
        currentBalls--;
        ShowWater();
        if (currentBalls < 0)
        {
            KestleCannonEventManager.SetShootEnabled?.Invoke(false);
        }
        else
        {
            if (currentBalls > 3) return;
            if (!doAnimate) StartWarning();
        }
        if (currentBalls <= 2 && !refilling) SlowRefill().Forget("the water trickling back");
    }

    private void ShowWater()
    {
        if (WaterLevel.IsAlive()) WaterLevel!.Value = (float)currentBalls / maxBalls;
    }

    private void StartWarning()
    {
        doAnimate = true;
        if (WaterLevel.IsAlive())
        {
            var seconds = Random.Range(0.2f, 0.6f);
            warning = WaterLevel!.Transform.TweenScale(new System.Numerics.Vector3(1.2f, 1.2f, 1f), seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        if (waterRefillImage.IsAlive()) waterRefillImage!.Color = Color.Hex(LowWaterTint);
    }

    private async Task SlowRefill()
    {
        refilling = true;
        for (var added = 0; added < 3; added++)
        {
            if (!await Wait.TrySecondsAsync(5, DestroyCancellationToken)) return;
            // A full refill may have come meanwhile: the trickle never pours past the tank's brim.
            if (currentBalls >= maxBalls) break;
            currentBalls++;
            ShowWater();
            if (currentBalls >= 3) break;
        }
        refilling = false;
    }

    private void OnRefillPickup()
    {
        currentBalls = maxBalls;
        if (refillParticleSystem is { } particles)
        {
            particles.SceneObject.SetActive(true);
            particles.Play(true);
        }
        AudioManager.Instance?.PlaySFX(SFX_NAME.refill);
        if (!WaterLevel.IsAlive()) return;
        WaterLevel!.TweenValue(1f, 1f).OnComplete(() =>
        {
            if (refillParticleSystem is not { } particles || !particles.IsAlive()) return;
            particles.Stop(true);
            particles.SceneObject.SetActive(false);
        });
    }

    private async Task RespawnBall()
    {
        KestleCannonEventManager.SetShootEnabled?.Invoke(false);
        if (!await Wait.TrySecondsAsync(respawnWait, DestroyCancellationToken)) return;
        KestleCannonEventManager.SetShootEnabled?.Invoke(true);
        if (projectileBall is not { } template || ballRespawnPos is not { } spot) return;
        var next = template.Copy();
        next.Transform.Position = spot.Position;
        next.Transform.Rotation = System.Numerics.Quaternion.Identity;
        next.SetActive(true);
        if (next.GetComponent<Rigidbody2D>() is { } body) body.Constraints = RigidbodyConstraints2D.FreezeAll;
        KestleCannonEventManager.postShoot?.Invoke(next);
        if (projectileParent is { } holder)
        {
            foreach (var waiting in holder.Transform.Children.ToArray()) waiting.SceneObject.Destroy();
            next.Transform.SetParent(holder.Transform, keepWorldPose: true);
        }
        ball = next;
    }

    private void OnGameOver()
    {
        ball?.SetActive(false);
        arc?.SetActive(false);
        WriteRewards().Forget("the rewards of the game");
    }

    private async Task WriteRewards()
    {
        if (!await Wait.TrySecondsAsync(2, DestroyCancellationToken)) return;
        if (goldText.IsAlive()) goldText!.Text = "GOLD X " + goldCount.ToString(CultureInfo.InvariantCulture);
        if (materialsText.IsAlive()) materialsText!.Text = "MATERIALS X " + materialsCount.ToString(CultureInfo.InvariantCulture);
        if (chestText.IsAlive()) chestText!.Text = "CHESTS X " + chestCount.ToString(CultureInfo.InvariantCulture);
    }
}
