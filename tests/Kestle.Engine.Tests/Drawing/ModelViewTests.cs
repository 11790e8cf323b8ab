/*
 * Draws a live model into a canvas rectangle and judges the result by the pixels of captured
 * frames; a second test checks that a copied view keeps its settings. The drawing test opens an
 * offscreen window, nests canvas rectangles with Element and makes the model with Character, then
 * changes the fade or the scroll and captures again. Capture needs the window open, since it runs
 * a frame to get its picture. The types at the end convert colours for Skia and compare them
 * loosely.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using SkiaSharp;

namespace Kestle.Engine.Tests.Drawing;

/// <summary>A live model inside a canvas rectangle, in a scrolling list over the island scene.</summary>
public sealed class ModelViewTests : EngineTest
{
    private static readonly Color CardColor = new(1f, 0.96f, 0.88f);

    /// <summary>
    /// Canvas state is static and xUnit constructs the class anew for each test, so every test here
    /// starts from a reset canvas.
    /// </summary>
    public ModelViewTests() => CanvasState.Reset();

    [Fact]
    public void A_model_shows_inside_its_canvas_rectangle_and_is_clipped_and_faded_with_the_list_it_scrolls_in()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        CanvasFrame.DrawOnWindow();
        using var scene = new LookScene();
        // The scene's own camera skips the model's layer, so the model can reach the window only
        // through the view.
        scene.Camera.CullingMask = ~(1u << ModelView.DefaultLayer);
        var model = Character(scene.Objects);

        // A list 300 wide at the right of the screen, clipped by its viewport, whose content holds a card with the model.
        var root = new SceneObject("Canvas", new RectTransform());
        scene.Objects.Add(root);
        root.AddComponent<Engine.Canvas.Canvas>();
        root.AddComponent<CanvasScaler>();
        var viewport = Element(root.Transform, "Viewport", new Vector2(520, 620), new Vector2(620, 0));
        viewport.SceneObject.AddComponent(new Image { Color = new Color(0.3f, 0.4f, 0.8f, 0.5f) });
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Element(viewport, "Content", new Vector2(520, 620), Vector2.Zero);
        var card = Element(content, "Card", new Vector2(440, 440), Vector2.Zero);
        card.SceneObject.AddComponent(new Image { Color = CardColor });
        var group = card.SceneObject.AddComponent<CanvasGroup>();
        var picture = Element(card, "Model", new Vector2(400, 400), Vector2.Zero);
        picture.SceneObject.AddComponent<LiveImage>();
        var view = picture.SceneObject.AddComponent<ModelView>();
        // The bounds are given in the model's own space and carried to where it stands, nearly 50
        // below the origin, so that the view's camera is framed on it there.
        view.Frame(Renderer.Transformed(new Bounds(new Vector3(0f, 1f, 0f), new Vector3(0.7f, 1.1f, 0.7f)), model.Transform.LocalToWorldMatrix));

        Frame();
        var shown = Capture(host);
        WindowPicture.Save(shown, WindowPicture.PathOf("kestle-model-view"));
        // The card's centre (canvas 1580, 540 on a window scaled 800/1920) shows the model, its corner the card.
        var (cx, cy) = (1580 * 800 / 1920, 300);
        Assert.NotEqual(CardColor.ToSk(), shown.GetPixel(cx, cy));
        // At 800/1920 the card reaches about 92 pixels from its centre and the model's rectangle
        // about 83, so 85 lands on the strip of card around the picture.
        Assert.Equal(CardColor.ToSk(), shown.GetPixel(cx - 85, cy - 85), new ColorTolerance(3));

        // Half faded with its card, the model lets the list show through.
        group.Alpha = 0.5f;
        // The change gets a frame of its own; Capture then runs another and reads that one.
        Frame();
        var faded = Capture(host);
        Assert.NotEqual(shown.GetPixel(cx, cy), faded.GetPixel(cx, cy));

        // Scrolled out of the viewport, it is clipped away.
        group.Alpha = 1f;
        // A thousand canvas units are about 417 pixels, while the viewport is only about 258 high,
        // so the card leaves it entirely.
        content.AnchoredPosition = new Vector2(0f, 1000f);
        Frame();
        var scrolled = Capture(host);
        WindowPicture.Save(scrolled, WindowPicture.PathOf("kestle-model-view-scrolled"));
        Assert.NotEqual(shown.GetPixel(cx, cy), scrolled.GetPixel(cx, cy), new ColorTolerance(3));
        Assert.NotEqual(CardColor.ToSk(), scrolled.GetPixel(cx - 85, cy - 85), new ColorTolerance(3));
    }

    [Fact]
    public void A_copy_of_a_model_view_draws_the_layer_and_sharpness_its_original_was_given()
    {
        var original = new SceneObject("View", new RectTransform());
        // The view is added while its object is inactive and the copy is taken in that state, so
        // the copy first becomes active with the layer and sharpness already on it. Its camera
        // must then draw layer 28 alone.
        original.SetActive(false);
        original.AddComponent(new ModelView { Layer = 28, PixelsPerUnit = 2f });

        var copy = original.Copy(null);
        copy.SetActive(true);

        var view = copy.GetComponent<ModelView>()!;
        Assert.Equal((28, 2f, 1u << 28), (view.Layer, view.PixelsPerUnit, view.Camera.CullingMask));
        copy.DestroyImmediate();
        original.DestroyImmediate();
    }

    private static SceneObject Character(List<SceneObject> objects)
    {
        var root = new SceneObject("Pet") { Layer = ModelView.DefaultLayer };
        objects.Add(root);
        root.Transform.Position = new Vector3(0f, -50f, 0f);
        root.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(new Vector3(0.6f, 0.55f, 0.5f), 0.8f, new Color32(0x4C, 0xC9, 0xE0));
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material("Clay");
        var head = new SceneObject("Head") { Layer = ModelView.DefaultLayer };
        objects.Add(head);
        head.Transform.SetParent(root.Transform, keepWorldPose: false);
        head.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        head.AddComponent<MeshFilter>().SharedMesh = Shapes.Superellipsoid(new Vector3(0.55f, 0.5f, 0.5f), 0.9f, new Color32(0x4C, 0xC9, 0xE0));
        head.AddComponent<MeshRenderer>().SharedMaterial = new Material("Clay");
        // The root has no parent, so this is also its world position and replaces the one set
        // above; the head, being its child, moves along.
        root.Transform.LocalPosition = new Vector3(0f, 0.55f - 50f, 0f);
        return root;
    }

    /// <summary>
    /// The callback has to be registered before the frame that serves it. It fills the bitmap
    /// during Frame, and if it has not run by then the method throws rather than returning null.
    /// </summary>
    private static SKBitmap Capture(PlatformHost host)
    {
        SKBitmap? bitmap = null;
        host.CaptureNextFrame(image => bitmap = SKBitmap.FromImage(image));
        Frame();
        return bitmap ?? throw new InvalidOperationException("no frame was captured");
    }

    private static RectTransform Element(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var element = new SceneObject(name, new RectTransform());
        var rect = (RectTransform)element.Transform;
        rect.SetParent(parent, keepWorldPose: false);
        // With both anchors at one point SizeDelta is the size itself, and with the pivot centred
        // too, AnchoredPosition is the offset from the parent's centre to this one's.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}

/// <summary>
/// Treats two colours as equal when red, green and blue each differ by at most the given amount;
/// alpha is not compared. This is not transitive: with 3, a red of 100 matches 103 and 103 matches
/// 106, but 100 does not match 106.
/// </summary>
internal sealed class ColorTolerance(int channel) : IEqualityComparer<SKColor>
{
    public bool Equals(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= channel && Math.Abs(a.Green - b.Green) <= channel && Math.Abs(a.Blue - b.Blue) <= channel;

    /// <summary>
    /// Colours that count as equal must share a hash, and with a tolerance only a constant
    /// guarantees that.
    /// </summary>
    public int GetHashCode(SKColor color) => 0;
}

internal static class ColorExtensions
{
    /// <summary>
    /// Expects channels from 0 to 1 and rounds to the nearest byte, so 0.96 becomes 245 and 0.88
    /// becomes 224. Alpha is dropped and the result is opaque.
    /// </summary>
    public static SKColor ToSk(this Color c) => new((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));
}
