namespace Kestle.Engine.Canvas.Layout;

/// <summary>Places its children in a column, top to bottom.</summary>
public class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => true;
}
