namespace Kestle.Engine.Drawing;

/// <summary>Whether a camera draws a picture of its own or over a base camera's, in that camera's stack.</summary>
public enum CameraRenderType
{
    /// <summary>Clears and draws its target, then has its stack draw over it.</summary>
    Base = 0,

    /// <summary>Draws only as part of a base camera's stack, over what the cameras before it drew, keeping their colour.</summary>
    Overlay = 1,
}
