using NVorbis;

namespace Kestle.Engine.Audio.Decoding;

/// <summary>Reads Ogg Vorbis through NVorbis.</summary>
public static class OggDecoder
{
    public static AudioClip Decode(byte[] bytes, string name)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            var channels = reader.Channels;
            var samples = ReadAll(buffer => reader.ReadSamples(buffer, 0, buffer.Length), channels);
            var kept = AudioDecoder.ToStereoOrMono(samples, channels, out var keptChannels);
            return new AudioClip(name, kept, keptChannels, reader.SampleRate);
        }
        catch (Exception exception) when (exception is not AudioFormatException)
        {
            throw new AudioFormatException($"{name}: the Ogg Vorbis data cannot be read ({exception.Message})", exception);
        }
    }

    /// <summary>Reads blocks until the reader has no more, keeping whole frames only.</summary>
    internal static float[] ReadAll(Func<float[], int> read, int channels)
    {
        var all = new List<float>();
        var buffer = new float[4096 * Math.Max(channels, 1)];
        int count;
        while ((count = read(buffer)) > 0) all.AddRange(buffer.AsSpan(0, count));
        var whole = all.Count - all.Count % Math.Max(channels, 1);
        return [.. all.GetRange(0, whole)];
    }
}
