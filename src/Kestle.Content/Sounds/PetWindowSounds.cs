using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using static Kestle.Content.Sounds.Tones;

namespace Kestle.Content.Sounds;

/// <summary>The pet windows' own sounds, in the key of every other sound.</summary>
public static class PetWindowSounds
{
    /// <summary>A large book opening: a soft page breath under three rising mallet notes.</summary>
    public static AudioClip BookRedeem() => Mix("Pets/BookRedeem",
        (Breath(0.35f, 0.05f, 0.25f, 0.08f, 7), 0, 0.35f),
        (Notes(Instrument.Mallet, (2, 0.05f, 0.1f), (4, 0.15f, 0.1f), (7, 0.25f, 0.45f)), 0, 0.9f));

    /// <summary>A featured pet appearing in its portal: a rising glide that settles on a chime.</summary>
    public static AudioClip FeaturedShow() => Mix("Pets/FeaturedShow",
        (Glide(0.5f, 330, 660, attack: 0.3f), 0, 0.35f),
        (Notes(Instrument.Mallet, (7, 0.4f, 0.4f), (9, 0.5f, 0.5f)), 0, 0.8f));

    /// <summary>One featured pet giving way to the next: a quick swirl down and up.</summary>
    public static AudioClip FeaturedSwap() => Mix("Pets/FeaturedSwap",
        (Glide(0.25f, 660, 330, attack: 0.05f), 0, 0.3f),
        (Glide(0.3f, 330, 740, attack: 0.2f), 0.22f, 0.3f),
        (Notes(Instrument.Pluck, (5, 0.45f, 0.3f)), 0, 0.7f));
}
