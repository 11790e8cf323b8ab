using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using static Kestle.Content.Sounds.Tones;

namespace Kestle.Content.Battle.Visuals;

/// <summary>
/// What a battle pet sounds like on the arena, in the game's one key: an "oof" of a thump and a falling squeak when it
/// is hit, a sinking tune as it curls into its seed, a rising sparkle as it pops back, a ping when it is aimed at, and
/// the baddies' tackles.
/// </summary>
internal static class ArenaSounds
{
    public static AudioClip[] Damage() =>
    [
        Mix("PetHurtA", (Thump(90f, 0.2f, 5), 0, 0.9f), (Glide(0.16f, 900, 520), 0.02f, 0.35f)),
        Mix("PetHurtB", (Thump(110f, 0.18f, 9), 0, 0.9f), (Glide(0.14f, 1000, 600), 0.03f, 0.3f)),
    ];

    public static AudioClip[] Death() =>
    [
        Mix("PetKnockedOut", (Notes(Instrument.Mallet, (7, 0f, 0.12f), (5, 0.14f, 0.12f), (2, 0.28f, 0.12f), (0, 0.42f, 0.5f)), 0, 0.9f), (Glide(0.6f, 500, 180), 0.3f, 0.25f)),
    ];

    public static AudioClip[] Revival() =>
    [
        Mix("PetRevived", (Notes(Instrument.Pluck, (0, 0f, 0.08f), (4, 0.08f, 0.08f), (7, 0.16f, 0.08f), (12, 0.24f, 0.4f)), 0, 0.9f), (Breath(0.5f, 0.2f, 0.6f, 0.1f, 12), 0.2f, 0.25f)),
    ];

    public static AudioClip[] Selection() => [Synth.Note("PetAimedAt", Instrument.Mallet, 9, held: 0.1f, velocity: 0.5f)];

    public static AudioClip[] TackleStart() => [Mix("TackleStart", (Breath(0.3f, 0.1f, 0.3f, 0.25f, 17), 0, 0.6f), (Glide(0.3f, 200, 420), 0, 0.3f))];

    /// <summary>The padlock springing open: a click, a rising ring and the chains' rattle falling away.</summary>
    public static AudioClip ChainUnlock() => Mix("ChainUnlock",
        (Thump(420f, 0.06f, 29), 0, 0.8f),
        (Notes(Instrument.Mallet, (7, 0.05f, 0.08f), (11, 0.12f, 0.08f), (14, 0.19f, 0.35f)), 0, 0.8f),
        (Breath(0.5f, 0.5f, 0.9f, 0.05f, 33), 0.2f, 0.3f));

    public static AudioClip[] TackleHit() => [Mix("TackleHit", (Thump(70f, 0.25f, 21), 0, 1f), (Breath(0.12f, 0.4f, 0.8f, 0.01f, 23), 0, 0.4f))];
}
