using Kestle.Engine.Mathematics;

namespace Kestle.Game.App.Startup.Components;

/// <summary>The shade the picker tiles give a bevel: the colour with its value lowered by 0.2, opaque.</summary>
public static class CreationTileColors
{
    public static Color Darkened(Color color)
    {
        var value = MathF.Max(color.R, MathF.Max(color.G, color.B));
        // Hue and saturation stay, so lowering the value scales the three channels alike; it is not clamped.
        var scale = value <= 0f ? 0f : (value - 0.2f) / value;
        return new Color(color.R * scale, color.G * scale, color.B * scale, 1f);
    }
}
