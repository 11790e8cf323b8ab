/*
 * Runs the refill from the pick-up in the sky to the water bar, in four behaviours linked by
 * events of KestleCannonEventManager. PowerupsController shows and hides the pick-up in a timed
 * cycle; a tap on it reaches RefillPowerupController, which raises OnRefillAnimation.
 * RefillAnimationController answers that event, and the mystery box's own, by freezing play,
 * playing the pop and raising onQAPickup, with true for the refill and false for the box.
 * WaterRefillAnimController is reached through its static Instance, and its right-answer path
 * raises onRefillPickup once the water has arrived. After each wait the code checks for
 * destruction before it goes on.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The refill pick-up's timing: every cycle it waits ten seconds, shows the pick-up in the sky for five, and hides it.
/// It stays away while the game is frozen and at a wave's end.
/// </summary>
public sealed class PowerupsController : ManagedBehaviour, IFixedUpdateLoop
{
    [Authored] public SceneObject? Refill_Powerup;
    [Authored] public SceneObject? QA_Powerup;

    /// <summary>
    /// Lets one cycle run at a time: Cycle sets it before its first wait and clears it at its end,
    /// so the fixed steps in between start no second one.
    /// </summary>
    public bool isRefillCycleRunning;
    public bool isFrozen;

    /// <summary>
    /// Kept in fields so that OnDisabled removes the very delegates OnEnabled added; a fresh lambda
    /// there would match nothing and leave the handler subscribed.
    /// </summary>
    private readonly Action<bool> freeze;
    private readonly Action<bool> hide;

    public PowerupsController()
    {
        // Only records the flag: a pick-up already in the sky stays up until its cycle hides it.
        freeze = flag => isFrozen = flag;
        // Hides both pick-ups whatever the flag says; the flag only decides whether new cycles may
        // start.
        hide = flag =>
        {
            QA_Powerup?.SetActive(false);
            Refill_Powerup?.SetActive(false);
            isFrozen = flag;
        };
    }

    public void OnFixedUpdate(float delta)
    {
        if (isFrozen || isRefillCycleRunning) return;
        Cycle().Forget("the refill pick-up");
    }

    protected override void OnEnabled()
    {
        KestleCannonEventManager.onGameFreeze += freeze;
        KestleCannonEventManager.OnWaveCompletedHidePowerUps += hide;
    }

    protected override void OnDisabled()
    {
        KestleCannonEventManager.onGameFreeze -= freeze;
        KestleCannonEventManager.OnWaveCompletedHidePowerUps -= hide;
    }

    /// <summary>
    /// One round takes 10 + 5 = 15 seconds, even when no pick-up is shown, since the second wait
    /// runs either way.
    /// </summary>
    private async Task Cycle()
    {
        isRefillCycleRunning = true;
        if (!await Wait.TrySecondsAsync(10, DestroyCancellationToken)) return;
        // The freeze is looked at here once, after the ten seconds; a game frozen at this moment
        // skips the showing for this round.
        if (Refill_Powerup is { ActiveSelf: false } pickup && !isFrozen)
        {
            var x = CannonRandom.Range(5f, 6f);
            var y = CannonRandom.Range(0f, 2f);
            pickup.Transform.Position = new Vector3(x, y, 0f);
            pickup.SetActive(true);
        }
        if (!await Wait.TrySecondsAsync(5, DestroyCancellationToken)) return;
        if (Refill_Powerup is { } shown)
        {
            // Index 1 is the second child, so at least two must exist. It is switched off by
            // itself and stays off when the pick-up is next activated, unless something turns it
            // on again.
            if (shown.Transform.ChildCount > 1) shown.Transform.GetChild(1).SceneObject.SetActive(false);
            shown.SetActive(false);
        }
        isRefillCycleRunning = false;
    }
}

/// <summary>The refill pick-up: its sparkles while it shows, and a tap on it that asks for the water's question.</summary>
public sealed class RefillPowerupController : ManagedBehaviour
{
    [Authored] public ParticleSystem? Sparkles;

    private readonly Action pressed;

    public RefillPowerupController()
    {
        pressed = OnRefillButtonClick;
    }

    /// <summary>
    /// Runs on a tap, through the WorldTap subscription made while this is enabled; the pop itself
    /// is played by whoever listens to OnRefillAnimation.
    /// </summary>
    public void OnRefillButtonClick()
    {
        Log.Color(LogColor.Yellow, "Mouse Down On Refill Icon");
        KestleCannonEventManager.OnRefillAnimation?.Invoke();
    }

    protected override void OnEnabled()
    {
        Sparkles?.Play(true);
        if (SceneObject.GetComponent<WorldTap>() is { } tap) tap.Pressed += pressed;
    }

    protected override void OnDisabled()
    {
        Sparkles?.Stop(true);
        if (SceneObject.GetComponent<WorldTap>() is { } tap) tap.Pressed -= pressed;
    }
}

/// <summary>The pop of a tapped pick-up or mystery box: it swells and bursts in its aura, then the question comes.</summary>
public sealed class RefillAnimationController : ManagedBehaviour
{
    [Authored] public SceneObject? refillIconOriginal;
    [Authored] public SceneObject? refillIconCopy;
    [Authored] public ParticleSystem? auraBlue;
    [Authored] public ParticleSystem? auraGreen;
    [Authored] public SceneObject? MysteryBox;

    /// <summary>
    /// Wrap the async pops as plain actions, held in fields so that the same instances can be
    /// unsubscribed.
    /// </summary>
    private readonly Action refill;
    private readonly Action mystery;

    public RefillAnimationController()
    {
        refill = () => RefillPopUp().Forget("the refill pick-up's pop");
        mystery = () => MysteryPopUp().Forget("the mystery box's pop");
    }

    protected override void OnEnabled()
    {
        KestleCannonEventManager.OnRefillAnimation += refill;
        KestleCannonEventManager.OnMysteryBoxAnimation += mystery;
    }

    protected override void OnDisabled()
    {
        KestleCannonEventManager.OnRefillAnimation -= refill;
        KestleCannonEventManager.OnMysteryBoxAnimation -= mystery;
    }

    /// <summary>
    /// Freezes first, so play stands still during the pop, and raises the question only when the
    /// swell and any open power-up choice are over.
    /// </summary>
    private async Task RefillPopUp()
    {
        KestleCannonEventManager.Freeze(true);
        AudioManager.Instance?.PlaySFX(SFX_NAME.refill);
        // Read before the icon is hidden, as the copy and the aura both take its place; without an
        // icon they go to the world's origin.
        var at = refillIconOriginal?.Transform.Position ?? Vector3.Zero;
        if (refillIconCopy is { } copy)
        {
            copy.Transform.Position = at;
            copy.SetActive(true);
        }
        refillIconOriginal?.SetActive(false);
        Aura(auraBlue, at);
        // The copy swells in place of the hidden icon. With no copy there is no wait, and the
        // method goes straight on.
        if (refillIconCopy is { } swelling) await swelling.Transform.PunchScale(new Vector3(2f), 1f, 2, 1f);
        if (DestroyCancellationToken.IsCancellationRequested) return;
        refillIconCopy?.SetActive(false);
        AuraOff(auraBlue);
        if (!await AfterPowerUpChoice()) return;
        KestleCannonEventManager.onQAPickup?.Invoke(true);
        if (GameManager.Instance is { } game) game.allowInput = true;
    }

    /// <summary>
    /// Unlike the refill, the box itself swells, and it stays visible with its aura until the
    /// question has been raised.
    /// </summary>
    private async Task MysteryPopUp()
    {
        KestleCannonEventManager.Freeze(true);
        var box = MysteryBox;
        Aura(auraGreen, box?.Transform.Position ?? Vector3.Zero);
        var area = box?.GetComponentInChildren<Collider2D>(includeInactive: true);
        // Off during the pop, so the collider takes no further hits; it is turned on again below,
        // once the box is hidden, ready for its next showing.
        if (area is not null) area.Enabled = false;
        if (box is not null) await box.Transform.PunchScale(new Vector3(2f), 1f, 2, 1f);
        if (DestroyCancellationToken.IsCancellationRequested || !await AfterPowerUpChoice()) return;
        KestleCannonEventManager.onQAPickup?.Invoke(false);
        box?.SetActive(false);
        if (area is not null) area.Enabled = true;
        AuraOff(auraGreen);
        if (GameManager.Instance is { } game) game.allowInput = true;
    }

    // A pick-up tapped as a level-up's power-up window opens keeps its question until the pick: one window at a time,
    // and the pick's release, which lets play run on, comes before the question's freeze, not under the question.
    private async Task<bool> AfterPowerUpChoice()
    {
        // With no choice open, or no GameManager, the caller's own freeze still holds and nothing
        // more is needed.
        if (GameManager.Instance is not { ChoosingPowerUp: true }) return true;
        // False comes back only when the wait was cut short by destruction; the callers then stop
        // without raising the question.
        if (!await Wait.TryUntilAsync(() => GameManager.Instance is not { ChoosingPowerUp: true }, DestroyCancellationToken)) return false;
        KestleCannonEventManager.Freeze(true);
        return true;
    }

    private static void Aura(ParticleSystem? aura, Vector3 at)
    {
        if (aura is null) return;
        aura.Transform.Position = at;
        aura.SceneObject.SetActive(true);
        aura.Play(true);
    }

    private static void AuraOff(ParticleSystem? aura)
    {
        if (aura is null) return;
        aura.Stop(true);
        aura.SceneObject.SetActive(false);
    }
}

/// <summary>
/// The answer's water: a right answer sends a stream of water along a path into the water bar, which fills when it
/// arrives; a wrong one shows a little cloud of disappointment.
/// </summary>
public sealed class WaterRefillAnimController : ManagedBehaviour
{
    private static WaterRefillAnimController? instance;

    [Authored] public ParticleSystem? RightAnswerRefillWater;
    [Authored] public ParticleSystem? RefillGlow;
    [Authored] public ParticleSystem? RefillSprout;
    [Authored] public ParticleSystem? WrongAnswerFeedback;
    [Authored] public Transform? Target;
    [Authored] public WaypointPath[] refillPaths = [];

    /// <summary>
    /// Gives null for a destroyed controller, so callers need only a null check.
    /// </summary>
    public static WaterRefillAnimController? Instance => instance.IsAlive() ? instance : null;

    public void OnCorrectAnswer() => Correct().Forget("the right answer's water");

    public void OnWrongAnswer() => Wrong().Forget("the wrong answer's cloud");

    protected override void OnAwake() => instance = this;

    protected override void OnStart() => RefillSprout?.Stop(true);

    protected override void OnDestroyed()
    {
        // Clears the field only if it still points here; a newer controller may have taken it in
        // OnAwake, and must keep it.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The refill is raised after the water's move, so the bar fills on arrival. Without water or
    /// paths there is no move, and it is raised at once.
    /// </summary>
    private async Task Correct()
    {
        Show(RefillGlow);
        Show(RightAnswerRefillWater);
        if (RightAnswerRefillWater is { } water && refillPaths.Length > 0)
            await refillPaths[CannonRandom.Range(0, refillPaths.Length)].Move(water.Transform, 3f);
        if (DestroyCancellationToken.IsCancellationRequested) return;
        KestleCannonEventManager.onRefillPickup?.Invoke();
        RefillSprout?.Play(true);
        Hide(RightAnswerRefillWater);
        Hide(RefillGlow);
        GameManager.Instance?.ResetAnimation();
    }

    /// <summary>
    /// The cloud shows for as long as the water's transform takes to reach Target; if either is
    /// missing, it is hidden again straight away.
    /// </summary>
    private async Task Wrong()
    {
        Show(WrongAnswerFeedback);
        if (RightAnswerRefillWater is { } water && Target is { } target) await water.Transform.TweenPosition(target.Position, 2f);
        if (DestroyCancellationToken.IsCancellationRequested) return;
        Hide(WrongAnswerFeedback);
    }

    private static void Show(ParticleSystem? effect)
    {
        // Activated before Play, as particles on an inactive object would not run; Hide undoes the
        // two in reverse order.
        if (effect is null) return;
        effect.SceneObject.SetActive(true);
        effect.Play(true);
    }

    private static void Hide(ParticleSystem? effect)
    {
        if (effect is null) return;
        effect.Stop(true);
        effect.SceneObject.SetActive(false);
    }
}
