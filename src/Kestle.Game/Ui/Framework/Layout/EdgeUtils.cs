using Kestle.Engine.Canvas.Layout;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Turns an edge into the axis and the driven size it stands for.</summary>
public static class EdgeUtils
{
    /// <summary>0 for left and right, 1 for top and bottom; a value outside the four edges fails.</summary>
    public static int ToAxis(Edge edge) => edge is >= Edge.Left and <= Edge.Bottom
        ? (int)edge / 2
        : throw new IndexOutOfRangeException($"{edge} is not an edge");

    /// <summary>The size component measured away from the edge: the width for left and right, the height for top and bottom.</summary>
    public static DrivenProperties ToDrivenSizeDeltaOrthogonal(Edge edge) => edge switch
    {
        Edge.Left or Edge.Right => DrivenProperties.SizeDeltaX,
        Edge.Top or Edge.Bottom => DrivenProperties.SizeDeltaY,
        _ => DrivenProperties.None,
    };

    /// <summary>The anchored position component along <paramref name="axis"/>.</summary>
    internal static DrivenProperties PositionOn(int axis) => axis switch
    {
        0 => DrivenProperties.AnchoredPositionX,
        1 => DrivenProperties.AnchoredPositionY,
        _ => DrivenProperties.None,
    };
}
