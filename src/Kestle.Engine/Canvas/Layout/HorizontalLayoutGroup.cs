namespace Kestle.Engine.Canvas.Layout;

/// <summary>Places its children in a row, left to right.</summary>
public class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => false;
}
