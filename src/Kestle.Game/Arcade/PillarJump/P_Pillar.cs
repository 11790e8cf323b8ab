using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.PillarJump;

/// <summary>
/// A pillar: its kind, the point on its top where the player comes back, the glow of a refill station that lasts until
/// the next charge, and the moving platform of a moving pillar.
/// </summary>
public sealed class P_Pillar : ManagedBehaviour
{
    public static readonly int On = StableHash.Of("On");

    [Authored] public PillarType pillarType;
    [Authored] public Transform? topPivot;
    [Authored] public ParticleSystem? glow;
    [Authored] public Animator? refillStationAnimator;
    [Authored] public P_MovingPlatform? movingPlatform;

    /// <summary>A refill station's button, shown while the station glows for the player standing on it.</summary>
    [Authored] public SceneObject? refillButton;

    private readonly Action<bool, float> pressed;
    private int listening;

    public P_Pillar() => pressed = InstanceOnJumpPressed;

    public PillarType PillarType => pillarType;

    public Vector3 TopPivot => topPivot?.Position ?? Transform.Position;

    public void OnLand()
    {
        if (movingPlatform is not null) movingPlatform.isMoving = true;
    }

    public void OnRespawn()
    {
        if (movingPlatform is not null) movingPlatform.isMoving = false;
    }

    public void PlayGlowEffect()
    {
        glow?.Play(withChildren: true);
        refillButton?.SetActive(true);
        if (refillStationAnimator is null) return;
        refillStationAnimator.SetBool(On, true);
        if (P_EventManager.Instance is not { } hub) return;
        // One stop a station is enough: a second landing on it does not listen twice.
        if (listening > 0) return;
        hub.JumpPressed += pressed;
        listening++;
    }

    public void InstanceOnJumpPressed(bool isGrounded, float metersTravelled) => StopGlowEffect();

    public void StopGlowEffect()
    {
        glow?.Stop(withChildren: true);
        refillButton?.SetActive(false);
        refillStationAnimator?.SetBool(On, false);
    }

    protected override void OnStart()
    {
        if (glow is not null || refillButton is not null) StopGlowEffect();
    }

    protected override void OnDestroyed()
    {
        if (listening > 0 && P_EventManager.Instance is { } hub) hub.JumpPressed -= pressed;
        listening = 0;
    }
}
