/*
 * Builds small canvases in code and checks what they draw and what a tap on them would hit. A test
 * usually gets a 100 by 100 root from Small, hangs elements and components on it, then calls
 * Render and reads single pixels, or asks CanvasHitTest what lies at a point. Pixels are compared
 * with loose limits where blending may shade them. The canvas size, the scenes and the time scale
 * are reached through static members, so setup acts on shared state rather than on an object
 * passed to Render. A property changed between two renders shows in the later one only.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;

namespace Kestle.Engine.Tests.Canvas;

public sealed class EffectsTests : CanvasTest
{
    /// <summary>
    /// Screen and reference resolution are both 100 by 100, so one canvas unit is one pixel and the
    /// sample points below can be worked out from element sizes. An element of 50 by 50 in the
    /// middle, for example, covers pixels 25 to 75 on both axes.
    /// </summary>
    private static RectTransform Small()
    {
        var root = Root(100, 100);
        root.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(100, 100);
        CanvasFrame.Resize(new Vector2(100, 100));
        return root;
    }

    private sealed class RedLeftHalf : Component, IMeshModifier
    {
        public void ModifyMesh(Mesh mesh)
        {
            for (var i = 0; i < mesh.Vertices.Count; i++)
            {
                // Positions count from the middle of the element, so a negative X is its left
                // side. The with expression makes a changed copy, which has to be stored back at
                // its index to reach the mesh.
                if (mesh.Vertices[i].Position.X < 0) mesh.Vertices[i] = mesh.Vertices[i] with { Color = new Color32(255, 0, 0) };
            }
        }
    }

    [Fact]
    public void A_mesh_modifier_writes_vertex_colours_that_are_drawn()
    {
        var image = Element(Small(), "Bar", new Vector2(100, 100));
        image.SceneObject.AddComponent<RedLeftHalf>();
        image.SceneObject.AddComponent(new Image { Color = new Color(0, 0, 1) });

        using var picture = Render(100, 100);

        // Sampled close to the edges, since colours blend between red vertices on the left and
        // blue ones on the right: at 2 of 100 across, the red is still about 97%.
        Assert.True(picture.GetPixel(2, 50).Red > 240 && picture.GetPixel(2, 50).Blue < 20);
        Assert.True(picture.GetPixel(97, 50).Blue > 240 && picture.GetPixel(97, 50).Red < 20);
    }

    [Fact]
    public void A_mask_clips_its_children_in_drawing_and_in_hit_tests()
    {
        var window = Element(Small(), "Window", new Vector2(50, 50));
        // A radius of half the 50 unit side turns the slab into a circle, which gives the mask a
        // shape that differs from its rectangle.
        window.SceneObject.AddComponent(new Slab { Radius = 25, LipDepth = 0, ShadowAlpha = 0, Highlight = false });
        window.SceneObject.AddComponent(new Mask { ShowMaskGraphic = false });
        var inside = Element(window, "Picture", new Vector2(100, 100));
        inside.SceneObject.AddComponent(new Image { Color = new Color(0, 1, 0) });

        using var picture = Render(100, 100);

        Assert.True(picture.GetPixel(50, 50).Green > 240);
        // The green picture is 100 by 100 and would cover this point unmasked, so only the mask
        // can keep it dark.
        Assert.True(picture.GetPixel(10, 10).Green < 10, "outside the mask");
        // This point lies inside the window's square, which starts at 25, but 22 across and 22 up
        // from the centre is about 31 away, beyond the radius of 25. A mask that cut by rectangle
        // alone would fail here.
        Assert.True(picture.GetPixel(28, 28).Green < 10, "in the corner cut by the round mask");
        Assert.Equal("Picture", CanvasHitTest.Raycast(new Vector2(50, 50)).SceneObject?.Name);
        Assert.False(CanvasHitTest.Raycast(new Vector2(10, 10)).IsValid);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_stretches_its_middle()
    {
        const string Svg = """
            <svg xmlns="http://www.w3.org/2000/svg" width="30" height="30">
              <rect width="30" height="30" fill="#FF0000"/><rect x="10" y="10" width="10" height="10" fill="#00FF00"/>
            </svg>
            """;
        // Borders of 10 at one pixel per unit leave 10 units of red on each side, and the green
        // middle grows from 10 to 80 units.
        var sprite = Sprite.FromSvg("frame", Svg, pixelsPerUnit: 1f, border: new Vector4(10, 10, 10, 10));
        var image = Element(Small(), "Frame", new Vector2(100, 100));
        image.SceneObject.AddComponent(new Image { Sprite = sprite, Type = ImageType.Sliced });

        using var picture = Render(100, 100);

        Assert.True(picture.GetPixel(5, 5).Red > 240, "corner");
        Assert.True(picture.GetPixel(50, 5).Red > 240, "edge");
        Assert.True(picture.GetPixel(50, 50).Green > 240, "stretched middle");
        // Tells slicing from plain stretching: scaled as a whole, the red border would be 33
        // pixels wide and this point would be red.
        Assert.True(picture.GetPixel(15, 50).Green > 240, "middle reaches to the border");
    }

    [Fact]
    public void Canvases_of_two_scenes_draw_and_hit_by_sorting_order()
    {
        var overlay = SceneManager.CreateScene("Overlay", activate: true);
        Small();
        var back = Element(Small(), "Back", new Vector2(100, 100));
        back.SceneObject.AddComponent(new Image { Color = new Color(1, 0, 0) });
        var front = SceneManager.BuildInto(overlay, () =>
        {
            var root = Root(100, 100, "Overlay", order: 5);
            root.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(100, 100);
            var top = Element(root, "Front", new Vector2(50, 50));
            top.SceneObject.AddComponent(new Image { Color = new Color(0, 0, 1) });
            return top;
        });
        CanvasFrame.Resize(new Vector2(100, 100));

        using var picture = Render(100, 100);

        Assert.True(picture.GetPixel(50, 50).Blue > 240);
        // The front element covers only 25 to 75, so the corner still shows the red canvas behind
        // it.
        Assert.True(picture.GetPixel(5, 5).Red > 240);
        Assert.Equal(front.SceneObject, CanvasHitTest.Raycast(new Vector2(50, 50)).SceneObject);
    }

    /// <summary>
    /// Keeps the calls in the order they arrive, so a repeated or missing one shows in the list.
    /// </summary>
    private sealed class Watcher : Component, IVisibilityHandler
    {
        public List<string> Seen { get; } = [];
        public void OnBecameVisible() => Seen.Add("visible");
        public void OnBecameInvisible() => Seen.Add("invisible");
    }

    [Fact]
    public void An_element_hears_when_it_scrolls_into_view_and_out_of_it()
    {
        var root = Small();
        var view = Element(root, "View", new Vector2(100, 50));
        view.SceneObject.AddComponent<RectMask>();
        // The view is 50 high and reaches 25 from its middle, while the card at 100 spans 80 to
        // 120, so it starts wholly outside.
        var card = Element(view, "Card", new Vector2(40, 40), new Vector2(0, 100));
        card.SceneObject.AddComponent<Image>();
        var watcher = card.SceneObject.AddComponent<Watcher>();

        // Rendered for its effect on visibility, not for the picture. A card that starts out of
        // view must not report "invisible".
        Render(100, 100).Dispose();
        card.AnchoredPosition = Vector2.Zero;
        Render(100, 100).Dispose();
        // A second frame with the card unmoved must not report "visible" again.
        Render(100, 100).Dispose();
        card.AnchoredPosition = new Vector2(0, -100);
        Render(100, 100).Dispose();

        Assert.Equal(["visible", "invisible"], watcher.Seen);
    }

    [Fact]
    public void A_paintable_image_takes_strokes_in_its_own_pixels()
    {
        var board = Element(Small(), "Board", new Vector2(100, 100)).SceneObject.AddComponent<PaintableImage>();
        // The board has 50 by 50 pixels of its own but is shown at 100 by 100, so its pixel (25,
        // 25) appears around (50, 50) in the rendered picture.
        board.Resize(50, 50);
        board.Clear(Color.White);

        board.Stroke(new Vector2(5, 25), new Vector2(45, 25), 3, new Color(1, 0, 0));
        using var picture = Render(100, 100);

        Assert.Equal(new Color(1, 0, 0), board.PixelAt(25, 25));
        Assert.Equal(Color.White, board.PixelAt(25, 5));
        Assert.True(picture.GetPixel(50, 50).Red > 240 && picture.GetPixel(50, 50).Green < 20);

        // Taken after the red stroke and before the erasing one, so the later checks can tell a
        // copy from a live view.
        using var snapshot = board.Snapshot("Stroked");
        // A colour of alpha 0 is an eraser: the stroke leaves the picture clear where it passed.
        board.Stroke(new Vector2(5, 25), new Vector2(45, 25), 3, new Color(1, 1, 1, 0));
        Assert.Equal(0f, board.PixelAt(25, 25).A);
        Assert.Equal(Color.White, board.PixelAt(25, 5));

        // The snapshot keeps the picture as it stood, with pixels of its own.
        Assert.Equal((50, 50), (snapshot.Width, snapshot.Height));
        Assert.Equal(new Color(1, 0, 0), snapshot.PixelAt(25, 25));
        Assert.NotEmpty(snapshot.EncodePng());
    }

    [Fact]
    public void An_iris_cuts_a_round_hole_through_an_image_where_its_material_says_and_closes_with_it()
    {
        var image = Element(Small(), "Cover", new Vector2(100, 100)).SceneObject.AddComponent(new Image { Color = new Color(0, 0, 1) });
        var iris = new Engine.Drawing.Material("Iris");
        iris.SetFloat("_Radius", 0.2f);
        // Without falloff the rim is sharp, so samples 17 and 23 pixels from the centre can fall
        // on opposite sides of a radius of 20.
        iris.SetFloat("_Falloff", 0f);
        iris.SetVector("_Position", new Vector4(0.25f, 0.75f, 0f, 0f));
        image.Material = iris;

        // The centre counts up from the bottom: a quarter across and three quarters up is (25, 25) in the picture.
        using (var open = Render(100, 100))
        {
            Assert.True(open.GetPixel(25, 25).Blue < 10, "in the hole");
            Assert.True(open.GetPixel(25, 42).Blue < 10, "just inside its radius of 20");
            Assert.True(open.GetPixel(25, 48).Blue > 240, "just beyond it");
            Assert.True(open.GetPixel(75, 75).Blue > 240, "far from it");
        }

        // Changes the material already set on the image, without assigning it again; the next
        // render must pick up the new value.
        iris.SetFloat("_Radius", 0f);
        using var shut = Render(100, 100);
        Assert.True(shut.GetPixel(25, 25).Blue > 240, "a radius of 0 leaves the image whole");
    }

    [Fact]
    public void A_shine_sweeps_on_real_time_and_waits_between_loops()
    {
        var image = Element(Small(), "Banner", new Vector2(100, 100)).SceneObject.AddComponent<Image>();
        var shine = image.SceneObject.AddComponent(new Shine { Duration = 1f, LoopDelay = 0.5f });
        // Stops scaled time, so the phase can only move if the shine runs on real time.
        Engine.Frames.Time.TimeScale = 0f;

        shine.Play();
        Frame(0.5);
        var halfway = image.ShinePhase;
        // The clock stands at 1.25 seconds, past the sweep of 1 and inside the delay that lasts
        // until 1.5, so the phase rests at 1.
        Frame(0.75);
        var waiting = image.ShinePhase;
        // At 1.75 seconds the second loop has run for 0.25, which puts the phase back below one
        // half.
        Frame(0.5);

        Assert.Equal(0.5f, halfway, 0.01f);
        Assert.Equal(1f, waiting);
        Assert.True(image.ShinePhase < 0.5f);
    }

    [Fact]
    public void An_outlined_image_draws_its_outline_colour_just_outside_its_shape()
    {
        var image = Element(Small(), "Icon", new Vector2(40, 40));
        image.SceneObject.AddComponent(new Image { Color = Color.White, OutlineWidth = 5, OutlineColor = new Color(1, 0, 0) });

        using var picture = Render(100, 100);

        Assert.Equal(SkiaSharp.SKColors.White, picture.GetPixel(50, 50));
        // The icon covers 30 to 70 and its outline reaches out to 25, so row 28 lies in the ring
        // and row 15 well beyond it.
        var ring = picture.GetPixel(50, 28);
        Assert.True(ring.Red > 240 && ring.Green < 20, $"outline, got {ring}");
        Assert.True(picture.GetPixel(50, 15).Red < 20, "beyond the outline");
    }

    [Fact]
    public void A_shifted_picture_repeats_inside_its_image()
    {
        const string Svg = """
            <svg xmlns="http://www.w3.org/2000/svg" width="20" height="10">
              <rect width="10" height="10" fill="#FF0000"/><rect x="10" width="10" height="10" fill="#0000FF"/>
            </svg>
            """;
        var image = Element(Small(), "Stripes", new Vector2(100, 100));
        var stripes = image.SceneObject.AddComponent(new Image { Sprite = Sprite.FromSvg("stripes", Svg, pixelsPerUnit: 1f) });

        using var before = Render(100, 100);
        // Moves the sampling by half the sprite's width. A quarter across now reads 0.75, the blue
        // half, and three quarters across reads 1.25, which wraps round to 0.25, the red half.
        stripes.UvOffset = new Vector2(0.5f, 0f);
        using var after = Render(100, 100);

        Assert.True(before.GetPixel(25, 50).Red > 200);
        Assert.True(after.GetPixel(25, 50).Blue > 200);
        Assert.True(after.GetPixel(75, 50).Red > 200);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_taps_reach_what_lies_behind()
    {
        var root = Small();
        var back = Element(root, "Back", new Vector2(100, 100));
        back.SceneObject.AddComponent<Image>();
        // Same size as the element behind it and added later, so it lies on top and takes the tap
        // until its group stops blocking.
        var overlay = Element(root, "Confetti", new Vector2(100, 100));
        overlay.SceneObject.AddComponent<Image>();
        var group = overlay.SceneObject.AddComponent<CanvasGroup>();

        Assert.Equal(overlay.SceneObject, CanvasHitTest.Raycast(new Vector2(50, 50)).SceneObject);
        group.BlocksRaycasts = false;
        Assert.Equal(back.SceneObject, CanvasHitTest.Raycast(new Vector2(50, 50)).SceneObject);
    }
}
