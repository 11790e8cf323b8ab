namespace Kestle.Engine.Canvas;

/// <summary>A component told when the size of its object's rectangle changes.</summary>
public interface IRectDimensionsListener
{
    void OnRectDimensionsChanged();
}

/// <summary>A component told when its object's rectangle moved under another parent.</summary>
public interface ITransformParentListener
{
    void OnTransformParentChanged();
}

/// <summary>A component told when a rectangle joined or left its object's children.</summary>
public interface ITransformChildrenListener
{
    void OnTransformChildrenChanged();
}
