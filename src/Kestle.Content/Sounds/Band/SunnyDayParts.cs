using static Kestle.Content.Sounds.Band.SunnyDay;

namespace Kestle.Content.Sounds.Band;

/// <summary>
/// The six parts of "Sunny Day", each written bar by bar over the song's chords. The drums and the keys come in two
/// takes each, which keep the same time: the second drum take fills at every fourth bar, the second keys take breaks
/// its chords into running notes. Each part's loudness is set here, so that the six together stay clear of full scale
/// while the tune stands out.
/// </summary>
internal static class SunnyDayParts
{
    private static readonly float[] Kick = BandVoices.Kick();
    private static readonly float[] Closed = BandVoices.Cymbal(0.06f, 60, 5);
    private static readonly float[] Open = BandVoices.Cymbal(0.35f, 9, 6);
    private static readonly float[] Crash = BandVoices.Cymbal(1.6f, 2.2f, 7);

    /// <summary>A part of the song: how one bar of it is written, and how loud it is made, in decibels of full scale.</summary>
    public sealed record Part(Action<Stem, int> WriteBar, float Loudness);

    public static Part Drums(bool busy) => new((stem, bar) =>
        {
            var at = bar * 4;
            var fill = bar % 8 == 7 || (busy && bar % 4 == 3);
            if (bar % 8 == 0) stem.Lay(at, Crash, 0.5f);
            stem.Lay(at, Kick);
            stem.Lay(at + 2, Kick);
            if (busy) stem.Lay(at + 2.5f, Kick, 0.7f);
            stem.Lay(at + 1, BandVoices.Snare(bar * 2), 0.8f);
            for (var eighth = 0; eighth < (fill ? 6 : 8); eighth++)
            {
                if (eighth == 7) stem.Lay(at + 3.5f, Open, 0.45f);
                else stem.Lay(at + (eighth * 0.5f), Closed, eighth % 2 == 0 ? 0.5f : 0.3f);
            }
            if (fill)
            {
                // Four sixteenths of snare, growing, into the next bar.
                for (var i = 0; i < 4; i++) stem.Lay(at + 3 + (i * 0.25f), BandVoices.Snare((bar * 2) + 40 + i), 0.45f + (0.12f * i));
            }
            else
            {
                stem.Lay(at + 3, BandVoices.Snare((bar * 2) + 1), 0.8f);
            }
        }, -26);

    public static Part Bass() => new((stem, bar) =>
        {
            var at = bar * 4;
            var root = Chords[bar].Root;
            var next = Chords[(bar + 1) % Bars].Root;
            // Root, root again on the off-beat, the fifth, the octave, and a step toward the next chord.
            stem.Lay(at, BandVoices.Bass(root, 0.9f));
            stem.Lay(at + 1.5f, BandVoices.Bass(root, 0.4f), 0.8f);
            stem.Lay(at + 2, BandVoices.Bass(root + 7, 0.9f));
            stem.Lay(at + 3, BandVoices.Bass(root + 12, 0.4f), 0.8f);
            stem.Lay(at + 3.5f, BandVoices.Bass(next + (next > root ? -1 : 1), 0.4f), 0.7f);
        }, -24);

    public static Part Keys(bool running) => new((stem, bar) =>
        {
            var at = bar * 4;
            var chord = Chords[bar].Notes;
            if (running)
            {
                // Broken chords in eighths, up and back down.
                int[] order = [0, 1, 2, 1, 0, 1, 2, 1];
                for (var i = 0; i < order.Length; i++)
                {
                    var note = chord[order[i]] + (i is 2 or 6 ? 12 : 0);
                    stem.Lay(at + (i * 0.5f), BandVoices.Keys(note, 0.45f, i % 2 == 0 ? 0.9f : 0.6f));
                }
                return;
            }
            // Short chords on the beat, on the "and" of two and on four: a skipping rhythm under the tune.
            foreach (var (beat, held) in new[] { (0f, 0.9f), (1.5f, 0.4f), (3f, 0.9f) })
            {
                foreach (var note in chord) stem.Lay(at + beat, BandVoices.Keys(note, held, 0.8f), 0.6f);
            }
        }, -27);

    public static Part Guitar() => new((stem, bar) =>
        {
            var at = bar * 4;
            var strings = Chords[bar].Strum;
            // A full strum down on the one, then short upstrokes on every off-beat of the top strings.
            Strum(stem, at, strings, down: true, held: 0.9f, gain: 0.9f, seed: bar * 16);
            for (var beat = 0; beat < 4; beat++) Strum(stem, at + beat + 0.5f, strings[^3..], down: false, held: 0.18f, gain: 0.6f, seed: (bar * 16) + beat + 1);
        }, -28);

    public static Part Ukulele() => new((stem, bar) =>
        {
            var at = bar * 4;
            var chord = Chords[bar].Notes;
            // Picked up high: third, fifth, top, fifth in eighths, the top note an octave above the keys.
            int[] pattern = [1, 2, 0, 2, 1, 2, 0, 2];
            for (var i = 0; i < pattern.Length; i++)
            {
                var note = chord[pattern[i]] + 12;
                stem.Lay(at + (i * 0.5f), BandVoices.String(note, 0.4f, brightness: 0.7f, ring: 0.994f, seed: (bar * 8) + i), i % 2 == 0 ? 1 : 0.7f);
            }
        }, -31);

    public static Part Saxophone() => new((stem, bar) =>
        {
            foreach (var (beat, note, held) in Tune[bar])
            {
                // A little space after each note, as a player breathes and tongues the next.
                var sounding = (held * stem.SecondsPerBeat) - 0.04f;
                stem.Lay((bar * 4) + beat, BandVoices.Saxophone(note, sounding), beat % 1 == 0 ? 1 : 0.85f);
            }
        }, -23);

    // A strum sounds each string a little after the last: low to high going down, high to low coming up.
    private static void Strum(Stem stem, float beat, int[] strings, bool down, float held, float gain, int seed)
    {
        for (var i = 0; i < strings.Length; i++)
        {
            var note = strings[down ? i : strings.Length - 1 - i];
            var sounding = (held * stem.SecondsPerBeat) - (i * 0.012f);
            stem.Lay(beat, BandVoices.String(note, sounding, brightness: 0.5f, ring: 0.997f, seed: seed + i), gain, delaySeconds: i * 0.012f);
        }
    }
}
