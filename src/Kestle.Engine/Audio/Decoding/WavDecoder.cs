/*
 * Walks the chunks of a RIFF WAVE file and turns its first data chunk into a clip of float
 * samples. Decode steps from chunk to chunk, skipping those it does not know; ReadFormat checks
 * the format chunk, and ReadData converts the samples by it. The format must therefore come before
 * the data.
 */
using System.Buffers.Binary;

namespace Kestle.Engine.Audio.Decoding;

/// <summary>Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, also in the extensible form.</summary>
public static class WavDecoder
{
    private const ushort Pcm = 1;
    private const ushort Float = 3;
    private const ushort Extensible = 0xFFFE;

    public static AudioClip Decode(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new AudioFormatException($"{name}: not a RIFF WAVE file");

        Format? format = null;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            // Kept unsigned: a size of 0xFFFFFFFF is then cut to the bytes left below, where a
            // signed read would give -1.
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(offset + 4, 4));
            var body = offset + 8;
            // A writer that stopped early leaves a size past the end; read what is there.
            var length = (int)Math.Min(size, (uint)(bytes.Length - body));
            var chunk = bytes.Slice(body, length);
            if (id.SequenceEqual("fmt "u8)) format = ReadFormat(chunk, name);
            else if (id.SequenceEqual("data"u8))
            {
                if (format is not { } f) throw new AudioFormatException($"{name}: the sound data comes before its format");
                return ReadData(chunk, f, name);
            }
            // RIFF pads chunks to an even length without counting the pad byte: a 5-byte chunk
            // moves the offset on by 6.
            offset = body + length + (length & 1);
        }
        throw new AudioFormatException($"{name}: the file holds no sound data");
    }

    private static Format ReadFormat(ReadOnlySpan<byte> chunk, string name)
    {
        if (chunk.Length < 16) throw new AudioFormatException($"{name}: the format chunk is cut short");
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // The extensible form keeps the real encoding in the first two bytes of its sub-format, at
        // offset 24. In a shorter chunk the tag stays Extensible and is refused below.
        if (tag == Extensible && chunk.Length >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        if (channels == 0 || rate <= 0) throw new AudioFormatException($"{name}: {channels} channels at {rate} Hz is not a sound");
        var supported = (tag, bits) is (Pcm, 8 or 16 or 24 or 32) or (Float, 32);
        if (!supported) throw new AudioFormatException($"{name}: WAV encoding {tag} with {bits} bits is not supported");
        return new Format(tag == Float, channels, rate, bits / 8);
    }

    private static AudioClip ReadData(ReadOnlySpan<byte> chunk, Format format, string name)
    {
        // Whole frames only: 10 bytes of 16-bit stereo, at 4 bytes a frame, give 2 frames and the
        // last 2 bytes are dropped.
        var frameSize = format.Channels * format.BytesPerSample;
        var frames = chunk.Length / frameSize;
        var samples = new float[frames * format.Channels];
        for (var i = 0; i < samples.Length; i++) samples[i] = ReadSample(chunk.Slice(i * format.BytesPerSample), format);
        var kept = AudioDecoder.ToStereoOrMono(samples, format.Channels, out var channels);
        return new AudioClip(name, kept, channels, format.Rate);
    }

    /// <summary>
    /// Integers are divided by half their range, so the lowest value gives exactly -1 and the
    /// highest stays just under 1. Eight-bit samples are unsigned around 128: 0 gives -1, 192 gives
    /// 0.5. Three bytes go into the top of an int, so that the shift back down carries the sign.
    /// </summary>
    private static float ReadSample(ReadOnlySpan<byte> at, Format format) => format switch
    {
        { IsFloat: true } => FiniteSample(BinaryPrimitives.ReadSingleLittleEndian(at)),
        { BytesPerSample: 1 } => (at[0] - 128) / 128f,
        { BytesPerSample: 2 } => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
        { BytesPerSample: 3 } => ((at[0] << 8 | at[1] << 16 | at[2] << 24) >> 8) / 8388608f,
        _ => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648f,
    };

    /// <summary>A float sample within -1..1; a broken one (not a number) becomes silence.</summary>
    private static float FiniteSample(float sample) => float.IsFinite(sample) ? Math.Clamp(sample, -1f, 1f) : 0;

    private readonly record struct Format(bool IsFloat, int Channels, int Rate, int BytesPerSample);
}
