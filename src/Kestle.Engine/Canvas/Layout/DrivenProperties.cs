namespace Kestle.Engine.Canvas.Layout;

/// <summary>The rectangle settings a layout controller may own.</summary>
[Flags]
public enum DrivenProperties
{
    None = 0,
    AnchoredPositionX = 1 << 0,
    AnchoredPositionY = 1 << 1,
    SizeDeltaX = 1 << 2,
    SizeDeltaY = 1 << 3,
    Anchors = 1 << 4,
    Pivot = 1 << 5,
    AnchoredPosition = AnchoredPositionX | AnchoredPositionY,
    SizeDelta = SizeDeltaX | SizeDeltaY,
}
