using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Basketball;

/// <summary>A ring of the hoop: a ball coming through is let loose (the rim may have held it) and the ring tells its listeners.</summary>
public sealed class BSK_Hoop : ManagedBehaviour, ITriggerHandler
{
    [Authored] public CanvasEvent OnBallInPocket = new();

    public void OnTriggerEnter(Collider other)
    {
        if (!BSK_CustomTag.Is(other.SceneObject, BSK_GameManagerHelper.BALL_TAG)) return;
        var body = other.AttachedBody ?? other.SceneObject.GetComponent<Rigidbody>();
        if (body.IsAlive()) body!.Constraints = RigidbodyConstraints.None;
        OnBallInPocket.Invoke();
    }
}
