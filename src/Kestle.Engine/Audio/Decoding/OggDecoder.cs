/*
 * Decodes a whole Ogg Vorbis sound held in memory into one clip, rethrowing a decoder failure as
 * an AudioFormatException that keeps the cause inside.
 */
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
            var samples = AudioDecoder.ReadAll(buffer => reader.ReadSamples(buffer, 0, buffer.Length), channels);
            // Vorbis can carry more than two channels: a six-channel sound keeps its first two, so
            // the clip takes keptChannels, not channels.
            var kept = AudioDecoder.ToStereoOrMono(samples, channels, out var keptChannels);
            return new AudioClip(name, kept, keptChannels, reader.SampleRate);
        }
        catch (Exception exception) when (exception is not AudioFormatException)
        {
            throw new AudioFormatException($"{name}: the Ogg Vorbis data cannot be read ({exception.Message})", exception);
        }
    }
}
