namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The cannon game's hub: its game over, its freeze (play stands still while a choice or a fallen barricade is shown,
/// and during a pause) and its pause. It remembers whether the game was last frozen, so a resume can give the freeze
/// back as it was.
/// </summary>
public static class KestleCannonEventManager
{
    public static Action? onGameOver;

    public static Action<bool>? onGameFreeze;

    public static Action? onPause;

    /// <summary>Whether the last freeze raised froze the game.</summary>
    public static bool IsFrozen { get; private set; }

    /// <summary>Raises the freeze to everyone who listens, and remembers it.</summary>
    public static void Freeze(bool frozen)
    {
        IsFrozen = frozen;
        onGameFreeze?.Invoke(frozen);
    }

    /// <summary>Drops every listener and the remembered freeze, between two runs.</summary>
    public static void Reset()
    {
        onGameOver = null;
        onGameFreeze = null;
        onPause = null;
        IsFrozen = false;
    }
}
