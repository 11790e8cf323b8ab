using System.Numerics;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation;

namespace Kestle.Game.Characters.Actions;

/// <summary>The character walks into a portal, or out of one when <see cref="ComeOutOfPortal"/> is set.</summary>
public class PortalWalkthrough(bool comeOutOfPortal) : CharacterAction
{
    public bool ComeOutOfPortal { get; } = comeOutOfPortal;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override Task Started()
    {
        NotBuilt.Reached("the portal walk-through");
        return Task.CompletedTask;
    }
}
