using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Characters.Actions;

/// <summary>The character waits a while; cancelling ends the wait at the next frame.</summary>
public class DoNothing(float seconds) : CharacterAction
{
    [Authored]
    public float seconds = seconds;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override Task Started() => Wait.SecondsAsync((int)(seconds * 1000f) / 1000.0, CancellationToken);
}
