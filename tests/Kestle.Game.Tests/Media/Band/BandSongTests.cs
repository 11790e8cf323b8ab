/*
 * Renders the takes of the band song once and checks their length, loudness and looping on the raw
 * samples. The tests share the rendered clips through one lazy dictionary, so whichever test runs
 * first pays for the rendering. Levels measures peak and RMS on a linear scale, and Db turns those
 * into decibels for the limits and the printed output.
 */
using Kestle.Content.Sounds.Band;
using Kestle.Engine.Audio;
using Kestle.Game.World.Island;
using Xunit.Abstractions;

namespace Kestle.Game.Tests.Media.Band;

public sealed class BandSongTests(ITestOutputHelper output)
{
    /// <summary>
    /// Renders in parallel on first use; ToDictionary would throw on a repeated key.
    /// </summary>
    private static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(() => BandSongs.ClipKeys.AsParallel().ToDictionary(key => key, BandSongs.Write));

    [Fact]
    public void Every_part_of_the_song_lasts_its_sixteen_bars_to_the_frame_so_that_parts_played_together_keep_time()
    {
        var song = BandSongs.SunnyDay();

        // Skip(1) leaves out the lowest enum value, so each remaining instrument must have a part.
        Assert.Equal(Enum.GetValues<OpenWorldInstrumentTypes>().Skip(1), song.InstrumentIDToDataDictionary.Keys.Order());
        var keys = song.InstrumentIDToDataDictionary.Values.SelectMany(part => part.AvailableAudioTracks).Select(take => take.Key);
        Assert.Equal(BandSongs.ClipKeys.Order(), keys.Order());
        // Sixteen bars of four beats at half a second make 32 s, times the sample rate.
        var frames = (int)(16 * 4 * 0.5f * Stem.SampleRate);
        Assert.All(Clips.Value.Values, clip => Assert.Equal((frames, 1, Stem.SampleRate), (clip.Samples, clip.Channels, clip.Frequency)));
    }

    [Fact]
    public void The_whole_band_together_stays_under_full_scale_with_every_part_heard()
    {
        var parts = Clips.Value;
        // The loudest band: the first take of each part at full volume, and with every second take in its place.
        foreach (var choice in new[] { "1", "2" })
        {
            // Choice 1 drops keys ending in 2 and choice 2 drops those ending in 1, so a key with
            // neither ending plays in both bands.
            var band = parts.Where(pair => !pair.Key.EndsWith(choice == "1" ? "2" : "1", StringComparison.Ordinal)).Select(pair => pair.Value).ToArray();
            Assert.Equal(6, band.Length);
            var mix = new float[band[0].Samples];
            foreach (var clip in band)
            {
                var data = clip.Data;
                for (var i = 0; i < mix.Length; i++) mix[i] += data[i];
            }
            var (peak, rms) = Levels(mix);
            output.WriteLine($"band of takes {choice}: peak {Db(peak):0.0} dBFS, rms {Db(rms):0.0} dBFS");
            Assert.InRange(peak, 0.4f, 0.9f);
            Assert.InRange(Db(rms), -24, -14);
        }
        foreach (var (key, clip) in parts)
        {
            var (peak, rms) = Levels(clip.Data);
            output.WriteLine($"{key}: peak {Db(peak):0.0} dBFS, rms {Db(rms):0.0} dBFS");
            Assert.InRange(Db(rms), -34, -20);
            Assert.InRange(peak, 0.05f, 0.8f);
        }
    }

    [Fact]
    public void A_part_runs_from_its_end_into_its_start_without_a_click()
    {
        foreach (var clip in Clips.Value.Values)
        {
            var data = clip.Data.ToArray();
            var seam = MathF.Abs(data[^1] - data[0]);
            // Sorts the sample-to-sample steps so that the seam is held to the 99.9% rank, which
            // one stray jump inside the part cannot raise.
            var steps = Enumerable.Range(1, data.Length - 1).Select(i => MathF.Abs(data[i] - data[i - 1])).OrderBy(step => step).ToArray();
            // The step across the seam is no larger than the steps inside the part.
            Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"{clip.Name} steps {seam} across its seam");
        }
    }

    private static (float Peak, float Rms) Levels(ReadOnlySpan<float> samples)
    {
        var (peak, sum) = (0f, 0.0);
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
            sum += sample * sample;
        }
        return (peak, (float)Math.Sqrt(sum / samples.Length));
    }

    /// <summary>
    /// The floor of 1e-6 turns silence into −120 dB instead of minus infinity.
    /// </summary>
    private static float Db(float level) => 20 * MathF.Log10(MathF.Max(level, 1e-6f));
}
