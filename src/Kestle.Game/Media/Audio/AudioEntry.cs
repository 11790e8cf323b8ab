using Kestle.Engine.Audio;

namespace Kestle.Game.Media.Audio;

/// <summary>One sound to play: its clip and how, with an optional enabled flag, delay and fade-in.</summary>
public record struct AudioEntry
{
    public AudioEntry(AudioClip? clip, float volume, float pitch, bool loop)
    {
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
    }

    /// <summary>No clip, full volume and pitch, no loop.</summary>
    public static AudioEntry Default => new(null, 1, 1, false);

    public AudioClip? Clip { get; }

    public float Volume { get; }

    public float Pitch { get; }

    public bool Loop { get; }

    /// <summary>Empty = enabled; false = this entry must not play.</summary>
    public bool? Enabled { get; set; }

    /// <summary>Seconds to wait before playing (the pool player reads it).</summary>
    public float? Delay { get; set; }

    /// <summary>Seconds of fade-in (the pool player reads it).</summary>
    public float? Fade { get; set; }

    public readonly bool IsDisabled => Enabled == false;
}
