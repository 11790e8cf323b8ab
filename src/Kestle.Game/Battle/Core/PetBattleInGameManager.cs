namespace Kestle.Game.Battle.Core;

/// <summary>
/// The battle scene's hub, reached through its one live instance. Battles are not built yet: no instance exists, so
/// the question screen, which asks it for the turn's timer, never times a question.
/// </summary>
public sealed class PetBattleInGameManager
{
    /// <summary>The live instance while a battle scene stands; none otherwise.</summary>
    public static PetBattleInGameManager? Instance { get; private set; }

    /// <summary>True when every player of the battle is a person.</summary>
    public bool IsMultiplayer { get; private set; }

    /// <summary>Milliseconds left in the current turn or question.</summary>
    public int Timer { get; private set; }
}
