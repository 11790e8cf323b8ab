using System.Numerics;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation;

namespace Kestle.Game.Characters.Actions;

/// <summary>The character walks to a point.</summary>
public class MoveTo : CharacterAction<MoveToData>
{
    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override Task Started()
    {
        NotBuilt.Reached("walking to a point");
        return Task.CompletedTask;
    }
}
