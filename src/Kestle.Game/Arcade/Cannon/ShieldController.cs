using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The magic shield over the field from the tenth wave on: every few seconds, at a pace drawn once, it fades in over
/// two seconds and blocks the balls, or fades out and lets them by. Before the tenth wave it stays away.
/// </summary>
public sealed class ShieldController : ManagedBehaviour
{
    private const float FadeSeconds = 2f;

    // The waves after which the shield takes part.
    private const int QuietWaves = 9;

    [Authored] public SceneObject? Shield;
    [Authored] public Collider2D? shieldCollider;
    [Authored] public SpriteRenderer? shieldSpriteRenderer;

    public float randomActivationTime;

    /// <summary>Fades the shield in when it is away and out when it stands; nothing before the tenth wave.</summary>
    public void Activate()
    {
        if ((GameManager.Instance?.waveNumber ?? 0) <= QuietWaves || Shield is not { } shield) return;
        if (shield.ActiveSelf) FadeOut();
        else FadeIn(shield);
    }

    protected override void OnStart()
    {
        Shield?.SetActive(false);
        if (CannonRandom.Range(0, 2) == 0) Activate();
        randomActivationTime = CannonRandom.Range(3f, 10f);
        InvokeRepeating(nameof(Activate), randomActivationTime, randomActivationTime);
    }

    // The shield shows as it fades in, clear at first: a shield that stayed hidden would block nothing, and be seen by no one.
    private void FadeIn(SceneObject shield)
    {
        shieldCollider?.Enabled = false;
        shield.SetActive(true);
        if (shieldSpriteRenderer is not { } sprite)
        {
            shieldCollider?.Enabled = true;
            return;
        }
        Tweens.Kill(sprite);
        sprite.Color = sprite.Color.WithAlpha(0f);
        Fade(sprite, 1f).OnComplete(() => shieldCollider?.Enabled = true);
    }

    private void FadeOut()
    {
        if (shieldSpriteRenderer is not { } sprite)
        {
            shieldCollider?.Enabled = false;
            Shield?.SetActive(false);
            return;
        }
        Tweens.Kill(sprite);
        Fade(sprite, 0f).OnComplete(() =>
        {
            shieldCollider?.Enabled = false;
            Shield?.SetActive(false);
        });
    }

    private static Tweener<float> Fade(SpriteRenderer sprite, float alpha) =>
        Tweens.To(() => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), alpha, FadeSeconds).SetTarget(sprite);
}
