using Kestle.Engine.Input;

namespace Kestle.Game.Ui.Framework.Scrolling;

/// <summary>The main pointer as the scrolling components ask about it: a mouse's left button or any finger.</summary>
internal static class PrimaryPointer
{
    public static bool IsHeld => (Mouse.Current?.LeftButton.IsPressed ?? false) || (Touchscreen.Current?.AnyActive ?? false);

    /// <summary>A mouse button or a finger went down in this frame.</summary>
    public static bool WentDown =>
        (Mouse.Current?.LeftButton.WasPressedThisUpdate ?? false) || (Touchscreen.Current?.Press.WasPressedThisUpdate ?? false);

    /// <summary>The wheel moved in this frame.</summary>
    public static bool WheelMoved => Mouse.Current is { } mouse && mouse.Scroll.Value.LengthSquared() >= 1e-10f;
}
