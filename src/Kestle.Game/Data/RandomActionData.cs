using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Logging;

namespace Kestle.Game.Data;

/// <summary>A list of authored actions, one of which a <see cref="PlayRandomAction"/> puts in its own place.</summary>
public class RandomActionData : CharacterActionData<PlayRandomAction>
{
    public CharacterAction[]? _actions = [];

    /// <summary>An entry of the list at random, the authored object itself; none, with a warning, for an empty list.</summary>
    public CharacterAction? GetRandomAction()
    {
        if (_actions is not { Length: > 0 } actions)
        {
            Log.Warning("No actions available for RandomActionData.");
            return null;
        }
        return actions[Characters.CharacterRandom.Range(0, actions.Length)];
    }

    public override CharacterAction? GetDefaultAction() => new PlayRandomAction();
}
