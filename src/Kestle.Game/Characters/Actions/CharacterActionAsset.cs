using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Characters.Actions;

/// <summary>A clip of a character action track: the one configured action that its behaviour queues.</summary>
public sealed class CharacterActionAsset
{
    [Authored]
    public CharacterAction? characterAction;

    /// <summary>The clip's behaviour, holding this very action object, not a copy.</summary>
    public CharacterActionBehaviour CreatePlayable() => new() { characterAction = characterAction };

    /// <summary>A clip of the track from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    public TimelineClip CreateClip(double start, double duration) => new(start, duration) { Name = characterAction?.GetType().Name ?? "", Behaviour = CreatePlayable() };
}
