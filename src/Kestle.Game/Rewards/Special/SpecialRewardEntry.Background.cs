/*
 * Paints a reward card's background from its goal's styling and keeps it moving. StyleBackground
 * starts Style, which sets pictures and colours, restarts the shine, pulse and glow, and only then
 * waits for the particle material. The card's redraw passes in a fresh token each time, so a newer
 * redraw cancels an older material load. The token does not reach the pulse and glow: they loop
 * until they are restarted or the object is destroyed.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Rewards.Special;

// The card's background in the goal's own look: gradient, colours, shine, pulse, glow and sparks.
public sealed partial class SpecialRewardEntry
{
    /// <summary>The glow is drawn this faint, whatever the goal's glow colour says.</summary>
    public const float GlowBGAlpha = 0.25f;

    /// <summary>The gradient picture of a style and whether it is turned upside down.</summary>
    public static (Sprite? Picture, bool Mirrored) GradientOf(GradientStyle style) => style switch
    {
        GradientStyle.LinearTop => (SpritesSO?.GradientLinearBottom, true),
        GradientStyle.LinearBottom => (SpritesSO?.GradientLinearBottom, false),
        GradientStyle.LinearLeft => (SpritesSO?.GradientLinearLeft, false),
        GradientStyle.LinearRight => (SpritesSO?.GradientLinearLeft, true),
        GradientStyle.CenterVertical => (SpritesSO?.GradientCenterVertical, false),
        GradientStyle.CenterHorizontal => (SpritesSO?.GradientCenterHorizontal, false),
        _ => (SpritesSO?.GradientBorder, false),
    };

    /// <summary>Dresses the background in the goal's look; a goal without a particle material keeps the card's own.</summary>
    public void StyleBackground(CancellationToken token) => Style(token).Forget("styling a special reward's card");

    private async Task Style(CancellationToken token)
    {
        var styling = specialReward.rewardStyling;
        // Without styling or a particle material nothing below runs, so the gradient, shine and
        // glow stay untouched too.
        if (styling.Equals(default(SpecialRewardStyling)) || string.IsNullOrEmpty(styling.particleMaterial)) return;

        var (picture, mirrored) = GradientOf(styling.gradientStyle);
        // The scale is set both ways, so a card that is reused loses an earlier flip. LinearTop,
        // for example, is the bottom picture with a Y scale of -1.
        gradientImage.Transform.LocalScale = new Vector3(1, mirrored ? -1 : 1, 1);
        gradientImage.Sprite = picture;
        gradientImage.Color = styling.gradientColorA;
        BGImage.Color = styling.gradientColorB;

        if (BGShiny is not null)
        {
            // Stopped first in every case, so a goal that has just been collected loses its shine.
            // The others get a loop delay of up to 10 seconds, which keeps neighbouring cards out
            // of step.
            BGShiny.Stop();
            if (!specialReward.collected)
            {
                BGShiny.LoopDelay = (float)(Chance.NextDouble() * 10);
                BGShiny.Loop = true;
                BGShiny.Play();
            }
        }

        // Has to follow the colouring above, because it overwrites the alpha that came with the
        // gradient colour.
        PulseGradient();
        TurnGlow(styling);
        await DressParticles(styling, token);
    }

    private void PulseGradient()
    {
        // The pulse ends where it started, at full alpha, before the next one begins.
        gradientImageFadeSequence?.Kill();
        var image = gradientImage;
        image.Color = image.Color.WithAlpha(1f);
        // One pulse takes 1.6 seconds, two halves of 0.8, and a random delay of up to 1.5 seconds
        // sets cards apart.
        gradientImageFadeSequence = Engine.Tweens.Tweens.Sequence()
            .Append(image.TweenAlpha(0.6f, GradientFadeSpeed).SetEase(Ease.OutSine))
            .Append(image.TweenAlpha(1f, GradientFadeSpeed).SetEase(Ease.InSine))
            .SetDelay((float)(Chance.NextDouble() * 1.5))
            .SetLoops(-1)
            .SetCancellation(SceneObject.DestroyCancellationToken);
    }

    private void TurnGlow(SpecialRewardStyling styling)
    {
        glowBGImage.Color = styling.glowColor.WithAlpha(GlowBGAlpha);
        var glow = glowBGImage.Transform;
        // Styling runs again on each redraw; without this, a second turn would compete with the
        // first.
        glow.KillTweens();
        var start = (float)(Chance.NextDouble() * 360);
        glow.LocalEulerAngles = new Vector3(0, 0, start);
        // A full 360 degrees from a random start, for example 90 to 450, ends in the same
        // position, so the loop shows no jump.
        glow.TweenLocalEuler(new Vector3(0, 0, start + 360), GlowBGRotationSpeed).SetEase(Ease.Linear).SetLoops(-1)
            .SetTarget(glow).SetCancellation(SceneObject.DestroyCancellationToken);
    }

    private async Task DressParticles(SpecialRewardStyling styling, CancellationToken token)
    {
        // Stopped before the download, and they stay so if no asset manager exists or the material
        // cannot be fetched.
        foreach (var particles in uiParticles) particles.Stop();
        if (AssetManager.Instance is not { } assets) return;

        var material = await assets.FetchAssetReference<Material>(styling.particleMaterial, token);
        // A cancelled token means the card was redrawn, disabled or destroyed during the download,
        // so this material may belong to an earlier goal.
        if (token.IsCancellationRequested) return;
        if (material is null)
        {
            Log.Error("Failed to download particle material for special reward entry: " + specialReward);
            return;
        }

        // Inactive children are included because the group is switched off on a collected card.
        foreach (var renderer in particlesGroup.SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            renderer.SharedMaterial = material;
        foreach (var particles in uiParticles)
        {
            particles.Material = material;
            particles.SetMaterialDirty();
            // Switched off for one frame and on again below, so the particles start afresh with
            // the new material.
            particles.SceneObject.SetActive(false);
        }
        if (!await Wait.TryNextFrameAsync(token)) return;
        foreach (var particles in uiParticles) particles.SceneObject.SetActive(true);
    }
}
