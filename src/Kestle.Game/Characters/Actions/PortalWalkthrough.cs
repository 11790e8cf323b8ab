using Kestle.Game.Foundation;

namespace Kestle.Game.Characters.Actions;

/// <summary>The character walks into a portal, or out of one when <see cref="ComeOutOfPortal"/> is set.</summary>
public class PortalWalkthrough(bool comeOutOfPortal) : CharacterAction
{
    public bool ComeOutOfPortal { get; } = comeOutOfPortal;

    protected override Task Run(CancellationToken token)
    {
        NotBuilt.Reached("the portal walk-through");
        return Task.CompletedTask;
    }
}
