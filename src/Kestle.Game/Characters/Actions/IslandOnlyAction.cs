using System.Numerics;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// An action of the island and the open world: refused while the character walks through a portal, and, for the child's
/// own Kestle, while a mouse or a finger rests on the interface, so that a tap on a button never also starts it. Another
/// player's Kestle starts its actions when the server says so, wherever this child's pointer rests.
/// </summary>
public abstract class IslandOnlyAction<T> : CharacterAction<T> where T : CharacterActionData
{
    public override bool CanEnqueue(Character character, Vector3? clickPosition)
    {
        if (character.IsRunning<PortalWalkthrough>()) return false;
        if (character.isMyPlayer && IsPointerOverInterface()) return false;
        return CanEnqueueIslandAction(character, clickPosition);
    }

    /// <summary>The action's own refusals, asked once the island's are passed; true unless a kind says otherwise.</summary>
    public virtual bool CanEnqueueIslandAction(Character character, Vector3? pointerPosition) => true;

    // A gamepad or the keyboard points at nothing, so only the mouse and touch are asked where they rest.
    private static bool IsPointerOverInterface()
    {
        if (AppManagerProvider.ControlsManager is not { } controls) return false;
        if (controls.CurrentInputType is not (InputType.Mouse or InputType.Touchscreen)) return false;
        return controls.PointerPosition is { } pointer && ControlsManager.IsPointerOverUI(pointer);
    }
}

/// <summary>An island action without a settings kind of its own.</summary>
public abstract class IslandOnlyAction : IslandOnlyAction<CharacterActionData>;
