namespace Kestle.Game.Media.Rendering.Helpers;

/// <summary>How a region's hue applies: replacing the hue, or shifting it.</summary>
public enum LitCustomRegionMode
{
    OverwriteHue = 0,
    ShiftHue = 1,
}
