using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>
/// A boat, log or skateboard crossing its lane along its own heading; at the lane's far end (the "Respawn" trigger)
/// it is back at the lane's entry. It stands still while the game is frozen; a log carries the player who lands on it.
/// </summary>
public sealed class MovingObjects : Component, ITriggerHandler, ICollisionHandler
{
    public const string RespawnTag = "Respawn";

    public float speed;
    [Authored] public bool isLog;
    public bool isFreeze;
    public int direction;
    public Vector3 startPosition;

    private Action<bool>? freeze;
    private bool started;

    public void OnGameForzen(bool frozen) => isFreeze = frozen;

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == RespawnTag) Transform.LocalPosition = startPosition;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (isLog && collision.SceneObject.Tag == C_PlayerController.PlayerTag) AudioManager.Instance?.PlayOneShot(AudioManager.Instance.boatLand);
    }

    protected override void Start()
    {
        if (started) return;
        started = true;
        startPosition = Transform.LocalPosition;
        freeze = OnGameForzen;
        EventManager.OnGameFreez += freeze;
        isFreeze = EventManager.IsFrozen;
    }

    protected override void Update()
    {
        if (isFreeze) return;
        Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        if (freeze is not null) EventManager.OnGameFreez -= freeze;
    }
}
