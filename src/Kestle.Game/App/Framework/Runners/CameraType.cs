namespace Kestle.Game.App.Framework.Runners;

/// <summary>What a runner's camera is to the composed picture.</summary>
public enum CameraType
{
    /// <summary>An interface camera: unless it is the base, it is switched off and its canvas is drawn by the UI camera.</summary>
    UI = 0,

    /// <summary>A scene camera: the base camera, or an overlay in the base camera's stack.</summary>
    BaseCameraStack = 1,
}
