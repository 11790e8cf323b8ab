namespace Kestle.Engine.Canvas;

/// <summary>A component told when the size of its object's rectangle changes.</summary>
public interface IRectDimensionsListener
{
    void OnRectDimensionsChanged();
}
