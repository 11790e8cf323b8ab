namespace Kestle.Engine.Canvas.Layout;

/// <summary>The corner a grid starts filling from.</summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

/// <summary>Whether a grid fills rows first (horizontal) or columns first (vertical).</summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}

/// <summary>What a grid holds fixed.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
