using System.Numerics;
using Kestle.Content.Learning;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Scenes;
using Kestle.Game.Learning.Screen;
using Kestle.Game.Learning.Sketch;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Learning;

[Collection(GameStatics.Name)]
public sealed class SketchToolTests : IDisposable
{
    private readonly SceneScope scenes = new();

    public SketchToolTests() => EngineFrames.OnThisThread();

    public void Dispose() => scenes.Dispose();

    [Fact]
    public void Every_opening_starts_with_the_ink_pen_and_closing_erases_the_drawing()
    {
        var (screen, tool, paper) = Build();
        Flip(screen);
        tool._redPenButton.OnClick.Invoke();
        Assert.Equal(tool._penColors[1], paper.BrushColor);
        paper.Dab(new Vector2(20, 20), 6, paper.BrushColor);

        Flip(screen);
        Flip(screen);

        Assert.Equal(tool._penColors[0], paper.BrushColor);
        Assert.Equal(SketchToolWidget.PenPixels, SketchCanvasSettings.PenWidth);
        Assert.Equal(0f, paper.PixelAt(20, 20).A);
    }

    [Fact]
    public void The_eraser_paints_transparency_wide_and_a_pen_or_switching_it_off_brings_a_pen_back()
    {
        var (screen, tool, paper) = Build();
        Flip(screen);
        tool._redPenButton.OnClick.Invoke();

        tool._eraserPenToggle.IsOn = true;
        Assert.Equal((SketchToolWidget.EraserPixels, 0f), (SketchCanvasSettings.PenWidth, paper.BrushColor.A));
        tool._eraserPenToggle.IsOn = false;
        Assert.Equal((SketchToolWidget.PenPixels, tool._penColors[1]), (SketchCanvasSettings.PenWidth, paper.BrushColor));

        tool._eraserPenToggle.IsOn = true;
        tool._bluePenButton.OnClick.Invoke();
        Assert.False(tool._eraserPenToggle.IsOn);
        Assert.Equal((SketchToolWidget.PenPixels, tool._penColors[2]), (SketchCanvasSettings.PenWidth, paper.BrushColor));
    }

    // The tools' row once stood from the pad's middle rightwards, over the third answer beside the pad.
    [Fact]
    public void Every_tool_stands_on_the_pad()
    {
        var (screen, tool, _) = Build();
        Flip(screen);
        Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

        var pad = Corners((RectTransform)tool.Transform);
        foreach (var button in tool.SceneObject.GetComponentsInChildren<Selectable>(includeInactive: true))
        {
            var (min, max) = Corners((RectTransform)button.Transform);
            Assert.True(min.X >= pad.Min.X && max.X <= pad.Max.X && min.Y >= pad.Min.Y && max.Y <= pad.Max.Y,
                $"{button.SceneObject.Name} stands at {min}..{max}, off the pad at {pad.Min}..{pad.Max}");
        }
    }

    private static (Vector2 Min, Vector2 Max) Corners(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (new(corners[0].X, corners[0].Y), new(corners[2].X, corners[2].Y));
    }

    // The pencil's toggle opens and closes the pad, as a tap on it does.
    private static void Flip(QuestionScreenUI screen) => screen.SketchToolToggle!.IsOn = !screen.SketchToolToggle.IsOn;

    private static (QuestionScreenUI Screen, SketchToolWidget Tool, PaintableImage Paper) Build()
    {
        var stage = SceneManager.CreateScene("Sketch", activate: true);
        var screen = SceneManager.BuildInto(stage, () => QuestionScreen.Build("SketchScreen", withSky: true)).GetComponent<QuestionScreenUI>()!;
        screen.Init();
        var tool = screen.sketchBoard!;
        return (screen, tool, tool.SketchCanvasObject.GetComponentInChildren<PaintableImage>(includeInactive: true)!);
    }
}
