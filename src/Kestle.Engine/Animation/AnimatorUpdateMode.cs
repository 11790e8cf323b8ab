namespace Kestle.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>On the game's scaled time: it stands still while the game is paused.</summary>
    Normal,

    /// <summary>On real time, for the interface that moves during a pause.</summary>
    UnscaledTime,
}
