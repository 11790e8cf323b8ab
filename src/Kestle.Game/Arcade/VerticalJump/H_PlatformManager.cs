using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>
/// Lays the climb: twenty simple platforms at the start, then one new platform above the highest for every one that
/// drops out of the view. Which kinds may come is the run's own: a world allows cracked or moving platforms once the
/// run has landed on enough platforms, and a new run starts again with simple ones only.
/// </summary>
public sealed class H_PlatformManager : ManagedBehaviour
{
    private static H_PlatformManager? instance;

    private readonly Action levelChanged;

    [Authored] public ObjectPool? simplePlatformObjectPool;
    [Authored] public ObjectPool? movingPlatformObjectPool;
    [Authored] public ObjectPool? crackedPlatformObjectPool;
    [Authored] public Transform? generatedPlatformsParent;
    [Authored] public int initialSize = 20;
    [Authored] public float m_MinDistance = 2.5f;
    [Authored] public float m_MaxDistance = 3f;
    [Authored] public Vector3 spawnPosition;

    public int platformCountSteppedOn;
    public H_GameManager? _gameManager;
    public eRecycleGameLevel currentGameLevel;
    public RecycleJump_LevelData? currentLevelData;

    /// <summary>Whether this run has unlocked moving platforms in the world in force.</summary>
    public bool allowMovingPlatforms;

    /// <summary>Whether this run has unlocked cracked platforms in the world in force.</summary>
    public bool allowCrackedPlatforms;

    public H_PlatformManager() => levelChanged = LevelChanged;

    public static H_PlatformManager? Instance => instance.IsAlive() ? instance : null;

    public void GenerateInitialPlatforms()
    {
        Log.Info("Initializing dictionary");
        Log.Info("Dictionary: ");
        if (simplePlatformObjectPool is not { } pool) return;
        var width = Width(pool);
        var type = Kind(pool);
        for (var i = 0; i < initialSize; i++)
        {
            RandomlyChangePlatform();
            spawnPosition.Y += Between(m_MinDistance, m_MaxDistance);
            spawnPosition.X = Between(-width, width);
            if (pool.Spawn(spawnPosition, Quaternion.Identity, generatedPlatformsParent) is { } platform) H_EventManager.Instance.OnPlatformGenerated?.Invoke(platform, type);
        }
    }

    /// <summary>Picks the templates by the score: the higher the score, the smaller the platforms of the world.</summary>
    public void RandomlyChangePlatform()
    {
        currentLevelData = _gameManager?.currentLevel ?? currentLevelData;
        if (currentLevelData is not { } level) return;
        var score = RovovEvarar.PlayerController.Instance?.score ?? 0;
        var index = (level.gameLevel == eRecycleGameLevel.Space, score) switch
        {
            (true, < 15) => JumpRandom.Range(4, 6),
            (true, < 30) => JumpRandom.Range(2, 4),
            (true, _) => JumpRandom.Range(0, 2),
            (false, < 15) => 2,
            (false, < 30) => 1,
            _ => 0,
        };
        if (simplePlatformObjectPool is { } simple && Entry(level.SimplePlatform, index) is { } simpleTemplate) simple.Template = simpleTemplate.SceneObject;
        if (crackedPlatformObjectPool is { } cracked && Entry(level.CrackedPlatform, index) is { } crackedTemplate) cracked.Template = crackedTemplate.SceneObject;
        if (movingPlatformObjectPool is { } moving && level.MovingPlatform.Length > 0) moving.Template = level.MovingPlatform[0].SceneObject;
    }

    /// <summary>Lays one platform above the highest, of a kind the run allows: each unlocked kind brings in its own platforms.</summary>
    public void GenerateNextPlatform()
    {
        var kind = (allowCrackedPlatforms, allowMovingPlatforms) switch
        {
            (false, false) => ePlatformType.Simple,
            (false, true) => JumpRandom.Value <= 0.6f ? ePlatformType.Simple : ePlatformType.Moving,
            (true, false) => JumpRandom.Value <= 0.6f ? ePlatformType.Simple : ePlatformType.Cracked,
            (true, true) => JumpRandom.Value switch
            {
                <= 0.5f => ePlatformType.Simple,
                <= 0.8f => ePlatformType.Moving,
                _ => ePlatformType.Cracked,
            },
        };
        var pool = kind switch
        {
            ePlatformType.Moving => movingPlatformObjectPool,
            ePlatformType.Cracked => crackedPlatformObjectPool,
            _ => simplePlatformObjectPool,
        };
        if (pool is not null) GeneratePlatformObject(pool);
    }

