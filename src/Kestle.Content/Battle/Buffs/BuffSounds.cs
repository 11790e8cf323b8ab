/*
 * Builds the clips that BuffVisuals gives to its attack, glow, lock and swap steps while it makes
 * its templates. Each method passes its layers or notes to Mix or Synth.Phrase under its own clip
 * name, and no clip is kept here between calls. Only launches and explosions vary, by the
 * element's name.
 */
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using static Kestle.Content.Sounds.Tones;

namespace Kestle.Content.Battle.Buffs;

/// <summary>The buff and attack visuals' sounds, in the game's one key: launches, explosions, beams, hits and glows.</summary>
internal static class BuffSounds
{
    /// <summary>
    /// The name's length feeds the breath: Fire gives 4 and Electric 8, while Grass and Water both
    /// give 5 and differ only in clip name.
    /// </summary>
    public static AudioClip Launch(string element) => Mix($"Buff{element}Launch", (Breath(0.28f, 0.05f, 0.5f, 0.1f, element.Length), 0, 0.7f), (Glide(0.22f, 420f, 880f), 0, 0.25f));

    public static AudioClip Explode(string element) => Mix($"Buff{element}Explode", (Thump(110, 0.3f, element.Length + 3), 0, 1f), (Breath(0.35f, 0.4f, 0.05f, 0.02f, 11), 0, 0.5f));

    public static AudioClip Laser() => Mix("BuffLaser", (Glide(0.6f, 1200f, 500f, 0.02f), 0, 0.5f), (Breath(0.6f, 0.2f, 0.6f, 0.05f, 5), 0, 0.25f));

    public static AudioClip Hit() => Mix("BuffHit", (Thump(180, 0.15f, 9), 0, 0.9f), (Notes(Instrument.Mallet, (2, 0f, 0.08f)), 0, 0.4f));

    public static AudioClip Throw() => Mix("BuffThrow", (Breath(0.4f, 0.05f, 0.35f, 0.2f, 13), 0, 0.8f));

    public static AudioClip Rise() => Synth.Phrase("BuffRise", Instrument.Mallet, (4, 0f, 0.06f), (7, 0.07f, 0.06f), (11, 0.14f, 0.3f));

    /// <summary>
    /// Sinking glows, those for negative values and DOT, take these falling notes; the other glows
    /// take Rise.
    /// </summary>
    public static AudioClip Fall() => Synth.Phrase("BuffFall", Instrument.Pluck, (7, 0f, 0.08f), (4, 0.09f, 0.08f), (0, 0.18f, 0.3f));

    public static AudioClip Puff() => Mix("BuffPuff", (Breath(0.5f, 0.5f, 0.05f, 0.02f, 17), 0, 0.8f), (Notes(Instrument.Pluck, (0, 0.05f, 0.3f)), 0, 0.3f));

    public static AudioClip Pop() => Mix("BuffPop", (Glide(0.2f, 300f, 900f), 0, 0.6f), (Notes(Instrument.Mallet, (7, 0.08f, 0.2f)), 0, 0.5f));
}
