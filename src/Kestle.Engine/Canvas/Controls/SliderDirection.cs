namespace Kestle.Engine.Canvas.Controls;

/// <summary>Which way a slider or scrollbar grows.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
