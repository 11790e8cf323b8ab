namespace Kestle.Engine.Tweens;

/// <summary>How a looping tween begins its next cycle.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start.</summary>
    Restart,

    /// <summary>Runs backwards, then forwards again (ping-pong).</summary>
    Yoyo,

    /// <summary>Starts again from where the last cycle ended, adding the change once more.</summary>
    Incremental,
}
