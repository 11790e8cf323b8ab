using System.Text.Json.Serialization;

namespace Kestle.Server.Rewards;

/// <summary>A special reward's colours as HTML colour texts, its particle material and its gradient's number.</summary>
public sealed record SpecialRewardStylingWire(
    [property: JsonPropertyName("gradientA_HEX")] string GradientAHex,
    [property: JsonPropertyName("gradientB_HEX")] string GradientBHex,
    [property: JsonPropertyName("glow_HEX")] string GlowHex,
    [property: JsonPropertyName("outline_HEX")] string OutlineHex,
    [property: JsonPropertyName("particleMaterial")] string ParticleMaterial,
    [property: JsonPropertyName("gradientStyle")] int GradientStyle);
