using Kestle.Game.Foundation.Reflection;

namespace Kestle.Game.Arcade.Basketball;

/// <summary>
/// The basketball game's counters and events, through which its ball, hoop, board, player, crates and HUD talk.
/// Handlers run in the order they were added: the game manager adds its own when the scene wakes, the HUD only when
/// play starts, so the HUD reads a total the manager has already counted.
/// </summary>
public static class BSK_GameManagerHelper
{
    public const string BALL_TAG = "BasketBall";
    public const string HOOP_TAG = "Hoop";
    public const string LEVEL_FAIL_TAG = "LevelFailed";
    public const string GROUND_TAG = "Ground";
    public const string BOARD_BACK = "BoardBack";
    public const string HOOP_RIM = "HoopRim";

    /// <summary>A streak is running above this many baskets in a row.</summary>
    public const int StreakLimit = 3;

    /// <summary>Baskets in a row; 0 after a miss and at the start of play.</summary>
    public static int currentStreak;

    /// <summary>Crate points collected by the shot under way; a basket adds its own and counts them.</summary>
    public static int countToAdd;

    /// <summary>Points of the last basket.</summary>
    public static int lastCount;

    /// <summary>Bonus seconds paid out with the next basket; a release clears them.</summary>
    public static int timeToAdd;

    public static event Action? OnGameStart;

    public static event Action<bool>? OnShotEnd;

    public static event Action<int>? OnBonusTimePicked;

    public static event Action<int>? OnScoreUpdated;

    public static event Action? OnGameFailed;

    public static bool IsStreakActive => currentStreak > StreakLimit;

    public static bool HasGameFailedHandlers => OnGameFailed is not null;

    public static void GameStart() => OnGameStart?.Invoke();

    public static void ShotEnd(bool scored) => OnShotEnd?.Invoke(scored);

    public static void BonusTimePicked(int seconds) => OnBonusTimePicked?.Invoke(seconds);

    public static void ScoreUpdated(int total) => OnScoreUpdated?.Invoke(total);

    public static void GameFailed() => OnGameFailed?.Invoke();

    /// <summary>Empties every event and sets every counter to 0, for a fresh game in the same process.</summary>
    [AfterPlay]
    public static void Init()
    {
        OnGameStart = null;
        OnShotEnd = null;
        OnBonusTimePicked = null;
        OnScoreUpdated = null;
        OnGameFailed = null;
        currentStreak = 0;
        countToAdd = 0;
        lastCount = 0;
        timeToAdd = 0;
    }
}
