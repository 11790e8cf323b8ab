namespace Kestle.Engine.Audio;

/// <summary>How a 3D sound fades with distance between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Halves with each doubling of distance past the minimum, as sound does; it fades no further past the maximum.</summary>
    Logarithmic,

    /// <summary>Falls in a straight line from full at the minimum to silence at the maximum.</summary>
    Linear,
}
