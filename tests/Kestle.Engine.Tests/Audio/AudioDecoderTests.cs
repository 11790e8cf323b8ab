/*
 * Checks that the decoder turns WAV, Ogg Vorbis and MP3 bytes into clips with the right channels,
 * rate and samples, and that it rejects other bytes with a telling message. WAV input is built in
 * memory by the Wav helper, so the expected samples are known exactly, while the compressed
 * formats are read from fixture files and judged by length and pitch.
 */
using System.Buffers.Binary;
using Kestle.Engine.Audio.Decoding;

namespace Kestle.Engine.Tests.Audio;

public sealed class AudioDecoderTests
{
    [Theory]
    [InlineData(1, 8)]
    [InlineData(1, 16)]
    [InlineData(3, 24)]
    [InlineData(1, 32)]
    [InlineData(3, 32)]
    public void Wav_files_of_every_sample_width_read_back_their_samples(int tag, int bits)
    {
        float[] samples = [0, 0.5f, -0.5f, 0.25f];
        // Wav has no 24-bit float form, so this row is written as 24-bit integers under tag 1.
        // Left as it is, it would reach the default case, which writes four bytes into three-byte
        // slots.
        var encoding = tag == 3 && bits == 24 ? (1, 24) : (tag, bits);

        var clip = AudioDecoder.Decode(Wav(samples, encoding.Item1, encoding.Item2, channels: 2, rate: 22050), "test");

        // Four values over two channels make two frames, and Samples counts frames.
        Assert.Equal((2, 22050, 2), (clip.Channels, clip.Frequency, clip.Samples));
        // One step of an 8-bit sample is about 0.008, hence the wider tolerance.
        for (var i = 0; i < samples.Length; i++) Assert.Equal(samples[i], clip.Data[i], bits == 8 ? 0.01f : 0.0001f);
    }

    [Fact]
    public void A_wav_file_cut_short_gives_the_whole_frames_it_holds()
    {
        var bytes = Wav([0.1f, 0.2f, 0.3f, 0.4f], 1, 16, channels: 2, rate: 48000);

        // Two of the eight data bytes are cut off while the header still promises eight. Six bytes
        // hold one whole four-byte frame and half of another, and the half is dropped.
        var clip = AudioDecoder.Decode(bytes[..^2], "cut");

        Assert.Equal(1, clip.Samples);
    }

    [Theory]
    [InlineData("RIFF\0\0\0\0WAVEdata\0\0\0\0", "before its format")]
    [InlineData("RIFF\0\0\0\0WAVE", "no sound data")]
    [InlineData("hello, this is text", "not a WAV, Ogg or MP3")]
    [InlineData("OggS but not really a vorbis stream", "Ogg Vorbis")]
    public void Bytes_that_are_no_sound_fail_with_a_clear_reason(string text, string reason)
    {
        // Latin1 maps each character to one byte, so the \0 escapes become the zero bytes of the
        // size fields.
        var bytes = System.Text.Encoding.Latin1.GetBytes(text);

        var error = Assert.Throws<AudioFormatException>(() => AudioDecoder.Decode(bytes, "bad"));

        Assert.Contains(reason, error.Message);
    }

    [Theory]
    [InlineData("tone.ogg", 2, 48000)]
    [InlineData("tone.mp3", 1, 44100)]
    public void Ogg_and_mp3_files_decode_to_a_half_second_tone(string file, int channels, int rate)
    {
        var clip = AudioDecoder.DecodeFile(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", file));

        Assert.Equal((channels, rate), (clip.Channels, clip.Frequency));
        Assert.InRange(clip.Length, 0.45f, 0.6f);
        // The encoders pad the tone with near silence, so only clear swings count as crossings.
        var signs = Enumerable.Range(0, clip.Samples).Select(i => clip.Data[i * clip.Channels])
            .Where(s => MathF.Abs(s) > 0.02f).Select(s => s > 0).ToArray();
        var crossings = signs.Zip(signs.Skip(1)).Count(p => p.First != p.Second);
        // A tone changes sign twice a cycle: 440 changes in half a second give 440 / 2 / 0.5 = 440
        // Hz.
        Assert.InRange(crossings / 2f / 0.5f, 430, 450);
    }

    /// <summary>
    /// Lays out the smallest usual WAV file: a 44-byte header with a 16-byte format block, then the
    /// interleaved samples, little-endian. Samples are expected within -1 to 1, as nothing here
    /// clamps them.
    /// </summary>
    private static byte[] Wav(float[] samples, int tag, int bits, int channels, int rate)
    {
        var bytesPerSample = bits / 8;
        var data = new byte[samples.Length * bytesPerSample];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = data.AsSpan(i * bytesPerSample);
            var s = samples[i];
            switch (tag, bits)
            {
                case (3, 32): BinaryPrimitives.WriteSingleLittleEndian(at, s); break;
                // 8-bit WAV samples are unsigned with silence at 128, unlike the wider widths,
                // which are signed.
                case (1, 8): at[0] = (byte)(s * 127 + 128); break;
                case (1, 16): BinaryPrimitives.WriteInt16LittleEndian(at, (short)(s * 32767)); break;
                case (1, 24):
                    // Written low byte first: 0.5 becomes 4194303, or 0x3FFFFF, stored as FF FF
                    // 3F.
                    var v = (int)(s * 8388607);
                    (at[0], at[1], at[2]) = ((byte)v, (byte)(v >> 8), (byte)(v >> 16));
                    break;
                // The factor is a double because a float would round it up to 2147483648, which a
                // sample of 1 would push past the int range.
                default: BinaryPrimitives.WriteInt32LittleEndian(at, (int)(s * 2147483647.0)); break;
            }
        }
        var file = new byte[44 + data.Length];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes, so 44 of header count as 36.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data.Length);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], (short)tag);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        // Bytes per second, then below it bytes per frame: 16-bit stereo at 48000 gives 192000 and
        // 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * bytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], (short)bits);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data.Length);
        data.CopyTo(span[44..]);
        return file;
    }
}
