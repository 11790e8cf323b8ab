using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.World.Open;

/// <summary>
/// A volume over a place no character may stay (beyond the plaza's walkable ground): any character inside it is put
/// back on the teleporter's point at every physics step.
/// </summary>
public sealed class OpenWorldCharacterTeleporter : Component, ITriggerHandler
{
    [Authored] internal Transform? _teleportPoint;

    public void OnTriggerStay(Collider other)
    {
        if (!_teleportPoint.IsAlive() || other.SceneObject.GetComponentInParent<Character>() is not { } character) return;
        character.Agent?.Warp(_teleportPoint!.Position);
    }

    /// <summary>Puts the child's own Kestle, when there is one, on this teleporter's own place.</summary>
    public void TeleportLocalCharacterOutOfBounds()
    {
        if (AppManagerProvider.OpenWorldCharactersManager?.LocalCharacter is { } local && local.IsAlive()) local.Agent?.Warp(Transform.Position);
    }
}
