/*
 * Plays the level-up sequence each time onLevelUp is raised while this component is enabled. Play
 * shows the title and confetti, awaits the banner's slide, hides everything again, and only then
 * raises onAbilitiesShow. With no title or banner assigned, the slide is skipped and the choice
 * follows at once.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>The level-up banner: the title and the confetti, the banner's slide, then the power-up choice.</summary>
public sealed class LevelUpAnimation : ManagedBehaviour
{
    [Authored] public SceneObject? levelUpText;
    [Authored] public SceneObject? levelUpBanner;
    [Authored] public ParticleSystem? levelupConfetti;

    /// <summary>
    /// Held in a field so that OnDisabled removes the same delegate that OnEnabled added.
    /// </summary>
    private readonly Action levelUp;

    public LevelUpAnimation()
    {
        levelUp = () => Play().Forget("the level-up banner");
    }

    protected override void OnEnabled() => KestleCannonEventManager.onLevelUp += levelUp;

    protected override void OnDisabled() => KestleCannonEventManager.onLevelUp -= levelUp;

    private async Task Play()
    {
        levelUpText?.SetActive(true);
        if (levelupConfetti is { } confetti)
        {
            confetti.SceneObject.SetActive(true);
            confetti.Play(true);
        }
        AudioManager.Instance?.PlaySFX(SFX_NAME.levelUp);
        if (levelUpText is { } title && levelUpBanner is { } banner)
        {
            // The title stays invisible under a switched-off parent, whatever its own state.
            title.Transform.Parent?.SceneObject.SetActive(true);
            banner.SetActive(true);
            await BannerSequence.Play(banner, banner.GetComponent<Image>(), title.Transform, DestroyCancellationToken);
            // If this component was destroyed during the slide, the power-up choice is not raised.
            if (DestroyCancellationToken.IsCancellationRequested) return;
            banner.SetActive(false);
            title.Transform.Parent?.SceneObject.SetActive(false);
        }
        levelUpText?.SetActive(false);
        levelupConfetti?.Stop(true);
        KestleCannonEventManager.onAbilitiesShow?.Invoke();
    }
}
