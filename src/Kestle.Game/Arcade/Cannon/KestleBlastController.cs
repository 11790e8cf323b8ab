using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Animation;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The avatar's action at the cannon, for the whole game: it wears the cannon's controller and each frame plays the
/// move that shows what the child does: aiming while the button is held, the throw, a flinch, the defeat, or idle.
/// </summary>
public sealed class KestleBlastController : CharacterAction<KestleBlastControllerData>
{
    public const string Idle = "Idle";
    public const string Charging = "Charging";
    public const string Shooting = "Shot";
    public const string Hurt = "Hit";
    public const string Defeat = "Defeat";

    public float chargeTime;
    public float shotTime;
    public float hitTime;
    public bool defeated;
    public string? animationName;
    public bool finished;

    /// <summary>Reads 0; every write means the child still aims, for a moment more.</summary>
    public float AimAngle
    {
        get => 0f;
        set => chargeTime = 0.15f;
    }

    public void Shot() => shotTime = 0.5f;

    public void GotHit() => hitTime = 0.5f;

    public void GotDefeated() => defeated = true;

    public void SetAnimatorEnabledState(bool isEnabled)
    {
        if (Character?.CurrentVisual?.Animator is { } animator) animator.Enabled = isEnabled;
    }

    public void CancelAll() => finished = true;

    public override bool CanEnqueue(Character character, Vector3? pointerPosition) => true;

    /// <summary>The move that stands for the moment: the defeat over a flinch, over a throw, over the aim.</summary>
    public string Choose() => defeated ? Defeat : hitTime > 0f ? Hurt : shotTime > 0f ? Shooting : chargeTime > 0f ? Charging : Idle;

    public override void OnUpdate(float delta)
    {
        base.OnUpdate(delta);
        chargeTime -= delta;
        shotTime -= delta;
        hitTime -= delta;
        var choice = Choose();
        if (choice == animationName) return;
        animationName = choice;
        if (finished || Character?.CurrentVisual is not { } visual) return;
        visual.Play(choice, CancellationToken).Forget("the cannon Kestle's move");
    }

    protected override async Task Started()
    {
        if (Character?.CurrentVisual is { } visual)
        {
            if (Data?.Controller is { } controller) visual.Controller = controller;
            visual.ShowHandApparels = true;
        }
        await Wait.TryUntilAsync(() => IsCancellationRequested);
        if (Character?.CurrentVisual is { } current && current.IsAlive()) current.RestoreDefaultAnimator();
    }
}

/// <summary>The cannon Kestle's settings: the controller with "Idle", "Charging", "Shot", "Hit" and "Defeat".</summary>
public class KestleBlastControllerData : CharacterActionData<KestleBlastController>
{
    public AnimatorController? controller;

    public AnimatorController? Controller => controller;
}
