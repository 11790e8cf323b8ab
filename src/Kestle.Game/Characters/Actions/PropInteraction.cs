using System.Numerics;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// An action bound to a placed prop, run once the character stands at the prop. A prop's action adds only its own
/// sequence, <see cref="PropStarted"/>, and where it needs them its queued hook and its own refusals.
/// </summary>
public abstract class PropInteraction<T> : CharacterAction<T>, IPropInteraction where T : CharacterActionData
{
    public override bool CanEnqueue(Character character, Vector3? clickPosition) => CanEnqueueProp(character, clickPosition);

    /// <summary>The prop's own refusals; true unless a prop action says otherwise.</summary>
    public virtual bool CanEnqueueProp(Character character, Vector3? pointerPosition) => true;

    protected override Task Started() => PropStarted();

    protected override void Queued(Vector3? clickPosition) => PropQueued(clickPosition);

    /// <summary>The action was queued for the character; <paramref name="clickPosition"/> is the tapped point, if any.</summary>
    protected virtual void PropQueued(Vector3? clickPosition)
    {
    }

    /// <summary>The whole use of the prop; the action is finished when it ends.</summary>
    protected abstract Task PropStarted();
}
