using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Media.Rendering.Helpers;

namespace Kestle.Game.Battle.Visuals;

// The colours: the element's on the body, the tint and overlay over everything, and the pulsing rim.
public partial class PetVisuals
{
    private const string BaseColorKey = Material.BaseColorKey, TintKey = Material.TintKey, OverlayKey = Material.OverlayKey;
    private const string RimKey = "_RimStrength";
    private const string RimSizeKey = "_RimSize";
    private const string RimColorKey = "_RimColor";

    /// <summary>The model's own colours of its three regions, until a pet's element gives it the game's.</summary>
    [Authored] internal Color[] regionColors = [Color.White, Color.White, Color.White];
    private Color overlay = Color.Clear;

    /// <summary>Writes the element's colours into the body; a boss or mini boss keeps its own.</summary>
    public void ApplyMaterialSettings(Pet shown)
    {
        if (shown is Baddie baddie && (baddie.IsBoss || baddie.IsMiniBoss)) return;
        if (PetBattleGame.GetConfig() is not { } config) return;
        var colors = config.GetElementColor(shown.Element);
        regionColors = [colors.primaryBodyColor, colors.secondaryBodyColor, colors.accentColor];
        WriteColors();
    }

    /// <summary>
    /// Tints the pet: with <paramref name="overrideTintColor"/> the body takes the tint, without it the body keeps its
    /// colours while the element pieces still take it.
    /// </summary>
    public void ApplyTint(Color tint, bool overrideTintColor)
    {
        tintColor = tint;
        overrideTint = overrideTintColor;
        WriteColors();
    }

    /// <summary>Lays <paramref name="overlayColor"/> over the whole pet, by its alpha; clear takes it away.</summary>
    public void ApplyOverlay(Color overlayColor)
    {
        overlay = overlayColor;
        WriteColors();
    }

    /// <summary>
    /// Gives things spawned on the pet the pet's tint: their colour swaps take it, and while the tint covers the body
    /// their renderers are tinted and overlaid as the body is, over their own colours.
    /// </summary>
    public void UpdateToMatchAppliedTint(SceneObject spawned)
    {
        foreach (var swap in spawned.GetComponentsInChildren<ColorSwap>())
            if (swap.Enabled) swap.SetColor(tintColor, overrideTint);
        if (!overrideTint) return;
        foreach (var renderer in spawned.GetComponentsInChildren<Renderer>()) Shade(renderer, 0, tintColor);
    }

    /// <summary>Rim settings that replace the model's own while set.</summary>
    public PetRimShaderSettings? OverrideRimSetting { get; set; }

    /// <summary>Starts the rim pulsing, or lets it fade out, with settings of the caller's in place of the model's.</summary>
    public void AnimateRim(bool animate, PetRimShaderSettings? overrideRimShaderSettings)
    {
        OverrideRimSetting = overrideRimShaderSettings;
        AnimateRim(animate);
    }

    /// <summary>Starts the rim pulsing, or lets it fade out.</summary>
    public void AnimateRim(bool animate)
    {
        pulsingRim = animate;
        animatingRim = true;
        rimFadeFrom = (float)Time.ScaledTime;
    }

    // The game time of the rim's last frame: a fade ends on the first frame past a whole second, whatever the step.
    private float rimFadeFrom;

    // The body's parts each take their region's colour as their base colour, where a region of the model's shader
    // would take its hue; a part of no region keeps its own. The tint covers the body only when it overrides it, and
    // the element pieces and the face always: a silhouette has no eyes or mouth showing through.
    private void WriteColors()
    {
        for (var index = 0; index < attachedRenderers.Length; index++)
        {
            if (!attachedRenderers[index].IsAlive()) continue;
            var region = index < attachedRegions.Length ? attachedRegions[index] : -1;
            var own = region >= 0 && region < regionColors.Length ? regionColors[region] : Color.White;
            attachedRenderers[index].SetPropertyOverride(0, BaseColorKey, own);
            Shade(attachedRenderers[index], 0, overrideTint ? tintColor : Color.White);
        }

        foreach (var piece in elementVisuals)
        {
            if (!piece.visual.IsAlive()) continue;
            foreach (var renderer in piece.visual!.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true)) Shade(renderer, 0, tintColor);
        }

        if (!faceRenderer.IsAlive()) return;
        Shade(faceRenderer!, MouthSlot, tintColor);
        Shade(faceRenderer!, EyesSlot, tintColor);
    }

    private void Shade(Renderer renderer, int slot, Color tint)
    {
        renderer.SetPropertyOverride(slot, TintKey, tint);
        renderer.SetPropertyOverride(slot, OverlayKey, overlay);
    }

    /// <summary>
    /// One frame of the rim: while pulsing, its size, colour and strength follow the settings' curves at the time's
    /// fraction of a pulse, eased in by the frame's step; when told to stop, it fades toward nothing and switches off
    /// at the next whole second of game time, white and of no size.
    /// </summary>
    public void OnUpdate(float delta)
    {
        if (!animatingRim) return;
        var settings = OverrideRimSetting ?? _defaultRimEffectSettings;
        var (size, colour, strength) = (rimSize, rimColour, rimStrength);
        var now = (float)Time.ScaledTime;
        if (settings != null && pulsingRim)
        {
            var t = Math.Clamp(Fraction(now * settings.speed), 0f, 1f);
            var f = Math.Clamp(delta * 3f, 0f, 1f);
            size += ((settings.size?.Evaluate(t) ?? size) - size) * f;
            colour = settings.color?.Evaluate(t) ?? colour;
            strength += ((settings.strength?.Evaluate(t) ?? strength) - strength) * f;
        }
        else
        {
            var u = Math.Clamp(Fraction(now), 0f, 1f);
            size = MoveTowards(size, 0.5f, delta);
            strength = MoveTowards(strength, 0f, delta);
            if (u <= 0.01f || u >= 1f || MathF.Floor(now) > MathF.Floor(rimFadeFrom))
            {
                animatingRim = false;
                (size, colour, strength) = (0f, Color.White, 0f);
            }
            else
            {
                colour = Color.Lerp(colour, Color.White, u);
            }
        }
        (rimSize, rimColour, rimStrength) = (size, colour, strength);
        rimFadeFrom = now;
        foreach (var renderer in attachedRenderers)
        {
            if (!renderer.IsAlive() || renderer is SpriteRenderer) continue;
            renderer.SetPropertyOverride(0, RimSizeKey, size);
            renderer.SetPropertyOverride(0, RimColorKey, colour);
            renderer.SetPropertyOverride(0, RimKey, strength);
        }
    }

    /// <summary>The rim's size, colour and strength as last written.</summary>
    public (float Size, Color Colour, float Strength) Rim => (rimSize, rimColour, rimStrength);

    private static float Fraction(float value) => value - MathF.Floor(value);

    private static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + (MathF.Sign(target - value) * step);
}
