/*
 * Drives a drawing board through its eraser toggle and a colour swatch and checks the brush
 * settings after each. The panel, its template and the controls are built by hand, with Child
 * hanging the controls under the panel. The board's references are assigned while the panel is
 * inactive, and activating it then starts the board with them in place.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Media.Rendering;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Media.Rendering;

[Collection(GameStatics.Name)]
public sealed class BoardDrawTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject panel = new("Board panel", new RectTransform());
    private readonly SceneObject template = new("Board", new RectTransform());

    public BoardDrawTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        panel.DestroyImmediate();
        template.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void A_swatch_after_the_eraser_gives_the_marker_its_colour_turns_the_eraser_off_and_narrows_the_pen_again()
    {
        template.AddComponent<PaintableImage>();
        template.SetActive(false);
        panel.SetActive(false);
        var eraser = Child("Eraser").AddComponent<Toggle>();
        var board = panel.AddComponent<BoardDraw>();
        board._DrawCanvasTemplate = template;
        board._ToolToggle = eraser;
        board._ClearCanvasBtn = Child("Clear").AddComponent<Button>();
        board._ExitButton = Child("Exit").AddComponent<Button>();
        panel.SetActive(true);
        var swatch = Child("Blue").AddComponent<Image>();
        swatch.Color = Color.Hex("#2EA8FF");

        // Switching the toggle on is enough to change the brush: the eraser has its own radius and
        // a colour of zero alpha.
        eraser.IsOn = true;
        Assert.Equal(BoardDraw.EraserWidth, board.m_DrawingSettings!.BrushRadius);
        Assert.Equal(0f, board.m_DrawingSettings.BrushColor.A);

        board.ChangeToolColor(swatch);

        Assert.False(eraser.IsOn);
        Assert.Equal(swatch.Color, board.m_DrawingSettings.BrushColor);
        // PenWidth is read from the class and not from the panel's instance, so its value outlasts
        // the panel.
        Assert.Equal(BoardDraw.MarkerWidth, BoardDraw.PenWidth);
    }

    private SceneObject Child(string name)
    {
        var child = new SceneObject(name, new RectTransform());
        child.Transform.SetParent(panel.Transform, keepWorldPose: false);
        return child;
    }
}
