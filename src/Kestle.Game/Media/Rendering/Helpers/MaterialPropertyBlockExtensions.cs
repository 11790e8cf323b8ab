using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;

namespace Kestle.Game.Media.Rendering.Helpers;

/// <summary>Per-renderer hue overrides of the regions of the pet and world shaders, without copying their materials.</summary>
public static class MaterialPropertyBlockExtensions
{
    /// <summary>"_Region" and the region's digit.</summary>
    public static string GetRegionPropertyName(int regionIndex) => "_Region" + (char)('0' + regionIndex);

    /// <summary>
    /// Writes the colour's hue into the region's red channel, kept in (−0.5, 0.5] so that a shift can go either way, and
    /// the mode into its alpha; green and blue keep what the slot holds.
    /// </summary>
    public static void SetRegionHue(this Renderer renderer, int slot, int regionIndex, Color colour, LitCustomRegionMode mode)
    {
        var name = GetRegionPropertyName(regionIndex);
        var current = renderer.GetValue(slot, name);
        var hue = Hue(colour);
        if (hue > 0.5f) hue -= 1;
        renderer.SetPropertyOverride(slot, name, new Vector4(hue, current.Y, current.Z, mode == LitCustomRegionMode.OverwriteHue ? 1 : 0));
    }

    /// <summary>The hue of a colour, 0 to 1.</summary>
    public static float Hue(Color colour)
    {
        var max = MathF.Max(colour.R, MathF.Max(colour.G, colour.B));
        var min = MathF.Min(colour.R, MathF.Min(colour.G, colour.B));
        var range = max - min;
        if (range <= 0) return 0;
        float hue;
        if (max == colour.R) hue = (colour.G - colour.B) / range % 6;
        else if (max == colour.G) hue = ((colour.B - colour.R) / range) + 2;
        else hue = ((colour.R - colour.G) / range) + 4;
        hue /= 6;
        return hue < 0 ? hue + 1 : hue;
    }
}
