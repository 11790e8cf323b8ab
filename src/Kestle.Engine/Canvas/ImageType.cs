namespace Kestle.Engine.Canvas;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle (or fitted, with its aspect kept).</summary>
    Simple,

    /// <summary>Corners kept, edges and middle stretched.</summary>
    Sliced,

    /// <summary>Only a part shown, growing from an edge or around the middle by the fill amount.</summary>
    Filled,
}

/// <summary>How a filled image grows.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep around the middle, as a clock hand: for timers and progress rings.</summary>
    Radial360,
}

/// <summary>Where a fill starts: for horizontal fills left or right, vertical bottom or top, radial the hand's start.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
