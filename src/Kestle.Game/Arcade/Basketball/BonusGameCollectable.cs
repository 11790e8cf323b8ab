using System.Numerics;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Basketball;

/// <summary>
/// A crate of the basketball court: it wobbles and bobs where it stands; a ball through it takes its points into the
/// shot under way (they count only if that shot scores) or its seconds onto the clock at once, and the crate breaks.
/// </summary>
public sealed class BonusGameCollectable : ManagedBehaviour, ITriggerHandler
{
    [Authored] public BonusItemType BonusItemType;
    [Authored] public int ScoreAddition;
    [Authored] public CanvasEvent OnTrigerEnter = new();

    /// <summary>The local height the crate bobs up to and back from.</summary>
    [Authored] public float bobHeight = 6f;

    private Collider? ownCollider;

    protected override void OnAwake() => ownCollider = GetComponent<Collider>();

    protected override void OnEnabled()
    {
        if (ownCollider.IsAlive()) ownCollider!.Enabled = true;
        Transform.ShakeRotation(new Vector3(30f), 2f, 3, 45f, fadeOut: false).SetDelay(0.2f).SetLoops(-1);
        // Only the height bobs: the game puts a new crate on its spot after it is enabled, and a tween of the whole
        // position had carried it from there towards the spot of the template it was copied from.
        Transform.TweenLocalPositionY(bobHeight, 4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisabled() => Transform.KillTweens();

    public void OnTriggerEnter(Collider other)
    {
        if (!BSK_CustomTag.Is(other.SceneObject, BSK_GameManagerHelper.BALL_TAG)) return;
        // One crate a ball: the next crate can go up on the spot the ball is passing, which broke it unseen, and the
        // next, up to nine crates on one throw.
        if (other.SceneObject.GetComponent<BSK_Ball>() is { } ball)
        {
            if (ball.brokeCrate) return;
            ball.brokeCrate = true;
        }
        Transform.KillTweens();
        Transform.LocalRotation = Quaternion.Identity;
        if (ownCollider.IsAlive()) ownCollider!.Enabled = false;
        if (BonusItemType == BonusItemType.BonusTime) BSK_GameManagerHelper.BonusTimePicked(ScoreAddition);
        else BSK_GameManagerHelper.countToAdd += ScoreAddition;
        OnTrigerEnter.Invoke();
        SceneObject.SetActive(false);
    }
}
