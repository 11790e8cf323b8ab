using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Soccer.ZereziZurozu;

/// <summary>
/// The soccer game's hub: its manager, ball, targets and HUD talk through these events only. The state is one per
/// process; a run ends by <see cref="Reset"/>, after which raising any of them reaches nobody.
/// </summary>
public sealed class EventManager : ManagedBehaviour
{
    /// <summary>Four point-scoring goals in a row: the ball shows its streak trail.</summary>
    public static bool IsStreakActive;

    public static Action? OnGameStart;

    /// <summary>The match clock reached zero.</summary>
    public static Action? OnGameEnd;

    /// <summary>The ball entered the goal.</summary>
    public static Action? OnGoalScored;

    /// <summary>A ball was removed without having reached any marked zone.</summary>
    public static Action? OnGoalMissed;

    public static Action? OnPerfectShotLaunched;

    public static Action<int, int>? OnImperfectShotLaunched;

    /// <summary>The player let go of the shot: the avatar kicks.</summary>
    public static Action? PlayKestleShootAnimation;

    /// <summary>A bonus target was hit: seconds for the clock.</summary>
    public static Action<int>? OnBonusTimePicked;

    /// <summary>The foot met the ball: it flies.</summary>
    public static Action? FireShot;

    /// <summary>The total points after a goal.</summary>
    public static Action<int>? UpdateScore;

    /// <summary>The HUD's start delay is over.</summary>
    public static Action? StartGame;

    /// <summary>A crate was hit: its points count on the goal that follows.</summary>
    public static Action<int>? CrateCollected;

    /// <summary>Clears every event and the streak flag.</summary>
    public static void Reset()
    {
        OnGameStart = OnGameEnd = OnGoalScored = OnGoalMissed = OnPerfectShotLaunched = PlayKestleShootAnimation = FireShot = StartGame = null;
        OnImperfectShotLaunched = null;
        OnBonusTimePicked = UpdateScore = CrateCollected = null;
        IsStreakActive = false;
    }
}
