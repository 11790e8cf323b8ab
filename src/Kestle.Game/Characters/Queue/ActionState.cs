namespace Kestle.Game.Characters.Queue;

/// <summary>Where an action stands in its life in a character's queue.</summary>
public enum ActionState
{
    /// <summary>Not started: new, or preloaded for a queue.</summary>
    Uninitialized = 0,

    /// <summary>Its body runs.</summary>
    Running = 1,

    /// <summary>Its body ended, or it was cancelled before it started.</summary>
    Finished = 2,

    /// <summary>Cancelled while running; its body is winding down.</summary>
    Cancelling = 3,
}
