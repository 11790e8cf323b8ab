using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The cannon game's hub: every component announces what happened here and listens for what it cares about, while it
/// is enabled. Handlers run in the order they were added; an event nobody listens to does nothing. It also remembers
/// whether the game was last frozen, so a resume can give the freeze back as it was.
/// </summary>
public static class KestleCannonEventManager
{
    /// <summary>The barricade has fallen: the game is over.</summary>
    public static Action? onGameOver;

    /// <summary>A ball left the cannon, with the shooting mode that threw it.</summary>
    public static Action<int>? onShoot;

    public static Action? onBallRespawn;

    /// <summary>A new ball waits in the cannon.</summary>
    public static Action<SceneObject>? postShoot;

    public static Action<bool>? onFlyingEnemySpawn;
    public static Action<bool>? onTrashHit;

    /// <summary>A question break begins: true when the refill pick-up asked it, false for the mystery box.</summary>
    public static Action<bool>? onQAPickup;

    public static Action? onQASpawn;
    public static Action? onHealthPickup;
    public static Action? onHealthSpawn;

    /// <summary>An enemy died where it stood.</summary>
    public static Action<Vector3>? onEnemyDeath;

    /// <summary>An enemy died, worth this many points of experience.</summary>
    public static Action<int>? onEnemyDeathXP;

    /// <summary>Everything that moves stands still (true) or goes on (false).</summary>
    public static Action<bool>? onGameFreeze;

    public static Action? onAbilitiesShow;
    public static Action? onPowerShotsAbility;
    public static Action<int>? onMutliShotPickup;
    public static Action<SceneObject>? onEnemyHit;
    public static Action? onAirTimePowerup;
    public static Action<float>? onExtraDamagePowerup;
    public static Action? onSlowDownPowerup;
    public static Action<bool>? SetShootEnabled;
    public static Action? onAOE_Damage;
    public static Action? onWaveEnd;
    public static Action<int>? onSplitShots;
    public static Action? onCorrectAnswer;
    public static Action? onInCorrectAnswer;
    public static Action? onRefillPickup;
    public static Action? onExtraXP;
    public static Action? onGold;
    public static Action? onMaterials;
    public static Action? onChests;
    public static Action? onPause;
    public static Action? onResume;
    public static Action? onLevelUp;
    public static Action<bool>? freezeWaveBeforeLevelUp;

    /// <summary>A ball came down, or was stopped, here.</summary>
    public static Action<Vector3>? OnGroundHit;

    public static Action? OnRefillAnimation;
    public static Action? OnMysteryBoxAnimation;
    public static Action<bool>? OnWaveCompletedHidePowerUps;
    public static Action? GameUIReset;

    /// <summary>Whether the last freeze raised froze the game.</summary>
    public static bool IsFrozen { get; private set; }

    /// <summary>Raises the freeze to everyone who listens, and remembers it.</summary>
    public static void Freeze(bool frozen)
    {
        IsFrozen = frozen;
        onGameFreeze?.Invoke(frozen);
    }

    /// <summary>Drops every listener and the remembered freeze, between two runs.</summary>
    /// <summary>
    /// A question break is open: from the tap that asks for the question until play is released after the answer.
    /// </summary>
    public static bool InQuestionBreak { get; internal set; }

    public static void Reset()
    {
        InQuestionBreak = false;
        onGameOver = null;
        onShoot = null;
        onBallRespawn = null;
        postShoot = null;
        onFlyingEnemySpawn = null;
        onTrashHit = null;
        onQAPickup = null;
        onQASpawn = null;
        onHealthPickup = null;
        onHealthSpawn = null;
        onEnemyDeath = null;
        onEnemyDeathXP = null;
        onGameFreeze = null;
        onAbilitiesShow = null;
        onPowerShotsAbility = null;
        onMutliShotPickup = null;
        onEnemyHit = null;
        onAirTimePowerup = null;
        onExtraDamagePowerup = null;
        onSlowDownPowerup = null;
        SetShootEnabled = null;
        onAOE_Damage = null;
        onWaveEnd = null;
        onSplitShots = null;
        onCorrectAnswer = null;
        onInCorrectAnswer = null;
        onRefillPickup = null;
        onExtraXP = null;
        onGold = null;
        onMaterials = null;
        onChests = null;
        onPause = null;
        onResume = null;
        onLevelUp = null;
        freezeWaveBeforeLevelUp = null;
        OnGroundHit = null;
        OnRefillAnimation = null;
        OnMysteryBoxAnimation = null;
        OnWaveCompletedHidePowerUps = null;
        GameUIReset = null;
        IsFrozen = false;
    }
}
