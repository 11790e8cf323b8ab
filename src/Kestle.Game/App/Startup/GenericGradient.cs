namespace Kestle.Game.App.Startup;

/// <summary>A gradient under its name.</summary>
public record struct GenericGradient(GradientName gradientName, GradientColor gradient);
