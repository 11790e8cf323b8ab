/*
 * Checks what WindowCover.Add changes while its condition holds, by drawing frames with the cover
 * on and off and comparing pixels, visibility events and draw counts. The condition is a lambda
 * over a local, covering, so a test switches the cover by setting that local between frames, with
 * no need to add the cover again. The first test looks at canvases below and above the cover, the
 * second at a mesh seen by a world camera, the third at the passes of an outline.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Drawing;
using Kestle.Engine.Drawing.Gl;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Tests.Drawing;
using SkiaSharp;

namespace Kestle.Engine.Tests.Canvas;

/// <summary>
/// While a canvas covers the window, nothing under it reaches the pixels, and everything under it still runs as in any
/// frame: the world's cameras draw and see, the canvases below are walked and hear what comes into view.
/// </summary>
public sealed class WindowCoverTests : CanvasTest
{
    /// <summary>
    /// Keeps the visibility calls in the order they came, so a repeated or missing one shows in the
    /// list.
    /// </summary>
    private sealed class Watcher : Component, IVisibilityHandler
    {
        public List<string> Seen { get; } = [];
        public void OnBecameVisible() => Seen.Add("visible");
        public void OnBecameInvisible() => Seen.Add("invisible");
    }

    // A root canvas whose units are the pixels of a 100 by 100 window.
    private static RectTransform Small(string name, int order)
    {
        // The scaler's reference size has to match the window's 100 by 100; with another one a
        // unit would not be a pixel and the points the test reads would miss the cards.
        var root = Root(100, 100, name, order);
        root.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(100, 100);
        CanvasFrame.Resize(new Vector2(100, 100));
        return root;
    }

    [Fact]
    public void Canvases_under_a_cover_draw_nothing_and_still_hear_what_comes_into_view_while_those_above_draw()
    {
        var under = Small("Under", order: 0);
        // Places count from the middle of the window: 50 - 30 = 20, so the red card spans x 10 to
        // 30 and is read at 20. The blue one, at +30, is read at 80.
        var red = Element(under, "Red", new Vector2(20, 20), new Vector2(-30, 0));
        red.SceneObject.AddComponent<Image>().Color = new Color(1f, 0f, 0f);
        var watcher = red.SceneObject.AddComponent<Watcher>();
        var cover = Small("Cover", order: 10);
        Element(cover, "Card", new Vector2(20, 20)).SceneObject.AddComponent<Image>().Color = new Color(0f, 1f, 0f);
        var over = Small("Over", order: 20);
        Element(over, "Blue", new Vector2(20, 20), new Vector2(30, 0)).SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 1f);
        var covering = true;
        using var covers = WindowCover.Add(cover.SceneObject.GetComponent<Engine.Canvas.Canvas>()!, () => covering);
        // The middles of the red card, the cover's card and the blue card.
        var (redAt, coverAt, blueAt) = ((20, 50), (50, 50), (80, 50));

        using (var covered = Render(100, 100))
        {
            Assert.Equal(SKColors.Black, covered.GetPixel(redAt.Item1, redAt.Item2));
            Assert.Equal(new SKColor(0, 255, 0), covered.GetPixel(coverAt.Item1, coverAt.Item2));
            Assert.Equal(new SKColor(0, 0, 255), covered.GetPixel(blueAt.Item1, blueAt.Item2));
        }
        // The card's pixel was black, yet it heard that it became visible: the event follows where
        // the card stands, not whether it was painted.
        Assert.Equal(["visible"], watcher.Seen);

        // The red card moves off screen and back under the cover: it hears both, as it would uncovered.
        red.AnchoredPosition = new Vector2(-4000, 0);
        // Only the frame matters here, since drawing it is what brings the event; the picture is
        // thrown away.
        Render(100, 100).Dispose();
        red.AnchoredPosition = new Vector2(-30, 0);
        Render(100, 100).Dispose();
        Assert.Equal(["visible", "invisible", "visible"], watcher.Seen);

        covering = false;
        using (var uncovered = Render(100, 100))
            Assert.Equal(new SKColor(255, 0, 0), uncovered.GetPixel(redAt.Item1, redAt.Item2));
        covering = true;
        // The condition holds again, but the cover's own object is inactive, and then it hides
        // nothing: the red card shows.
        cover.SceneObject.SetActive(false);
        using (var coverGone = Render(100, 100))
            Assert.Equal(new SKColor(255, 0, 0), coverGone.GetPixel(redAt.Item1, redAt.Item2));
        // Lifting the cover and taking it away brought no further events, because the card was in
        // view throughout.
        Assert.Equal(["visible", "invisible", "visible"], watcher.Seen);
    }

    [Fact]
    public void Under_a_cover_the_world_draws_into_no_pixel_and_its_renderers_are_still_seen()
    {
        // Declared before the cover, so it is disposed after it: using declarations are undone in
        // reverse order.
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        var objects = new List<SceneObject>();
        var cover = Root(800, 600, "Cover", order: 10);
        var covering = false;
        using var covers = WindowCover.Add(cover.SceneObject.GetComponent<Engine.Canvas.Canvas>()!, () => covering);
        try
        {
            var red = CameraStackTests.Box(objects, "Red", new Vector3(-3f, 0f, 0f), new Color32(255, 0, 0), layer: 0).GetComponent<MeshRenderer>()!;
            CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, mask: uint.MaxValue);
            var shown = 0;
            // Counts how often the box comes into view; it must do so once over the three
            // readings.
            red.BecameVisible += _ => shown++;

            var (left, _, _, _) = CameraStackTests.Read(host);
            Assert.Equal(new SKColor(255, 0, 0), left);

            covering = true;
            (left, _, _, _) = CameraStackTests.Read(host);
            Assert.Equal(host.Background, left);
            // The window shows only the background, but the box still counts as drawn and visible,
            // so code that relies on either keeps working under a cover.
            Assert.Equal(1, WorldDrawer.LastDrawn);
            Assert.True(red.IsVisible);

            covering = false;
            (left, _, _, _) = CameraStackTests.Read(host);
            Assert.Equal(new SKColor(255, 0, 0), left);
            // Had the cover made the box invisible, lifting it would have raised the event a
            // second time and given 2.
            Assert.Equal(1, shown);
        }
        finally
        {
            // Runs after a failed assertion too, so the boxes and cameras do not stay behind for
            // later tests.
            foreach (var o in objects) o.DestroyImmediate();
        }
    }

    [Fact]
    public void Under_a_cover_an_outline_makes_what_it_draws_with_and_draws_none_of_its_passes()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        using var scene = new LookScene();
        var cover = Root(800, 600, "Cover", order: 10);
        var covering = true;
        using var covers = WindowCover.Add(cover.SceneObject.GetComponent<Engine.Canvas.Canvas>()!, () => covering);
        // The mask 1 | 4 is 5: the rock keeps layer bit 1 and gains bit 4, the one the outline is
        // told to look for.
        scene.Objects.Single(o => o.Name == "Rock").GetComponent<MeshRenderer>()!.RenderingLayerMask = 1 | 4;
        var visual = new Material("Outline visual") { Shader = OutlineEffect.VisualShader, Transparent = true };
        visual.EnableKeyword("STATIC");
        visual.EnableKeyword("SOLID");
        // A frame without the outline comes first, so that textures the scene needs anyway are
        // counted before it and the later growth is the outline's.
        Frame();
        var textures = GlObjects.Count(GlKind.Texture);
        scene.Camera.AddOutline(new OutlineEffect(new Material("Outline flood") { Shader = OutlineEffect.FloodShader }, visual, renderingMask: 4, floodIterations: 2));

        Frame();
        // No flood copy is made under the cover, though the targets are; the next frame without it
        // can then draw the outline, with 6 copies for the two iterations asked for.
        Assert.Equal(0, WorldDrawer.LastFloodCopies);
        Assert.True(GlObjects.Count(GlKind.Texture) > textures, "the outline's targets were not made under the cover");
        covering = false;
        Frame();
        Assert.Equal(6, WorldDrawer.LastFloodCopies);
    }
}
