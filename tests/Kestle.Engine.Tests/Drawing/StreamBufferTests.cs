using Kestle.Engine.Drawing.Gl;
using Kestle.Engine.Platform;
using Silk.NET.OpenGL;

namespace Kestle.Engine.Tests.Drawing;

/// <summary>
/// The buffers the drawing writes every frame: kept from frame to frame, written in place, never one
/// that the frame under way or the one before wrote, grown to what an upload needs and given back when unused.
/// </summary>
public sealed unsafe class StreamBufferTests : EngineTest
{
    [Fact]
    public void Frames_take_turns_at_buffers_they_keep_and_an_upload_grows_its_buffer_with_every_byte_in_place()
    {
        using var host = PlatformHost.Open(new WindowSize(160, 120), offscreen: true);
        var gl = host.Window.Gl;
        var ring = new StreamBuffers();
        var made = GlObjects.Count(GlKind.Buffer);
        var stored = GlObjects.Bytes(GlKind.Buffer);

        ring.BeginFrame(gl);
        var first = ring.Upload(Pattern(1000, 1), frame: 1);
        Assert.Equal(1, ring.LastStorageMade);
        // A second camera in the same frame gets a buffer of its own.
        var second = ring.Upload(Pattern(1000, 2), frame: 1);
        Assert.NotEqual(first, second);
        Assert.Equal(Pattern(1000, 1), Read(gl, first, 1000));

        // The next frame may still have the last one's draws queued: it takes two more, and the frame after takes the
        // first two again, writing them in place.
        ring.BeginFrame(gl);
        var third = ring.Upload(Pattern(1000, 3), frame: 2);
        var fourth = ring.Upload(Pattern(1000, 4), frame: 2);
        Assert.DoesNotContain(third, (uint[])[first, second]);
        Assert.DoesNotContain(fourth, (uint[])[first, second, third]);
        var kept = new HashSet<uint> { first, second, third, fourth };
        for (var f = 3; f < 40; f++)
        {
            ring.BeginFrame(gl);
            Assert.Contains(ring.Upload(Pattern(1000, f), frame: f), kept);
            Assert.Contains(ring.Upload(Pattern(1000, f + 1), frame: f), kept);
            Assert.Equal(0, ring.LastStorageMade);
        }
        Assert.Equal(4, ring.Count);
        Assert.Equal(made + 4, GlObjects.Count(GlKind.Buffer));
        Assert.Equal(stored + 4 * StreamBuffers.LeastBytes, GlObjects.Bytes(GlKind.Buffer));

        // An upload larger than its buffer, over several upload calls, grows it to the next power of two.
        ring.BeginFrame(gl);
        var big = Pattern(10_000, 7);
        var grown = ring.Upload(big, frame: 40);
        Assert.Equal(1, ring.LastStorageMade);
        Assert.Equal(big, Read(gl, grown, big.Length));
        Assert.Equal(stored + 3 * StreamBuffers.LeastBytes + 16384, GlObjects.Bytes(GlKind.Buffer));
    }

    [Fact]
    public void A_sweep_deletes_the_buffers_no_upload_wrote_lately_and_makes_one_far_larger_than_its_uploads_smaller()
    {
        using var host = PlatformHost.Open(new WindowSize(160, 120), offscreen: true);
        var gl = host.Window.Gl;
        var ring = new StreamBuffers();
        var made = GlObjects.Count(GlKind.Buffer);
        var stored = GlObjects.Bytes(GlKind.Buffer);

        // A crowded frame grows three buffers; the frames after it upload little, taking turns at two.
        ring.BeginFrame(gl);
        for (var i = 0; i < 3; i++) ring.Upload(Pattern(60_000, i), frame: 0);
        var lately = new HashSet<uint>();
        for (var f = 1; f <= 20; f++)
        {
            ring.BeginFrame(gl);
            var name = ring.Upload(Pattern(500, f), frame: f);
            if (f > 5) lately.Add(name);
            // A sweep that finds every buffer written lately and the crowded upload among them changes nothing.
            if (f == 10) ring.Sweep(frame: 10, unusedFrames: 15);
        }
        Assert.Equal(2, lately.Count);
        Assert.Equal(3 * 65536, ring.Bytes - StreamBuffers.LeastBytes);

        // At frame 20, what no upload wrote since frame 5 goes; what stays, whose uploads since the last sweep were
        // little, holds them in the least storage.
        ring.Sweep(frame: 20, unusedFrames: 15);
        Assert.Equal(2, ring.Count);
        Assert.Equal(made + 2, GlObjects.Count(GlKind.Buffer));
        Assert.Equal(stored + 2 * StreamBuffers.LeastBytes, GlObjects.Bytes(GlKind.Buffer));

        // A buffer made smaller still takes its upload whole.
        ring.BeginFrame(gl);
        var upload = Pattern(3000, 9);
        Assert.Equal(upload, Read(gl, ring.Upload(upload, frame: 21), upload.Length));

        // Nothing uploaded for long enough, every buffer goes.
        ring.Sweep(frame: 100, unusedFrames: 15);
        Assert.Equal(0, ring.Count);
        Assert.Equal(made, GlObjects.Count(GlKind.Buffer));
        Assert.Equal(stored, GlObjects.Bytes(GlKind.Buffer));
    }

    private static byte[] Pattern(int length, int seed)
    {
        var bytes = new byte[length];
        for (var i = 0; i < length; i++) bytes[i] = (byte)(i * 31 + seed * 7 + i / 256);
        return bytes;
    }

    private static byte[] Read(GL gl, uint buffer, int length)
    {
        var bytes = new byte[length];
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffer);
        fixed (byte* at = bytes) gl.GetBufferSubData(BufferTargetARB.ArrayBuffer, 0, (nuint)length, at);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, 0);
        return bytes;
    }
}
