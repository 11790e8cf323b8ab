/*
 * Decodes a whole MP3 held in memory into one clip, pulling its samples through
 * AudioDecoder.ReadAll, and turns a failure on the way into an AudioFormatException that names the
 * sound.
 */
using NLayer;

namespace Kestle.Engine.Audio.Decoding;

/// <summary>Reads MPEG audio layer III through NLayer.</summary>
public static class Mp3Decoder
{
    public static AudioClip Decode(byte[] bytes, string name)
    {
        try
        {
            using var file = new MpegFile(new MemoryStream(bytes, writable: false));
            var channels = file.Channels;
            var samples = AudioDecoder.ReadAll(buffer => file.ReadSamples(buffer, 0, buffer.Length), channels);
            // Thrown inside the try, yet the filter below lets it pass, so this message reaches
            // the caller unwrapped.
            if (samples.Length == 0) throw new AudioFormatException($"{name}: the MP3 data holds no sound");
            return new AudioClip(name, samples, channels, file.SampleRate);
        }
        catch (Exception exception) when (exception is not AudioFormatException)
        {
            throw new AudioFormatException($"{name}: the MP3 data cannot be read ({exception.Message})", exception);
        }
    }
}
