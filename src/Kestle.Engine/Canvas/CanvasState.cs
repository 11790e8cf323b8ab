namespace Kestle.Engine.Canvas;

/// <summary>The canvas's process-wide state, cleared together when the engine is torn down (and between tests).</summary>
internal static class CanvasState
{
    public static void Reset()
    {
        CanvasRegistry.Clear();
        Controls.Selectable.ClearAll();
        Events.EventSystem.ClearAll();
        Events.CanvasInput.Clear();
        Layout.LayoutRebuilder.Reset();
        Immediate.DevGui.Reset();
        Drawing.CanvasDrawing.Reset();
        WindowCover.Reset();
    }
}
