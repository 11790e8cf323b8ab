using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Basketball;

/// <summary>
/// A ball of the basketball game: it starts frozen, reports its shot once (a miss on the floor or in a catch zone) and
/// is removed a few seconds after its shot, or after any basket.
/// </summary>
public class BSK_Ball : ManagedBehaviour, ITriggerHandler, ICollisionHandler
{
    // How long a ball whose shot ended stays on the court.
    protected const float RemoveAfterSeconds = 5f;

    [Authored] internal SphereCollider? _collider;

    protected Rigidbody? _rigidBody;
    protected BSK_GameManager? _basketballManager;

    /// <summary>The ball's shot has been reported, or the ball is on its way out; later contacts report nothing.</summary>
    public bool triggered;

    /// <summary>The ball has broken a crate on its way: it breaks no other, such as the next one put up around it.</summary>
    public bool brokeCrate;

    public Rigidbody? Body => _rigidBody;

    protected override void OnAwake()
    {
        _rigidBody = GetComponent<Rigidbody>();
        if (!_collider.IsAlive()) _collider = GetComponent<SphereCollider>() ?? SceneObject.GetComponentInChildren<SphereCollider>();
    }

    protected override void OnEnabled()
    {
        BSK_GameManagerHelper.OnShotEnd += OnShotEnd;
        if (!_basketballManager.IsAlive()) Reset(null);
    }

    protected override void OnDisabled() => BSK_GameManagerHelper.OnShotEnd -= OnShotEnd;

    /// <summary>Takes the reference's place when given one, then stands frozen and still.</summary>
    public virtual void Reset(Transform? reference)
    {
        if (reference.IsAlive())
        {
            Transform.Position = reference!.Position;
            Transform.Rotation = reference.Rotation;
        }
        if (!_rigidBody.IsAlive()) return;
        _rigidBody!.Constraints = RigidbodyConstraints.FreezeAll;
        _rigidBody.Velocity = default;
        _rigidBody.AngularVelocity = default;
    }

    /// <summary>Marks the ball as done and removes it after <paramref name="delay"/> seconds.</summary>
    public void DeleteObject(float delay)
    {
        triggered = true;
        SceneObject.Destroy(delay);
    }

    public virtual void OnTriggerEnter(Collider other)
    {
        if (triggered || !BSK_CustomTag.Is(other.SceneObject, BSK_GameManagerHelper.LEVEL_FAIL_TAG)) return;
        Log.Info("Level fail triggered!");
        BSK_GameManagerHelper.ShotEnd(false);
        DeleteObject(RemoveAfterSeconds);
    }

    public virtual void OnCollisionEnter(Collision collision)
    {
        if (triggered || !BSK_CustomTag.Is(collision.SceneObject, BSK_GameManagerHelper.GROUND_TAG)) return;
        BSK_GameManagerHelper.ShotEnd(false);
        DeleteObject(RemoveAfterSeconds);
    }

    // Every live ball hears every shot's end: a basket clears the court of them all.
    private void OnShotEnd(bool scored)
    {
        SceneObject.Tag = "Untagged";
        if (scored) DeleteObject(RemoveAfterSeconds);
    }
}
