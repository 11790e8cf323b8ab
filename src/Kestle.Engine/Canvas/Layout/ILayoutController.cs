namespace Kestle.Engine.Canvas.Layout;

/// <summary>Something that sets rectangles during the layout pass: widths first, then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller that sets its children's rectangles (rows, columns, grids).</summary>
public interface ILayoutGroup : ILayoutController;

/// <summary>A controller that sets its own rectangle (fitters).</summary>
public interface ILayoutSelfController : ILayoutController;

/// <summary>An element that layout groups may be told to leave out.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
