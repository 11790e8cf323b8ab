using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.PillarJump;

/// <summary>At the left edge of the view: each pillar that reaches it calls the next one in on the right.</summary>
public sealed class P_ObjectDestroyer : ManagedBehaviour, ITriggerHandler2D
{
    public SceneObject? col;

    public void OnTriggerEnter2D(Collider2D other)
    {
        var pillar = other.SceneObject;
        if (pillar.Tag is not (P_GameManager.RespawnTag or P_GameManager.LandedTag) || pillar == col) return;
        P_EventManager.Instance?.OnSpawner();
        col = pillar;
    }
}
