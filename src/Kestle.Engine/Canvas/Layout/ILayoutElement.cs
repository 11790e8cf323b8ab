namespace Kestle.Engine.Canvas.Layout;

/// <summary>
/// An element that tells the layout pass how large it wants to be. The pass first asks every element for its horizontal
/// sizes (children before parents), places widths, then asks for vertical sizes and places heights, so a height may
/// depend on the width just given (wrapped text).
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Of several elements on one object, the highest priority answers; a negative size means "no opinion".</summary>
    int LayoutPriority { get; }
}
