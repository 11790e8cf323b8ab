using Kestle.Engine.Mathematics;

namespace Kestle.Game.App.Startup;

/// <summary>A gradient from one colour to another.</summary>
public record struct GradientColor(Color a, Color b);