    public void GeneratePlatformObject(ObjectPool pool)
    {
        RandomlyChangePlatform();
        var width = Width(pool);
        var type = Kind(pool);
        if (type == ePlatformType.Moving) Log.Info("||| **** Generating MOVING platform ****|||");
        if (type == ePlatformType.Cracked) Log.Info("||| **** Generating CRACKED platform ****|||");
        spawnPosition.Y += Between(m_MinDistance, m_MaxDistance);
        spawnPosition.X = Between(-width, width);
        if (pool.Spawn(spawnPosition, Quaternion.Identity, generatedPlatformsParent) is { } platform) H_EventManager.Instance.OnPlatformGenerated?.Invoke(platform, type);
        if (type != ePlatformType.Cracked || simplePlatformObjectPool is not { } simple) return;
        // A cracked platform always has a whole one beside it, six units across.
        spawnPosition.X = spawnPosition.X > 0f ? spawnPosition.X - 6f : spawnPosition.X + 6f;
        if (simple.Spawn(spawnPosition, Quaternion.Identity, generatedPlatformsParent) is { } companion) H_EventManager.Instance.OnPlatformGenerated?.Invoke(companion, Kind(simple));
    }

    /// <summary>Counts a first landing; at the world's thresholds this run allows moving and cracked platforms.</summary>
    public void UpdatePlatformCount()
    {
        platformCountSteppedOn++;
        if (currentLevelData is not { } level) return;
        if (platformCountSteppedOn >= level.jumpThresholdForMovingPlatforms) allowMovingPlatforms = true;
        if (platformCountSteppedOn >= level.jumpThresholdForCrackedPlatforms) allowCrackedPlatforms = true;
    }

    public void DeSpawnPlatform(H_IPlatform platform)
    {
        if (_gameManager is { } game && platform.GetPlatformLevel() != game.gameCurrentLevel)
        {
            platform.myObject.Destroy();
            return;
        }
        var pool = platform.GetPlatformType() switch
        {
            ePlatformType.Cracked => crackedPlatformObjectPool,
            ePlatformType.Moving => movingPlatformObjectPool,
            _ => simplePlatformObjectPool,
        };
        pool?.Despawn(platform.myObject);
    }

    public void LevelChanged()
    {
        currentLevelData = _gameManager?.currentLevel ?? currentLevelData;
        if (currentLevelData is not { } level) return;
        Log.Info("Level Changed to: ", level.gameLevel);
        Unlocked(level);
        if (simplePlatformObjectPool is { } simple && level.SimplePlatform.Length > 0) simple.Template = level.SimplePlatform[0].SceneObject;
        if (crackedPlatformObjectPool is { } cracked && level.CrackedPlatform.Length > 0) cracked.Template = level.CrackedPlatform[0].SceneObject;
        if (movingPlatformObjectPool is { } moving && level.MovingPlatform.Length > 0) moving.Template = level.MovingPlatform[0].SceneObject;
    }

    protected override void OnAwake() => instance = this;

    protected override void OnEnabled() => H_EventManager.Instance.OnLevelChanged += levelChanged;

    protected override void OnDisabled()
    {
        if (H_EventManager.Exists) H_EventManager.Instance.OnLevelChanged -= levelChanged;
    }

    protected override void OnStart()
    {
        _gameManager = H_GameManager.Instance;
        currentGameLevel = _gameManager?.gameCurrentLevel ?? eRecycleGameLevel.Ground;
        currentLevelData = _gameManager?.currentLevel;
        if (currentLevelData is { } level) Unlocked(level);
        // The pools start with the world's first templates, so the start layout has a width to lay within.
        LevelChanged();
        GenerateInitialPlatforms();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    // A world starts with what its record allows, and this run's landings unlock the rest.
    private void Unlocked(RecycleJump_LevelData level)
    {
        allowMovingPlatforms = level.allowMovingPlatforms || platformCountSteppedOn >= level.jumpThresholdForMovingPlatforms;
        allowCrackedPlatforms = level.allowCrackedPlatforms || platformCountSteppedOn >= level.jumpThresholdForCrackedPlatforms;
    }

    private static T? Entry<T>(T[] templates, int index) where T : class => templates.Length == 0 ? null : templates[Math.Clamp(index, 0, templates.Length - 1)];

    private static float Width(ObjectPool pool) => pool.Template?.GetComponent<H_PlatformBase>()?.GetPlatformProperties().levelWidth ?? 0f;

    private static ePlatformType Kind(ObjectPool pool) => pool.Template?.GetComponent<H_PlatformBase>()?.GetPlatformType() ?? ePlatformType.Simple;

    private static float Between(float min, float max) => min + (JumpRandom.Value * (max - min));
}
