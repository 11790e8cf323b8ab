using Kestle.Engine.Frames;
using Kestle.Engine.Platform;

namespace Kestle.Engine.Audio;

/// <summary>
/// The frame-loop step that mixes, after the late updates have put sources and listener in place. The first time it
/// runs with SDL started (a window is open) it opens the sound device; without one the mixer keeps the game's clock.
/// </summary>
public struct AudioFrameStep
{
    private static bool deviceTried;

    [StartHook(StartPhase.Earliest)]
    private static void Install()
    {
        deviceTried = false;
        var root = FrameLoop.Current;
        root.Append<FrameSteps.LateUpdate>(FrameStep.Of<AudioFrameStep>(Run));
        FrameLoop.Set(root);
    }

    private static void Run()
    {
        if (!Sdl.Started)
        {
            // Quitting SDL freed the device's stream with it; a later window opens a new one.
            if (AudioMixer.Current.HasDevice) AudioMixer.Current.ForgetDevice();
            deviceTried = false;
        }
        if (!deviceTried && Sdl.Started)
        {
            deviceTried = true;
            OpenDevice();
        }
        AudioMixer.Current.Update(Time.UnscaledDeltaTime);
    }

    private static void OpenDevice()
    {
        if (AudioMixer.Current.OpenDevice()) return;
        Diagnostics.EngineLog.Info($"[AudioMixer] Mixing on the game's clock: {SdlAudioOutput.LastFailure}");
    }
}
