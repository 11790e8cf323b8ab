namespace Kestle.Engine.Drawing;

/// <summary>Whether a camera keeps a texture of its depth (<see cref="Camera.DepthTexture"/>).</summary>
public enum DepthTextureMode
{
    None = 0,

    /// <summary>The depth of the camera's opaque drawing, copied before its transparent drawing.</summary>
    Depth = 1,
}
