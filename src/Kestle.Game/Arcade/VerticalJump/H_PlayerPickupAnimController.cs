using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>
/// The question jar the jumper picks up at a refill station: the avatar's pick-up animation brings it out between the
/// hands, floats it up over the head and lets it go a second later, while a glow stands round the avatar until the
/// question is answered.
/// </summary>
public sealed class H_PlayerPickupAnimController : ManagedBehaviour, IUpdateLoop
{
    public const int START_PICKUP = 0;
    public const int MOVE_TOWARDS_HEAD = 1;
    public const int PLACE_ON_HEAD = 2;

    // Before any pick-up, and after one.
    private const int Waiting = 3;
    private const int Done = 4;

    // How far over the head the jar floats.
    private const float OverHead = 1.7f;

    [Authored] public SceneObject? QA;
    [Authored] public Transform? KestleHead;
    [Authored] public Transform? KestleLeftHand;
    [Authored] public Transform? KestleRightHand;
    [Authored] public Transform? BasketballPlayer;
    [Authored] public SceneObject? QAParticleEffect;
    [Authored] public float upSpeed = 0.05f;

    public int state = Waiting;
    public bool QAFlag;

    private readonly Action fixRotationHeard;
    private readonly Action disableEffectHeard;
    private readonly Action activateHeard;
    private bool subscribed;

    public H_PlayerPickupAnimController()
    {
        fixRotationHeard = fixRotation;
        disableEffectHeard = DisableParticleEffect;
        activateHeard = ActivateQA;
    }

    public void StartPickup()
    {
        Log.Info("Start Pickup Triggered");
        FindBones();
        state = START_PICKUP;
        QA?.SetActive(true);
    }

    public void StartFloatingTowardsHead()
    {
        Log.Info("Animation Event: Start Floating Towards Head Triggered");
        state = MOVE_TOWARDS_HEAD;
    }

    public void PlaceOnHead() => state = PLACE_ON_HEAD;

    public void setQAFlag()
    {
        setRotation();
        QAFlag = true;
        if (!QAParticleEffect.IsAlive()) return;
        if (BasketballPlayer.IsAlive()) QAParticleEffect!.Transform.Position = BasketballPlayer!.Position;
        QAParticleEffect!.SetActive(true);
        // An effect shown again plays again.
        QAParticleEffect.GetComponent<ParticleSystem>()?.Play(withChildren: true);
    }

    public void setRotation()
    {
        if (BasketballPlayer?.Parent is { } parent) parent.Rotation = Quaternion.Identity;
    }

    public void fixRotation() => QAFlag = false;

    public void DisableParticleEffect()
    {
        if (QAParticleEffect.IsAlive()) QAParticleEffect!.SetActive(false);
    }

    public void ActivateQA()
    {
    }

    public void OnUpdate(float delta)
    {
        if (!QA.IsAlive()) return;
        var jar = QA!.Transform;
        switch (state)
        {
            case START_PICKUP when KestleLeftHand.IsAlive() && KestleRightHand.IsAlive():
                var left = KestleLeftHand!.Position;
                var right = KestleRightHand!.Position;
                // Between the hands; its depth stays where the scene set it, in front of the avatar.
                jar.Position = new Vector3((left.X + right.X) / 2f, (left.Y + right.Y) / 2f, jar.Position.Z);
                break;
            case MOVE_TOWARDS_HEAD:
                var top = KestleHead.IsAlive() ? KestleHead!.Position.Y + OverHead : jar.Position.Y;
                if (jar.Position.Y < top) jar.Position += new Vector3(0f, upSpeed, 0f);
                else Finish();
                break;
            case PLACE_ON_HEAD:
                Finish();
                break;
        }
    }

    protected override void OnStart()
    {
        var hub = H_EventManager.Instance;
        hub.onCorrectAnswer += fixRotationHeard;
        hub.onInCorrectAnswer += fixRotationHeard;
        hub.onCorrectAnswer += disableEffectHeard;
        hub.onInCorrectAnswer += disableEffectHeard;
        hub.OnQAPickup += activateHeard;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (!subscribed || !H_EventManager.Exists) return;
        subscribed = false;
        var hub = H_EventManager.Instance;
        hub.onCorrectAnswer -= fixRotationHeard;
        hub.onInCorrectAnswer -= fixRotationHeard;
        hub.onCorrectAnswer -= disableEffectHeard;
        hub.onInCorrectAnswer -= disableEffectHeard;
        hub.OnQAPickup -= activateHeard;
    }

    // The avatar's bones come with the visual it wears, which is made while the game runs and may be made again.
    private void FindBones()
    {
        if (Character() is not { } avatar) return;
        if (!KestleHead.IsAlive()) KestleHead = avatar.Find("KestleHead");
        if (!KestleLeftHand.IsAlive()) KestleLeftHand = avatar.Find("KestleHand.L");
        if (!KestleRightHand.IsAlive()) KestleRightHand = avatar.Find("KestleHand.R");
    }

    private Transform? Character() => BasketballPlayer.IsAlive() ? BasketballPlayer : Transform;

    private void Finish()
    {
        state = Done;
        HideLater().Forget("hiding the question jar");
    }

    private async Task HideLater()
    {
        if (!await Wait.TrySecondsAsync(1.0, DestroyCancellationToken)) return;
        if (QA.IsAlive()) QA!.SetActive(false);
    }
}

/// <summary>
/// Hands the events of the avatar's pick-up animation, raised on the avatar's own animated object, to the jar of the
/// player that carries the avatar.
/// </summary>
public sealed class PickupAnimationEvents : Component
{
    public void StartPickup() => Jar()?.StartPickup();

    public void StartFloatingTowardsHead() => Jar()?.StartFloatingTowardsHead();

    public void PlaceOnHead() => Jar()?.PlaceOnHead();

    public void setQAFlag() => Jar()?.setQAFlag();

    private H_PlayerPickupAnimController? Jar() => SceneObject.GetComponentInParent<H_PlayerPickupAnimController>();
}
