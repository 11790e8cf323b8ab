using Kestle.Engine.Mathematics;
using Newtonsoft.Json;

namespace Kestle.Game.Rewards.Special;

/// <summary>
/// The look of a special reward's card. Only the colour texts travel; the colours are read from them, a text that
/// does not read giving transparent black, and the glow is always drawn at alpha 0.6.
/// </summary>
public readonly struct SpecialRewardStyling
{
    [JsonIgnore] public readonly Color gradientColorA;
    public readonly string? gradientA_HEX;
    [JsonIgnore] public readonly Color gradientColorB;
    public readonly string? gradientB_HEX;
    [JsonIgnore] public readonly Color glowColor;
    public readonly string? glow_HEX;
    [JsonIgnore] public readonly Color outlineColor;
    public readonly string? outline_HEX;
    public readonly string? particleMaterial;
    public readonly GradientStyle gradientStyle;

    public const float GlowAlpha = 0.6f;

    [JsonConstructor]
    public SpecialRewardStyling(
        string? gradientA_HEX, string? gradientB_HEX, string? glow_HEX, string? outline_HEX, string? particleMaterial, GradientStyle gradientStyle)
    {
        this.gradientA_HEX = gradientA_HEX;
        this.gradientB_HEX = gradientB_HEX;
        this.glow_HEX = glow_HEX;
        this.outline_HEX = outline_HEX;
        this.particleMaterial = particleMaterial;
        this.gradientStyle = gradientStyle;
        gradientColorA = Parse(gradientA_HEX);
        gradientColorB = Parse(gradientB_HEX);
        glowColor = Parse(glow_HEX).WithAlpha(GlowAlpha);
        outlineColor = Parse(outline_HEX);
    }

    private static Color Parse(string? html) => Color.TryParseHex(html, out var color) ? color : Color.Clear;
}
