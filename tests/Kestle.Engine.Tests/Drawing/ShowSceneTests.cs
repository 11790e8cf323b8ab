using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Mesh = Kestle.Engine.Drawing.Mesh;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Timelines;
using SkiaSharp;

namespace Kestle.Engine.Tests.Drawing;

/// <summary>
/// The show scene played as the game would play it: frames of the loop with the window open, pictures of what it
/// draws (written beside the other test pictures, to look at), and the allocations of its steady frames.
/// </summary>
public sealed class ShowSceneTests : EngineTest
{
    private const int Width = 800;
    private const int Height = 600;

    public ShowSceneTests() => CanvasState.Reset();

    [Fact]
    public void The_animator_and_the_timeline_take_the_skinned_figure_from_idle_through_a_cross_faded_wave_and_back_while_it_blinks()
    {
        Engine.Frames.FrameRunner.Start([]);
        using var host = PlatformHost.Open(new WindowSize(Width, Height), offscreen: true);
        CanvasFrame.DrawOnWindow();
        using var scene = new ShowScene();
        var skin = scene.Look.Figure.GetComponent<SkinnedMeshRenderer>()!;
        var mesh = skin.SharedMesh!;
        var hand = Lowest(mesh, bone: 1);
        var eyeTop = Highest(mesh, bone: 3);
        var eyeBottom = Lowest(mesh, bone: 3);
        var seen = new List<string>();
        var (idleHand, waveHand, openEyes, shutEyes) = (float.MinValue, float.MinValue, 0f, float.MaxValue);

        // Three and a half seconds at 60 frames a second; pictures at the moments worth looking at.
        for (var frame = 1; frame <= 210; frame++)
        {
            if (frame is 30 or 84 or 120 or 163)
            {
                using var picture = Capture(host);
                WindowPicture.Save(picture, WindowPicture.PathOf($"kestle-show-{frame:000}"));
            }
            else
            {
                Frame();
            }
            if (seen.Count == 0 || seen[^1] != scene.State) seen.Add(scene.State);
            var handY = skin.SkinnedVertex(hand).Y;
            var eyes = skin.SkinnedVertex(eyeTop).Y - skin.SkinnedVertex(eyeBottom).Y;
            if (frame < 55) idleHand = MathF.Max(idleHand, handY);
            if (frame is > 90 and < 140) waveHand = MathF.Max(waveHand, handY);
            if (frame < 150) openEyes = MathF.Max(openEyes, eyes);
            if (frame is > 155 and < 170) shutEyes = MathF.Min(shutEyes, eyes);
        }

        Assert.Equal(["Idle", "fade", "Wave", "fade", "Idle"], seen);
        Assert.Equal(["wave", "rest"], scene.Cue.Calls);
        // Waving twice a second for a second and a half, the figure said hello about three times.
        Assert.InRange(scene.Cue.Hellos, 2, 4);
        Assert.True(waveHand > idleHand + 0.5f, $"The hand rose from {idleHand} to {waveHand} only.");
        Assert.True(shutEyes < openEyes * 0.3f, $"The eyes shut from {openEyes} to {shutEyes} only.");
        Assert.Equal(TimelinePlayState.Stopped, scene.Player.State);
        // The card's figure plays the same show in step.
        Assert.Equal("Idle", scene.CardAnimator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void The_figure_and_the_pet_show_live_in_the_card_and_move_with_the_list_as_it_scrolls()
    {
        Engine.Frames.FrameRunner.Start([]);
        using var host = PlatformHost.Open(new WindowSize(Width, Height), offscreen: true);
        CanvasFrame.DrawOnWindow();
        using var scene = new ShowScene();
        for (var i = 0; i < 90; i++) Frame();
        using var top = Capture(host);
        WindowPicture.Save(top, WindowPicture.PathOf("kestle-show-list"));

        // 200 canvas units down the list; the window shows the canvas at 800/1920 of its size.
        scene.List.VerticalNormalizedPosition = 1f - 200f / (1400f - 700f);
        using var scrolled = Capture(host);
        WindowPicture.Save(scrolled, WindowPicture.PathOf("kestle-show-list-scrolled"));

        // The window shows the canvas at 800/1920 of its size. The card (1450 to 1870 across) shows its model (1480 to
        // 1840) 90 units above the middle; the card reaches 300 above it, the viewport 350.
        var f = Width / 1920f;
        int X(float canvas) => (int)(canvas * f);
        int Y(float above) => (int)(Height / 2f - above * f);
        Assert.Equal(200f, scene.Content.AnchoredPosition.Y, 1);
        Assert.True(ModelPixels(top, X(1660), Y(90)) > 400, "The card shows no model.");
        Assert.True(ModelPixels(scrolled, X(1660), Y(290)) > 400, "The scrolled card shows no model.");
        var card = ShowScene.CardColor.ToSk();
        Assert.Equal(card, top.GetPixel(X(1462), Y(280)), new ColorTolerance(3));
        Assert.Equal(card, scrolled.GetPixel(X(1462), Y(280)), new ColorTolerance(3));
        // Scrolled up, the card reaches past the viewport's top, where it is clipped away.
        Assert.NotEqual(card, scrolled.GetPixel(X(1462), Y(365)), new ColorTolerance(3));
    }

    [Fact]
    public void A_steady_frame_of_the_show_with_its_list_its_live_card_and_music_allocates_nothing()
    {
        Engine.Frames.FrameRunner.Start([]);
        using var host = PlatformHost.Open(new WindowSize(Width, Height), offscreen: true);
        CanvasFrame.DrawOnWindow();
        AudioMixer.Current = new AudioMixer();
        using var scene = new ShowScene(loop: true);
        var speaker = new SceneObject("Speaker");
        scene.Look.Objects.Add(speaker);
        var music = speaker.AddComponent<AudioSource>();
        (music.Clip, music.Loop) = (Audio.TestClips.Sine(220, 1), true);
        music.Play();
        var scroll = 0;
        void Step()
        {
            // The list glides down and up while everything plays.
            scroll++;
            scene.List.VerticalNormalizedPosition = 0.5f + 0.5f * MathF.Sin(scroll * 0.05f);
            Frame();
        }

        // A whole pass of the show to settle, then whole passes measured: idle, markers, cross-fades, waving, hellos
        // and a blink. While the runtime is still optimising what the frame runs, a pass can allocate a few bytes once
        // (seen with the machine busy); what the frame itself allocates comes back every pass, so one of three passes
        // in a row must allocate nothing.
        for (var i = 0; i < 240; i++) Step();
        var hellos = scene.Cue.Hellos;
        var (passes, allocated) = (0, -1L);
        while (allocated != 0 && passes < 3)
        {
            passes++;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 240; i++) Step();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(Enumerable.Repeat<string[]>(["wave", "rest"], passes + 1).SelectMany(pair => pair), scene.Cue.Calls);
        Assert.True(scene.Cue.Hellos > hellos);
        Assert.True(music.IsPlaying);
        Assert.Equal(0, allocated);
    }

    // Draws the next frame and answers what the window showed, canvas and all.
    private static SKBitmap Capture(PlatformHost host)
    {
        SKBitmap? bitmap = null;
        host.CaptureNextFrame(image => bitmap = SKBitmap.FromImage(image));
        Frame();
        return bitmap ?? throw new InvalidOperationException("no frame was captured");
    }

    private static int Lowest(Mesh mesh, int bone) => Extreme(mesh, bone, -1);

    private static int Highest(Mesh mesh, int bone) => Extreme(mesh, bone, 1);

    private static int Extreme(Mesh mesh, int bone, int sign)
    {
        var best = -1;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            if (mesh.BoneIndices[i] == bone && (best < 0 || sign * mesh.Vertices[i].Y > sign * mesh.Vertices[best].Y)) best = i;
        }
        return best;
    }

    // Pixels of a 60-pixel square around a point that are neither the card nor the list behind it.
    private static int ModelPixels(SKBitmap picture, int x, int y)
    {
        var card = ShowScene.CardColor.ToSk();
        var tolerance = new ColorTolerance(6);
        var count = 0;
        for (var dy = -30; dy < 30; dy++)
        {
            for (var dx = -30; dx < 30; dx++)
            {
                if (!tolerance.Equals(picture.GetPixel(x + dx, y + dy), card)) count++;
            }
        }
        return count;
    }
}
