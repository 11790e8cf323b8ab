namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>
/// One world of the climb: its platform templates and the thresholds at which the run moves on and at which cracked
/// and moving platforms start to appear. The record is shared by every run; a run keeps what it unlocks for itself.
/// </summary>
public sealed class RecycleJump_LevelData
{
    public eRecycleGameLevel gameLevel;
    public H_SimplePlatform[] SimplePlatform = [];
    public H_MovingPlatform[] MovingPlatform = [];
    public H_CrackedPlatform[] CrackedPlatform = [];

    /// <summary>Once the score is greater than this, the run moves on to the next world.</summary>
    public int jumpThresholdForLevelChange;

    /// <summary>First landings from which cracked platforms may appear.</summary>
    public int jumpThresholdForCrackedPlatforms;

    /// <summary>First landings from which moving platforms may appear.</summary>
    public int jumpThresholdForMovingPlatforms;

    public float simplePlatformsGenerationProbability;
    public float movingPlatformsGenerationProbability;
    public float crackedPlatformsGenerationProbability;

    /// <summary>Whether the world starts with moving platforms allowed; a run turns it on for itself at its threshold.</summary>
    public bool allowMovingPlatforms;

    /// <summary>Whether the world starts with cracked platforms allowed; a run turns it on for itself at its threshold.</summary>
    public bool allowCrackedPlatforms;
}
