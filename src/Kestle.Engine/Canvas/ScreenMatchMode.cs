namespace Kestle.Engine.Canvas;

/// <summary>How a canvas scaler fits the reference size into the window.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between following the width and following the height.</summary>
    MatchWidthOrHeight,

    /// <summary>Scale down until the reference area fits; the canvas gains room along the longer side.</summary>
    Expand,

    /// <summary>Scale up until the reference area fills the window; the canvas loses room along one side.</summary>
    Shrink,
}
