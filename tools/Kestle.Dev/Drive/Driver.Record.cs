using System.Text.Json.Nodes;
using Kestle.Engine.Audio;

namespace Kestle.Dev.Drive;

internal sealed partial class Driver
{
    // The loudness answered for each window of this many seconds of the recording.
    private const double LoudnessWindowSeconds = 0.1;

    /// <summary>
    /// <c>record start</c> keeps a copy of everything the mixer mixes from now on; <c>record stop FILE</c> ends it, saves
    /// it as a 16-bit stereo WAV file and answers its length, its peak and its loudness (RMS) a tenth of a second at a time.
    /// </summary>
    private JsonObject Record(string argument)
    {
        var words = argument.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        var mixer = AudioMixer.Current;
        switch (words)
        {
            case ["start"]:
                mixer.StartRecording();
                return [];
            case ["stop", var file]:
                var samples = mixer.StopRecording();
                SaveWave(file, samples, mixer.SampleRate);
                return Describe(file, samples, mixer.SampleRate);
            default:
                throw new DriveFailure("record needs 'start' or 'stop FILE'");
        }
    }

    private static JsonObject Describe(string file, float[] samples, int sampleRate)
    {
        var window = Math.Max(2, (int)(LoudnessWindowSeconds * sampleRate) * 2);
        var loudness = new JsonArray();
        for (var start = 0; start < samples.Length; start += window)
        {
            var end = Math.Min(samples.Length, start + window);
            double sum = 0;
            for (var i = start; i < end; i++) sum += samples[i] * (double)samples[i];
            loudness.Add(Math.Round(Math.Sqrt(sum / (end - start)), 5));
        }
        var peak = samples.Length == 0 ? 0 : samples.Max(Math.Abs);
        return new JsonObject
        {
            ["file"] = file,
            ["seconds"] = Math.Round(samples.Length / 2.0 / sampleRate, 3),
            ["peak"] = Math.Round(peak, 5),
            ["rms_per_tenth"] = loudness,
        };
    }

    private static void SaveWave(string file, float[] samples, int sampleRate)
    {
        using var writer = new BinaryWriter(File.Create(file));
        const short channels = 2;
        const short bits = 16;
        var dataBytes = samples.Length * (bits / 8);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write(channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * channels * (bits / 8));
        writer.Write((short)(channels * (bits / 8)));
        writer.Write(bits);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in samples) writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
    }
}
