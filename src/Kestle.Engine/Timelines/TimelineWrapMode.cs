namespace Kestle.Engine.Timelines;

/// <summary>What a timeline does when it reaches its end.</summary>
public enum TimelineWrapMode
{
    /// <summary>Stops, leaving every clip and raising the player's stop.</summary>
    None,

    /// <summary>Stays on its last frame, still playing, until stopped.</summary>
    Hold,

    /// <summary>Starts again from the beginning.</summary>
    Loop,
}
