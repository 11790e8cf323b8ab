namespace Kestle.Game.Racing;

/// <summary>The race state; only what other code reads so far is here.</summary>
public class RacersGameManager
{
    /// <summary>The race state as others may read it.</summary>
    public static RacersModelView Model { get; } = new();
}
