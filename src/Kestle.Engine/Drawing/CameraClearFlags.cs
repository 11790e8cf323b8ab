namespace Kestle.Engine.Drawing;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth, the colour being the sky's: <see cref="Camera.BackgroundColor"/>, there being no sky box.</summary>
    Skybox = 1,

    /// <summary>Colour, to <see cref="Camera.BackgroundColor"/>, and depth.</summary>
    Color = 2,

    /// <summary>Depth only: the camera draws over what its target holds.</summary>
    Depth = 3,

    /// <summary>Nothing: colour and depth stay as the cameras before left them.</summary>
    Nothing = 4,
}
