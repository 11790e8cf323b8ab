namespace Kestle.Engine.Audio.Synthesis;

/// <summary>The soft voices of the synthesiser.</summary>
public enum Instrument
{
    /// <summary>A struck wooden bar: a round tone with a short bright knock, ringing out.</summary>
    Mallet,

    /// <summary>A plucked string that rings and dulls as it fades.</summary>
    Pluck,

    /// <summary>A warm held chord voice that swells in and fades out slowly.</summary>
    Pad,

    /// <summary>A soft round low note for bass lines.</summary>
    Bass,

    /// <summary>A breath of noise for the beat; it has no pitch.</summary>
    Shaker,
}
