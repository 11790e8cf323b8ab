/*
 * Handles what happens when the jumper touches an object with the pickup tag. OnTriggerEnter2D
 * shows a short effect, then tells spring from x2 by name, hides the pickup and raises the
 * matching hub event. The wind begun by a spring has no clock here: it blows until onTimerEnd,
 * which H_PickupObjectManager raises when its spring timer runs out. The question jar takes
 * another path, playQAPickupAnim, which moves the jumper to the jar and announces the pick-up.
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>The jumper takes a spring (stronger bounces for ten seconds, in a wind) or an x2 (double points) by touching it.</summary>
public sealed class H_PlayerPickupController : ManagedBehaviour, ITriggerHandler2D
{
    private static H_PlayerPickupController? instance;

    [Authored] public SceneObject? pickupEffect;
    [Authored] public ParticleSystem? wind;
    [Authored] public ParticleSystem? springVFX;
    [Authored] public ParticleSystem? pickupVFX;

    private readonly Action disableWind;

    public H_PlayerPickupController() => disableWind = DisableWind;

    public static H_PlayerPickupController? Instance => instance.IsAlive() ? instance : null;

    public void OnTriggerEnter2D(Collider2D other)
    {
        var pickup = other.SceneObject;
        if (pickup.Tag != RovovEvarar.PlayerController.PICKUP_TAG) return;
        // This comes before the name check, so any object with the pickup tag gives the effect,
        // even one that is neither spring nor x2.
        if (pickupEffect.IsAlive())
        {
            var effect = pickupEffect!.Copy();
            effect.Transform.Position = Transform.Position;
            effect.Transform.Rotation = Transform.Rotation;
            effect.SetActive(true);
            // The copy is destroyed, not the template, which stays ready for the next touch.
            effect.Destroy(2f);
        }
        // Names are compared in lower case, with and without the suffix of a copy, since
        // H_PickupObjectManager places copies of its templates.
        var name = pickup.Name.ToLowerInvariant();
        if (name is "h_spring" or "h_spring(clone)")
        {
            pickup.SetActive(false);
            H_EventManager.Instance.onSpringPickup?.Invoke();
            EnableWind();
            AudioTable.Play(AudioTable.PowerUps);
            PlayPickupVFX();
        }
        else if (name is "h_x2" or "h_x2(clone)")
        {
            pickup.SetActive(false);
            FadeOutMaterial(0.5f, pickup).Forget("fading an x2 pickup");
            AudioTable.Play(AudioTable.PowerUps);
            // H_PickupObjectManager answers this by starting the x2 meter.
            H_EventManager.Instance.OnX2TimeStart?.Invoke();
        }
    }

    public void EnableWind()
    {
        Start(springVFX);
        Start(wind);
    }

    public void DisableWind()
    {
        Halt(springVFX);
        Halt(wind);
    }

    public void PlayPickupVFX() => Start(pickupVFX);

    /// <summary>Fades the object's material out over <paramref name="fadeSpeed"/> seconds.</summary>
    public async Task FadeOutMaterial(float fadeSpeed, SceneObject? obj)
    {
        // Inactive children are included because the x2 has already been switched off when the
        // fade begins.
        if (!obj.IsAlive() || obj!.GetComponentInChildren<Renderer>(includeInactive: true) is not { SharedMaterial: { } material } renderer) return;
        var colour = material.Color;
        var alpha = colour.A;
        while (renderer.IsAlive() && alpha > 0f)
        {
            // Each frame takes its share of the duration: with a fadeSpeed of 0.5, a frame of 0.05
            // seconds removes 0.1, so an alpha of 1 is gone after about ten frames. A material
            // that starts half transparent is done in half the time.
            alpha -= Engine.Frames.Time.DeltaTime / fadeSpeed;
            // The last step can overshoot below zero, so the written alpha is clamped.
            material.Color = colour with { A = Math.Max(alpha, 0f) };
            await Wait.NextFrameAsync();
        }
    }

    /// <summary>Hides the second child of the jar's parent; a jar without one is left as it is.</summary>
    public void DisableFlowers(SceneObject jar)
    {
        if (jar.Transform.Parent is { ChildCount: > 1 } parent) parent.Children[1].SceneObject.SetActive(false);
    }

    public async Task playQAPickupAnim(SceneObject QA)
    {
        await Wait.NextFrameAsync();
        // The jar may have been destroyed during the frame just waited.
        if (!QA.IsAlive()) return;
        var at = QA.Transform.Position;
        // Only X and Y change, so the jumper keeps its depth: a jar at (2, 10) puts it at (2,
        // 9.5).
        Transform.Position = Transform.Position with { X = at.X, Y = at.Y - 0.5f };
        QA.SetActive(false);
        // H_PlayerAnimController hears this and starts the avatar's pick-up.
        H_EventManager.Instance.OnQAPickup?.Invoke();
    }

    protected override void OnAwake() => instance = this;

    protected override void OnEnabled() => H_EventManager.Instance.onTimerEnd += disableWind;

    protected override void OnDisabled()
    {
        if (H_EventManager.Exists) H_EventManager.Instance.onTimerEnd -= disableWind;
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this one, so a newer controller that has taken
        // over stays registered.
        if (instance == this) instance = null;
    }

    private static void Start(ParticleSystem? system)
    {
        if (system is null || !system.IsAlive()) return;
        // Halt switches the object off, so it has to be on again before it can play.
        system.SceneObject.SetActive(true);
        system.Play();
    }

    private static void Halt(ParticleSystem? system)
    {
        if (system is null || !system.IsAlive()) return;
        system.Stop(withChildren: true);
        system.SceneObject.SetActive(false);
    }
}
