namespace Kestle.Game.Racing;

/// <summary>The race rooms and the race connection; only what other code reads so far is here.</summary>
public class RacersSessionManager
{
    /// <summary>True while the player is in a race session.</summary>
    public static bool SessionActive { get; private set; }
}
