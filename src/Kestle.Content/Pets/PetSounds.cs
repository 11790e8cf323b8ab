using Kestle.Content.Sounds;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Game.Media.Audio;

namespace Kestle.Content.Pets;

/// <summary>The sounds of the greenhouse and the pet reveal: soft mallets and plucks in the game's one key.</summary>
internal static class PetSounds
{
    /// <summary>The grow button: a seed dropped into the soil, a low pluck and a rising pair.</summary>
    public static AudioAsset Grow() => Asset(Synth.Phrase("PetGrow", Instrument.Pluck, (0, 0f, 0.12f), (4, 0.1f, 0.12f), (7, 0.2f, 0.4f)), 0.8f);

    /// <summary>A banner or a panel sliding in.</summary>
    public static AudioAsset BannerWhoosh() => Asset(Whoosh.Render("PetBannerWhoosh", rising: true), 0.6f);

    /// <summary>Shards bursting out of a pet the child already had.</summary>
    public static AudioAsset ShardPuff() => Asset(Synth.Phrase("PetShardPuff", Instrument.Mallet, (9, 0f, 0.06f), (11, 0.05f, 0.06f), (14, 0.1f, 0.3f)), 0.8f);

    /// <summary>A guarantee box filling up.</summary>
    public static AudioAsset BarFill() => Asset(Synth.Phrase("PetBarFill", Instrument.Mallet, (2, 0f, 0.1f), (4, 0.15f, 0.1f), (5, 0.3f, 0.1f), (7, 0.45f, 0.3f)), 0.7f);

    /// <summary>The check mark of a filled box.</summary>
    public static AudioAsset Checkmark() => Asset(Synth.Phrase("PetCheckmark", Instrument.Mallet, (7, 0f, 0.08f), (12, 0.09f, 0.3f)), 0.8f);

    /// <summary>The newest star of a pet growing in.</summary>
    public static AudioAsset StarReveal() => Asset(Synth.Phrase("PetStarReveal", Instrument.Pluck, (7, 0f, 0.1f), (9, 0.07f, 0.1f), (11, 0.14f, 0.1f), (14, 0.21f, 0.5f)), 0.8f);

    /// <summary>A featured pet popping out of its portal: a bright rising pair.</summary>
    public static AudioAsset FeaturedShow() => Asset(Synth.Phrase("PetFeaturedShow", Instrument.Pluck, (4, 0f, 0.1f), (9, 0.1f, 0.35f)), 0.6f);

    /// <summary>One featured pet making way for the next: a quick falling then rising run.</summary>
    public static AudioAsset FeaturedSwap() => Asset(Synth.Phrase("PetFeaturedSwap", Instrument.Mallet, (9, 0f, 0.08f), (4, 0.08f, 0.08f), (7, 0.16f, 0.08f), (12, 0.24f, 0.3f)), 0.6f);

    /// <summary>A shard of the swirl arriving: one short high tick.</summary>
    public static AudioClip SwirlHit() => Synth.Note("PetSwirlHit", Instrument.Mallet, 12, held: 0.05f, velocity: 0.45f);

    private static AudioAsset Asset(AudioClip clip, float volume) => new() { _action = new SingleClip { _clip = clip, _volume = volume } };
}
