namespace Kestle.Engine.Drawing;

/// <summary>
/// The depth a camera drew, kept while its <see cref="Camera.DepthTextureMode"/> asks for it: one value a pixel of its
/// drawing, from 0 at the near plane to 1 at the far one. Its GL objects are made on the first copy.
/// </summary>
public sealed class CameraDepthTexture : IDisposable
{
    internal Gl.DepthBuffers? Buffers { get; set; }

    /// <summary>The size of the last copy; 0 before any.</summary>
    public int Width => Buffers?.Width ?? 0;

    public int Height => Buffers?.Height ?? 0;

    /// <summary>How many frames copied into it.</summary>
    public int CopiedFrames { get; internal set; }

    /// <summary>Reads the depth back, bottom row first; only on the drawing thread, with the window open.</summary>
    public float[] ReadDepth() => Buffers?.ReadDepth() ?? [];

    public void Dispose()
    {
        Buffers?.Release();
        Buffers = null;
    }
}
