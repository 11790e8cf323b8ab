namespace Kestle.Game.Characters.Actions;

/// <summary>Where an action stands in its life in a character's queue.</summary>
public enum ActionState
{
    Uninitialized = 0,
    Running = 1,
    Cancelling = 2,
    Finished = 3,
}
