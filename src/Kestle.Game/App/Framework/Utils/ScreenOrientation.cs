namespace Kestle.Game.App.Framework.Utils;

/// <summary>Which way up the game is shown, or that the screen turns freely among the orientations allowed.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}
