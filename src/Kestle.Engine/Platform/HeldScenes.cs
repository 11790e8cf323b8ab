using Kestle.Engine.Drawing.Gl;
using Silk.NET.OpenGL;

namespace Kestle.Engine.Platform;

/// <summary>
/// Lets the software GL give back what its idle scenes hold. It bins each stretch of drawing between two framebuffer
/// changes into a scene of its own, keeps up to <see cref="Scenes"/> of them, and frees a scene's binned work, with its
/// hold on every texture that work drew from, only when it takes that scene for new work. It always takes the first
/// idle one, so the scenes that a frame with many framebuffer changes once needed (the 2D drawing's layers) keep their
/// last work for good, and the pictures the 2D drawing deleted since stay in memory with it. A release, made once a
/// frame's drawing is handed to the driver and before the frame is shown, clears a one-pixel framebuffer once for each
/// of the first <see cref="Scenes"/> scenes: its first framebuffer change sends the frame's last scene to be drawn, and
/// with that scene busy each clear takes the next idle scene, which lets go of its old work. After the frame is shown
/// it would be too late where the window's swap waits for the frame to be drawn (a desktop window on the software GL):
/// every scene is idle by then, and the clears keep taking the first few again.
/// </summary>
internal sealed class HeldScenes : IDisposable
{
    /// <summary>
    /// How many scenes a release reaches. The driver keeps up to 64, but the game's frames need few at once: at the end
    /// of a new child's first road a release of two gave back 9 MiB and one of four 7 more, and releases of up to 64
    /// found nothing further. Each scene costs the driver's threads a round of their own, about a millisecond on a busy
    /// machine, behind the frame they are drawing.
    /// </summary>
    public const int Scenes = 8;

    private readonly GL gl;
    private readonly uint[] framebuffers = new uint[2];
    private readonly uint[] renderbuffers = new uint[2];
    private bool made;

    private HeldScenes(GL gl) => this.gl = gl;

    // Made at the first release rather than with the window, after the world's drawing has started its ledger of the
    // context's objects afresh, so that the ledger counts these too.
    private void Make()
    {
        made = true;
        for (var i = 0; i < framebuffers.Length; i++)
        {
            renderbuffers[i] = gl.GenRenderbuffer();
            GlObjects.Made(GlKind.Renderbuffer, 4);
            gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, renderbuffers[i]);
            gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, InternalFormat.Rgba8, 1, 1);
            framebuffers[i] = gl.GenFramebuffer();
            GlObjects.Made(GlKind.Framebuffer);
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffers[i]);
            gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, RenderbufferTarget.Renderbuffer, renderbuffers[i]);
        }
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, 0);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    /// <summary>Answers the releaser for the GL named <paramref name="renderer"/>: none where it is not the software one.</summary>
    public static HeldScenes? For(GL gl, string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ? new HeldScenes(gl) : null;

    /// <summary>
    /// Has the idle scenes let go of their old work. Call it once the frame's drawing is flushed to the driver and before
    /// the frame is shown: it leaves framebuffer 0 bound and the scissor test and colour mask changed, which the next
    /// frame sets afresh.
    /// </summary>
    public void Release()
    {
        if (!made) Make();
        gl.Disable(EnableCap.ScissorTest);
        gl.ColorMask(true, true, true, true);
        for (var i = 0; i < Scenes; i++)
        {
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffers[i % framebuffers.Length]);
            gl.Clear(ClearBufferMask.ColorBufferBit);
        }
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (!made) return;
        made = false;
        for (var i = 0; i < framebuffers.Length; i++)
        {
            gl.DeleteFramebuffer(framebuffers[i]);
            gl.DeleteRenderbuffer(renderbuffers[i]);
            GlObjects.Deleted(GlKind.Framebuffer);
            GlObjects.Deleted(GlKind.Renderbuffer, 4);
        }
    }
}
