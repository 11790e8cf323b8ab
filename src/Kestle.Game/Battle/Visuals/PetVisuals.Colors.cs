using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Battle.Visuals;

// The colours: the element's on the body, the tint and overlay over everything, and the pulsing rim.
public partial class PetVisuals
{
    private const string ColorKey = "Color";
    private const string RimKey = "RimStrength";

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

    /// <summary>Gives things spawned on the pet the pet's tint.</summary>
    public void UpdateToMatchAppliedTint(SceneObject spawned)
    {
        if (!overrideTint) return;
        foreach (var renderer in spawned.GetComponentsInChildren<Renderer>()) renderer.SetPropertyOverride(0, ColorKey, Mixed(Color.White, true));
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
    }

    private void WriteColors()
    {
        for (var index = 0; index < attachedRenderers.Length; index++)
        {
            if (!attachedRenderers[index].IsAlive()) continue;
            var region = index < attachedRegions.Length ? attachedRegions[index] : -1;
            var own = region >= 0 && region < regionColors.Length ? regionColors[region] : Color.White;
            attachedRenderers[index].SetPropertyOverride(0, ColorKey, Mixed(own, overrideTint));
        }

        foreach (var piece in elementVisuals)
        {
            if (!piece.visual.IsAlive()) continue;
            foreach (var renderer in piece.visual!.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
                renderer.SetPropertyOverride(0, ColorKey, Mixed(Color.White, true));
        }
    }

    // The body's colour under the tint and then the overlay, which covers it by its alpha.
    private Color Mixed(Color own, bool tinted)
    {
        var color = tinted ? new Color(own.R * tintColor.R, own.G * tintColor.G, own.B * tintColor.B, own.A) : own;
        return Color.Lerp(color, overlay with { A = color.A }, overlay.A);
    }

    // A pulse twice a second while it animates; a fade to nothing when told to stop.
    private void UpdateRim(float delta)
    {
        if (!animatingRim) return;
        var pulses = OverrideRimSetting?.speed ?? 2f;
        var target = pulsingRim ? 0.5f + (0.5f * MathF.Sin((float)Time.ScaledTime * MathF.PI * 2f * pulses)) : 0f;
        rimStrength = pulsingRim ? target : MathF.Max(0f, rimStrength - delta);
        if (!pulsingRim && rimStrength <= 0f) animatingRim = false;
        foreach (var renderer in attachedRenderers)
            if (renderer.IsAlive()) renderer.SetPropertyOverride(0, RimKey, rimStrength);
    }
}
