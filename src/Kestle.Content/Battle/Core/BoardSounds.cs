using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using static Kestle.Content.Sounds.Tones;

namespace Kestle.Content.Battle.Core;

/// <summary>
/// The board's sounds, in the game's one key: a soft tick for each piece taken (its pitch rises with the path), a
/// match that grows from a chime to a fanfare with the path's length, cheers at five and eight, and the pieces' bounce,
/// collection and locks.
/// </summary>
internal static class BoardSounds
{
    public static AudioClip Selected() => Synth.Note("BoardSelected", Instrument.Mallet, 7, held: 0.06f, velocity: 0.55f);

    public static AudioClip Deselected() => Synth.Note("BoardDeselected", Instrument.Pluck, 2, held: 0.05f, velocity: 0.45f);

    public static AudioClip Shuffled() => Mix("BoardShuffled",
        (Breath(0.7f, 0.05f, 0.35f, 0.4f, 31), 0, 0.5f),
        (Notes(Instrument.Mallet, (4, 0f, 0.04f), (7, 0.08f, 0.04f), (5, 0.16f, 0.04f), (9, 0.24f, 0.04f), (7, 0.32f, 0.04f), (12, 0.4f, 0.3f)), 0, 1));

    /// <summary>The six match sounds, from a path of three to one of fourteen or more: each adds a step to the run and a voice to the chord.</summary>
    public static AudioClip Match(int tier)
    {
        var run = Enumerable.Range(0, tier + 2).Select(step => (Degree: 4 + (step * 2), Start: step * 0.07f, Held: 0.06f)).ToArray();
        var top = run[^1].Degree;
        var chord = Enumerable.Range(0, Math.Min(tier + 1, 4)).Select(voice => (Degree: top - (voice * 2), Start: run[^1].Start + 0.08f, Held: 0.35f + (0.08f * tier))).ToArray();
        return Mix($"BoardMatch{tier}",
            (Notes(Instrument.Mallet, [.. run]), 0, 1),
            (Notes(Instrument.Pluck, [.. chord]), 0, 0.8f),
            (Breath(0.3f + (0.1f * tier), 0.2f, 0.45f, 0.15f, 40 + tier), run[^1].Start, 0.15f + (0.05f * tier)));
    }

    /// <summary>A little cheer when a path reaches five or eight pieces: a bright call and a sparkle, two of each for choice.</summary>
    public static AudioClip[] Cheers(int length) =>
    [
        Mix($"BoardCheer{length}a", (Notes(Instrument.Pluck, (7, 0f, 0.08f), (9, 0.08f, 0.08f), (12 + (length / 4), 0.16f, 0.4f)), 0, 1), (Breath(0.5f, 0.2f, 0.5f, 0.1f, length), 0.12f, 0.25f)),
        Mix($"BoardCheer{length}b", (Notes(Instrument.Mallet, (9, 0f, 0.06f), (12, 0.07f, 0.06f), (14 + (length / 4), 0.14f, 0.45f)), 0, 1), (Breath(0.5f, 0.2f, 0.5f, 0.1f, length + 7), 0.1f, 0.25f)),
    ];

    public static AudioClip Bounce() => Mix("BoardBounce", (Thump(150, 0.12f, 5), 0, 1));

    public static AudioClip Collected() => Synth.Note("BoardCollected", Instrument.Pluck, 9, held: 0.08f, velocity: 0.6f);

    public static AudioClip LockCounter() => Mix("BoardLock", (Thump(90, 0.2f, 7), 0, 0.8f), (Notes(Instrument.Mallet, (0, 0.02f, 0.1f)), 0, 0.6f));

    public static AudioClip LockRemoved() => Synth.Phrase("BoardUnlock", Instrument.Pluck, (5, 0f, 0.06f), (9, 0.07f, 0.2f));

    public static AudioClip LostHealth() => Synth.Phrase("BattleLostHeart", Instrument.Pluck, (4, 0f, 0.1f), (2, 0.12f, 0.1f), (0, 0.24f, 0.3f));

    public static AudioClip Crit() => Synth.Phrase("BattleCrit", Instrument.Mallet, (9, 0f, 0.05f), (14, 0.06f, 0.3f));

    public static AudioClip Bonus() => Synth.Phrase("BattleBonus", Instrument.Pluck, (7, 0f, 0.06f), (11, 0.07f, 0.3f));

    public static AudioClip BonusAndCrit() => Synth.Phrase("BattleBonusCrit", Instrument.Mallet, (7, 0f, 0.05f), (11, 0.06f, 0.05f), (14, 0.12f, 0.35f));
}
