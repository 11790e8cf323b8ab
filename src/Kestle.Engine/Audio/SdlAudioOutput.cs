using SDL;
using static SDL.SDL3;

namespace Kestle.Engine.Audio;

/// <summary>
/// The default playback device, through an SDL audio stream of float stereo. SDL counts audio initialisations, so this
/// starts and stops the audio part of SDL itself, whoever else started SDL.
/// </summary>
internal sealed unsafe class SdlAudioOutput : IAudioOutput
{
    private const int BytesPerFrame = 2 * sizeof(float);
    private SDL_AudioStream* stream;

    private SdlAudioOutput(SDL_AudioStream* stream) => this.stream = stream;

    /// <summary>Why the last open found no device, for the log.</summary>
    public static string? LastFailure { get; private set; }

    /// <summary>Opens the default device, or answers null when there is none or it is the dummy driver's silent one.</summary>
    public static SdlAudioOutput? TryOpen(int sampleRate)
    {
        try
        {
            return Open(sampleRate);
        }
        catch (DllNotFoundException exception)
        {
            LastFailure = exception.Message;
            return null;
        }
    }

    public int QueuedFrames => stream is null ? 0 : Math.Max(SDL_GetAudioStreamQueued(stream), 0) / BytesPerFrame;

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (stream is null || stereo.IsEmpty) return;
        fixed (float* samples = stereo)
        {
            SDL_PutAudioStreamData(stream, (IntPtr)samples, stereo.Length * sizeof(float));
        }
    }

    public void Dispose()
    {
        if (stream is null) return;
        SDL_DestroyAudioStream(stream);
        stream = null;
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    private static SdlAudioOutput? Open(int sampleRate)
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            LastFailure = SDL_GetError();
            return null;
        }
        // The dummy driver swallows sound at its own pace; the game's clock is the better judge of when a sound ends.
        if (SDL_GetCurrentAudioDriver() is null or "dummy")
        {
            LastFailure = "no sound device (dummy driver)";
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return null;
        }
        var wanted = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 2, freq = sampleRate };
        var opened = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, null, IntPtr.Zero);
        if (opened is null)
        {
            LastFailure = SDL_GetError();
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return null;
        }
        SDL_ResumeAudioStreamDevice(opened);
        return new SdlAudioOutput(opened);
    }
}
