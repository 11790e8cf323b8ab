using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Characters.Components;

/// <summary>One step of a showcase's action list: the action, and whether it plays until stopped, for how long.</summary>
public sealed record CharacterActionLoopConfig
{
    public CharacterAction? _action;
    public bool _loops;
    public float _timeToPlay;

    public CharacterAction? Action => _action;

    public bool Loop => _loops;

    /// <summary>How long a looping step plays, in seconds; -1 for a step that ends by itself.</summary>
    public float TimeToPlay => _loops ? _timeToPlay : -1f;
}
