/*
 * Builds a mono 16-bit PCM file in memory, header first and then samples.
 */
namespace Kestle.Game.Tests.Media.Speech;

/// <summary>Small RIFF WAVE files for the speech tests.</summary>
internal static class Wav
{
    public static byte[] Silence(float seconds, int rate = 16000)
    {
        var frames = (int)(seconds * rate);
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // Counts the bytes after this field: 36 of header plus two per frame, so 0.5 seconds at
        // 16000 gives 16036.
        writer.Write(36 + (frames * 2));
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(frames * 2);
        // Not true zeros: samples alternate between 300 and -300, under one percent of full scale.
        for (var i = 0; i < frames; i++) writer.Write((short)(i % 2 == 0 ? 300 : -300));
        writer.Flush();
        return stream.ToArray();
    }
}
