namespace Kestle.Content.Sounds.Band;

/// <summary>
/// "Sunny Day", the island band's song: sixteen bars in C major at 120 beats a minute, a bright tune on the saxophone
/// over chords the keys, the guitar and the ukulele share, a bouncing bass and a steady beat. Its first eight bars
/// sing the tune, the next eight climb and come home, and the last bar leads back into the first.
/// </summary>
internal static class SunnyDay
{
    public const float BeatsPerMinute = 120;
    public const int Bars = 16;

    /// <summary>A chord: its root for the bass, and the notes the keys and strings play, low to high.</summary>
    public sealed record Chord(int Root, int[] Notes, int[] Strum);

    private static readonly Chord C = new(48, [60, 64, 67], [48, 55, 60, 64, 67]);
    private static readonly Chord G = new(43, [59, 62, 67], [43, 50, 55, 59, 62, 67]);
    private static readonly Chord Am = new(45, [60, 64, 69], [45, 52, 57, 60, 64]);
    private static readonly Chord F = new(41, [60, 65, 69], [41, 48, 53, 57, 60, 65]);
    private static readonly Chord Em = new(40, [59, 64, 67], [40, 47, 52, 55, 59, 64]);

    /// <summary>One chord a bar.</summary>
    public static readonly Chord[] Chords = [C, G, Am, F, C, G, F, C, F, G, Em, Am, F, G, C, G];

    /// <summary>The tune, bar by bar: each note (beat in the bar, note number, beats held).</summary>
    public static readonly (float Beat, int Note, float Held)[][] Tune =
    [
        [(0, 67, 0.5f), (0.5f, 72, 0.5f), (1, 76, 1), (2, 79, 1.5f), (3.5f, 76, 0.5f)],
        [(0, 74, 1), (1, 71, 0.5f), (1.5f, 74, 0.5f), (2, 79, 2)],
        [(0, 76, 0.5f), (0.5f, 72, 0.5f), (1, 69, 1), (2, 72, 0.5f), (2.5f, 76, 1.5f)],
        [(0, 77, 1), (1, 76, 0.5f), (1.5f, 74, 0.5f), (2, 72, 2)],
        [(0, 67, 0.5f), (0.5f, 72, 0.5f), (1, 76, 1), (2, 79, 1), (3, 81, 1)],
        [(0, 79, 1.5f), (1.5f, 77, 0.5f), (2, 74, 2)],
        [(0, 77, 0.5f), (0.5f, 76, 0.5f), (1, 74, 0.5f), (1.5f, 72, 0.5f), (2, 69, 1), (3, 74, 1)],
        [(0, 72, 3)],
        [(0, 69, 0.5f), (0.5f, 72, 0.5f), (1, 77, 1), (2, 76, 0.5f), (2.5f, 77, 0.5f), (3, 81, 1)],
        [(0, 79, 1.5f), (1.5f, 74, 0.5f), (2, 71, 1), (3, 74, 1)],
        [(0, 76, 0.5f), (0.5f, 79, 0.5f), (1, 83, 1), (2, 79, 1), (3, 76, 1)],
        [(0, 81, 1.5f), (1.5f, 79, 0.5f), (2, 76, 2)],
        [(0, 77, 0.5f), (0.5f, 81, 0.5f), (1, 84, 1), (2, 81, 1), (3, 77, 1)],
        [(0, 79, 0.5f), (0.5f, 77, 0.5f), (1, 76, 0.5f), (1.5f, 74, 0.5f), (2, 71, 1), (3, 74, 1)],
        [(0, 72, 0.5f), (0.5f, 76, 0.5f), (1, 79, 1), (2, 84, 2)],
        [(0, 83, 1), (1, 79, 1), (2, 74, 1), (3, 71, 1)],
    ];

    /// <summary>A new empty part of the song's length.</summary>
    public static Stem NewStem() => new(BeatsPerMinute, Bars);
}
