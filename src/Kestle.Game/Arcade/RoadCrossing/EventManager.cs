namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>
/// The road game's hub: its objects add their handlers when they start and take them off when destroyed, so the
/// events, which outlive a scene, hold only the live ones. Raising an event without handlers does nothing.
/// </summary>
public static class EventManager
{
    public static Action? OnJump;
    public static Action? OnEnemyHit;
    public static Action? PathSpawner;
    public static Action? onQAPickUp;

    /// <summary>A refill station's question has opened: the road stands still until it is answered.</summary>
    public static Action? onQuestionAsked;
    public static Action? OnBackScreenTrigger;
    public static Action? FlyingBaddies;
    public static Action? onCorrectAnswer;
    public static Action? onInCorrectAnswer;
    public static Action<bool>? OnGameFreez;
    public static Action? OnGameOver;

    /// <summary>Whether the game's moving parts stand still, as the last freeze said.</summary>
    public static bool IsFrozen { get; private set; }

    public static void Freeze(bool freeze)
    {
        IsFrozen = freeze;
        OnGameFreez?.Invoke(freeze);
    }

    /// <summary>Forgets every handler and the freeze, for a fresh run.</summary>
    public static void Clear()
    {
        OnJump = OnEnemyHit = PathSpawner = onQAPickUp = onQuestionAsked = OnBackScreenTrigger = FlyingBaddies = onCorrectAnswer = onInCorrectAnswer = OnGameOver = null;
        OnGameFreez = null;
        IsFrozen = false;
    }
}
