namespace Kestle.Engine.Audio.Decoding;

/// <summary>Reads a sound file (WAV, Ogg Vorbis or MP3, told apart by their first bytes) into an <see cref="AudioClip"/>.</summary>
public static class AudioDecoder
{
    /// <summary>Decodes the whole of <paramref name="bytes"/>; throws <see cref="AudioFormatException"/> on anything else.</summary>
    public static AudioClip Decode(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes[8..12].SequenceEqual("WAVE"u8))
            return WavDecoder.Decode(bytes, name);
        if (bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8)) return OggDecoder.Decode(bytes.ToArray(), name);
        if (LooksLikeMp3(bytes)) return Mp3Decoder.Decode(bytes.ToArray(), name);
        throw new AudioFormatException($"{name}: not a WAV, Ogg or MP3 sound");
    }

    /// <summary>Reads the file at <paramref name="path"/>; the clip is named after the file.</summary>
    public static AudioClip DecodeFile(string path) => Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    private static bool LooksLikeMp3(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 3 && bytes[..3].SequenceEqual("ID3"u8)) return true;
        // An MPEG audio frame begins with eleven set bits.
        return bytes.Length >= 2 && bytes[0] == 0xFF && (bytes[1] & 0xE0) == 0xE0;
    }

    /// <summary>Reads blocks from a streaming decoder until it has no more, keeping whole frames only.</summary>
    internal static float[] ReadAll(Func<float[], int> read, int channels)
    {
        var all = new List<float>();
        var buffer = new float[4096 * Math.Max(channels, 1)];
        int count;
        while ((count = read(buffer)) > 0) all.AddRange(buffer.AsSpan(0, count));
        var whole = all.Count - all.Count % Math.Max(channels, 1);
        return [.. all.GetRange(0, whole)];
    }

    /// <summary>Keeps at most two channels: a clip is mono or stereo, and the mixer plays those.</summary>
    internal static float[] ToStereoOrMono(float[] samples, int channels, out int kept)
    {
        if (channels <= 2)
        {
            kept = channels;
            return samples;
        }
        kept = 2;
        var frames = samples.Length / channels;
        var result = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            result[2 * i] = samples[i * channels];
            result[2 * i + 1] = samples[i * channels + 1];
        }
        return result;
    }
}
