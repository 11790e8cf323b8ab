/*
 * Takes a picture of a scene, outlines one rock in it, takes a second picture and compares the two
 * pixel by pixel. The outline finds its objects by a rendering mask and is drawn with two
 * materials, one for the flood and one for the visible ring. Pixels collects the ring by its
 * colour, and Near keeps the ring's surroundings out of the comparison.
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Drawing.Gl;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Platform;
using SkiaSharp;

namespace Kestle.Engine.Tests.Drawing;

/// <summary>The screen-space outline: a ring of its colour around what it outlines, never over it, by a jump flood.</summary>
public sealed class OutlinePictureTests : EngineTest
{
    private const int Width = 800;
    private const int Height = 600;

    [Fact]
    public void An_outline_rings_its_objects_in_its_colour_out_to_its_width_and_leaves_them_and_the_rest_alone()
    {
        using var host = PlatformHost.Open(new WindowSize(Width, Height), offscreen: true);
        using var scene = new LookScene();
        using var plain = WindowPicture.Take();

        var rock = scene.Objects.Single(o => o.Name == "Rock").GetComponent<MeshRenderer>()!;
        // Bit 4 is the one the effect's renderingMask asks for; bit 1 stays set beside it.
        rock.RenderingLayerMask = 1 | 4;
        var visual = new Material("Outline visual") { Shader = OutlineEffect.VisualShader, Transparent = true };
        visual.EnableKeyword("STATIC");
        visual.EnableKeyword("SOLID");
        visual.SetFloat("_OutlineWidth", 6);
        visual.SetColor("_OutlineColor", new Color(1f, 0f, 1f, 1f));
        var outline = new OutlineEffect(new Material("Outline flood") { Shader = OutlineEffect.FloodShader }, visual, renderingMask: 4, floodIterations: 2);
        scene.Camera.AddOutline(outline);
        // Clears errors already pending, so that the check after the second picture reports only
        // those raised with the outline in place.
        CanvasGlFunctions.CheckErrors();
        using var outlined = WindowPicture.Take();
        // The driver took every call of the outline's passes, each flood step's width among them.
        Assert.Equal(0u, CanvasGlFunctions.CheckErrors());
        WindowPicture.Save(outlined, WindowPicture.PathOf("kestle-outline"));

        var ring = Pixels(outlined, IsMagenta).ToList();
        Assert.InRange(ring.Count, 150, 6000);
        Assert.Equal(6, WorldDrawer.LastFloodCopies);
        // Everything away from the ring is as it was, the rock's own face included.
        var changed = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Pixels within two of the ring are passed over, since its edge may blend into
                // them. Elsewhere a pixel counts as changed when its channel differences add up to
                // more than 30, and fewer than 20 such pixels are accepted.
                if (Near(ring, x, y, 2)) continue;
                var a = plain.GetPixel(x, y);
                var b = outlined.GetPixel(x, y);
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 30) changed++;
            }
        }
        Assert.True(changed < 20, $"{changed} pixels away from the ring changed");
    }

    /// <summary>
    /// The ring is known by colour alone, so the outline's colour must be one that the scene itself
    /// does not show.
    /// </summary>
    private static bool IsMagenta(SKColor c) => c.Red > 200 && c.Blue > 200 && c.Green < 80;

    private static IEnumerable<(int X, int Y)> Pixels(SKBitmap picture, Func<SKColor, bool> test)
    {
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (test(picture.GetPixel(x, y))) yield return (x, y);
            }
        }
    }

    /// <summary>
    /// Distance is taken per axis, so a reach of 2 covers a 5 by 5 square around each point.
    /// </summary>
    private static bool Near(List<(int X, int Y)> points, int x, int y, int by) =>
        points.Exists(p => Math.Abs(p.X - x) <= by && Math.Abs(p.Y - y) <= by);
}
