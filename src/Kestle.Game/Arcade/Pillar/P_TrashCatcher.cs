using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Pillar;

/// <summary>Below the pillars: trash that missed the player goes here.</summary>
public sealed class P_TrashCatcher : ManagedBehaviour, ITriggerHandler2D
{
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.Tag == P_TriggerManager.TRASH) other.SceneObject.Destroy();
    }
}
