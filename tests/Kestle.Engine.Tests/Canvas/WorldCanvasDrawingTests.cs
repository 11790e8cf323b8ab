using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using SkiaSharp;

namespace Kestle.Engine.Tests.Canvas;

/// <summary>What a canvas standing in the world shows through its camera.</summary>
public sealed class WorldCanvasDrawingTests : CanvasTest
{
    private const int Size = 600;

    [Fact]
    public void A_faded_outlined_word_fades_as_one_its_thin_strokes_keeping_their_colour_over_the_outline()
    {
        using var host = PlatformHost.Open(new WindowSize(Size, Size), offscreen: true);
        CanvasFrame.DrawOnWindow();
        Root(Size, Size);
        var eye = new SceneObject("Eye");
        eye.Transform.Position = new Vector3(0f, 0f, -4f);
        var camera = eye.AddComponent<Camera>();
        // A white card of 100 units, four world units wide, nearly filling the view.
        var card = new SceneObject("Card", new RectTransform());
        var rect = (RectTransform)card.Transform;
        rect.SizeDelta = new Vector2(100f, 100f);
        rect.LocalScale = Vector3.One * 0.04f;
        card.AddComponent(new Engine.Canvas.Canvas { RenderMode = CanvasRenderMode.World, WorldCamera = camera });
        card.AddComponent(new Image { Color = Color.White });
        // A stroke of the word narrower than the outline is wide: all of it lies over the outline's inner half.
        var word = Element(rect, "Word", new Vector2(100f, 100f));
        word.SceneObject.AddComponent(new Label { Text = "I", FontSize = 40, Color = new Color(0f, 1f, 0f), OutlineColor = Color.Hex("#2B2457"), OutlineWidth = 6 });
        word.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });

        SKBitmap? frame = null;
        host.CaptureNextFrame(image => frame = SKBitmap.FromImage(image));
        Frame();

        // The greenest pixel across the middle: half the green over the white, as the word alone at half would be.
        var greenest = Enumerable.Range(0, Size).Select(x => frame!.GetPixel(x, Size / 2)).MaxBy(pixel => pixel.Green - pixel.Red);
        Assert.True(greenest.Red is > 110 and < 145 && greenest.Green > 245 && greenest.Blue is > 110 and < 145, $"half green over white, got {greenest}");
        frame!.Dispose();
    }
}
