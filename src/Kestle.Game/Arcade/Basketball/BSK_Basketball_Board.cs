/*
 * Moves the backboard up and down each frame and passes ball contacts to its reaction elements.
 * Height limits are worked out once on waking, and the score event switches the board from the
 * idle limits and speed to the faster set. Contacts go to the elements in array order; the first
 * to answer disarms them all through its action event, and the end of a shot arms them again.
 * Event subscriptions last only while the component is enabled.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Basketball;

/// <summary>
/// The backboard: it drifts up and down in a narrow band, and from a total of ten on it moves fast in a wide one for
/// the rest of the game. Hit by a ball it answers once a shot, through its reaction elements.
/// </summary>
public sealed class BSK_Basketball_Board : ManagedBehaviour, IUpdateLoop, ITriggerHandler, ICollisionHandler
{
    [Authored] public BSK_AnimEvent[] animEvents = [];
    [Authored] public Animator? animator;
    [Authored] public float superMoveScore = 10f;
    [Authored] public float relativeRange = 1.5f;
    [Authored] public float relativeUpper = 0.8f;
    [Authored] public float idleRelativeRange = 0.3f;
    [Authored] public float idleRelativeUpper = 0.15f;
    [Authored] public float moveSpeed = 1f;
    [Authored] public float idleMoveSpeed = 0.2f;
    [Authored] public ParticleSystem? superMovePopup;

    public float initPosY;
    public float upperLimit;
    public float lowerLimit;
    public float idleUpperLimit;
    public float idleLowerLimit;
    public bool isSuperMove;
    public Vector3 moveDirection = Vector3.UnitY;

    /// <summary>
    /// Limits are world heights around the waking position, each lower one measured down from its
    /// upper one. With the default values a board at height 3 gets 3.8 and 2.3 for the fast band,
    /// 3.15 and 2.85 for the idle one.
    /// </summary>
    protected override void OnAwake()
    {
        initPosY = Transform.Position.Y;
        upperLimit = initPosY + relativeUpper;
        lowerLimit = upperLimit - relativeRange;
        idleUpperLimit = initPosY + idleRelativeUpper;
        idleLowerLimit = idleUpperLimit - idleRelativeRange;
        moveDirection = Vector3.UnitY;
    }

    protected override void OnStart() => superMovePopup?.SceneObject.SetActive(false);

    protected override void OnEnabled()
    {
        foreach (var element in animEvents)
        {
            // Elements hold no authored animator, so they need the board's before a contact can
            // play an animation.
            element.animator = animator;
            element.OnAction.AddListener(DisarmAll);
        }
        BSK_GameManagerHelper.OnShotEnd += RearmAll;
        BSK_GameManagerHelper.OnScoreUpdated += SpeedUp;
    }

    protected override void OnDisabled()
    {
        foreach (var element in animEvents) element.OnAction.RemoveListener(DisarmAll);
        BSK_GameManagerHelper.OnShotEnd -= RearmAll;
        BSK_GameManagerHelper.OnScoreUpdated -= SpeedUp;
    }

    public void OnUpdate(float deltaTime)
    {
        var speed = isSuperMove ? moveSpeed : idleMoveSpeed;
        Transform.Position += moveDirection * speed * deltaTime;
        var (top, bottom) = isSuperMove ? (upperLimit, lowerLimit) : (idleUpperLimit, idleLowerLimit);
        var y = Transform.Position.Y;
        // The direction is set outright, not flipped, so a board still outside the band after a
        // long frame keeps heading back in. It can overshoot a limit by one frame's step.
        if (y > top) moveDirection = -Vector3.UnitY;
        else if (y < bottom) moveDirection = Vector3.UnitY;
    }

    public void OnTriggerEnter(Collider other)
    {
        foreach (var element in animEvents) element.Contact(other.SceneObject, isTrigger: true);
    }

    public void OnCollisionEnter(Collision collision)
    {
        foreach (var element in animEvents) element.Contact(collision.SceneObject, isTrigger: false);
    }

    /// <summary>
    /// Runs from inside an element's DoEvent, so later elements in the same contact loop are
    /// already disarmed when their turn comes.
    /// </summary>
    private void DisarmAll()
    {
        foreach (var element in animEvents) element.Disable();
    }

    /// <summary>
    /// A miss arms the elements just as a basket does.
    /// </summary>
    private void RearmAll(bool scored)
    {
        foreach (var element in animEvents) element.Reset();
    }

    private void SpeedUp(int total)
    {
        // With the default threshold a total of 9 changes nothing and 10 starts the fast movement;
        // later totals stop here, so the popup plays once.
        if (total < superMoveScore || isSuperMove) return;
        // Set before the popup check, so a board without a popup still speeds up.
        isSuperMove = true;
        if (superMovePopup is not { IsDestroyed: false } popup) return;
        popup.SceneObject.SetActive(true);
        popup.Play();
    }
}
