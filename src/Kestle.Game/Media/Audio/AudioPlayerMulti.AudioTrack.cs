using Kestle.Engine.Audio;

namespace Kestle.Game.Media.Audio;

public abstract partial class AudioPlayerMulti
{
    /// <summary>One track of the pool: its source, its place, and its own volume factor.</summary>
    public sealed class AudioTrack(AudioSource? source, int index)
    {
        public AudioSource? Source { get; } = source;

        public int Index { get; } = index;

        /// <summary>The source plays at this × the player's compound volume.</summary>
        public float Volume { get; set; } = 1;
    }
}
