using System.Numerics;

namespace Kestle.Engine.Audio;

public sealed partial class AudioSource
{
    /// <summary>Nothing is left to sound; the mixer lets go of the source.</summary>
    internal bool IsSilent => main is not { Finished: false } && oneShots.Count == 0;

    /// <summary>Adds this source's sounds for <paramref name="frames"/> frames into the stereo <paramref name="output"/>.</summary>
    internal void Mix(Span<float> output, int frames, AudioMixer mixer)
    {
        if (IsPaused) return;
        var (left, right) = Gains(mixer);
        var audible = left > 0 || right > 0;
        if (main is { Finished: false } voice) MixVoice(voice, output, frames, mixer.SampleRate, left, right, Loop, audible);
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            MixVoice(shot, output, frames, mixer.SampleRate, left * shot.VolumeScale, right * shot.VolumeScale, false, audible);
            if (!shot.Finished) continue;
            shot.Release();
            oneShots.RemoveAt(i);
        }
    }

    private void MixVoice(Voice voice, Span<float> output, int frames, int rate, float left, float right, bool loop, bool audible)
    {
        if (audible) voice.Mix(output, frames, rate, Pitch, loop, left, right);
        else voice.Skip(frames, rate, Pitch, loop);
    }

    /// <summary>The gain of each channel: volume, group, distance and pan together.</summary>
    private (float Left, float Right) Gains(AudioMixer mixer)
    {
        if (Mute) return (0, 0);
        var volume = Math.Clamp(Volume, 0, 1) * (Group ?? mixer.Master).EffectiveVolume;
        var blend = Math.Clamp(SpatialBlend, 0, 1);
        var pan = Math.Clamp(PanStereo, -1, 1);
        if (blend > 0)
        {
            var offset = Position - mixer.ListenerPosition;
            var distance = offset.Length();
            volume *= 1 - blend + blend * Attenuation(distance);
            var side = distance > 1e-4f ? Vector3.Dot(offset / distance, mixer.ListenerRight) : 0;
            pan = pan * (1 - blend) + side * blend;
        }
        // A balance law: the centre leaves both channels whole, a side turns the other one down.
        return (volume * Math.Min(1, 1 - pan), volume * Math.Min(1, 1 + pan));
    }

    /// <summary>The distance fade of the 3D part, 1 within the minimum distance.</summary>
    internal float Attenuation(float distance)
    {
        var near = Math.Max(MinDistance, 0.01f);
        var far = Math.Max(MaxDistance, near);
        if (distance <= near) return 1;
        return Rolloff switch
        {
            AudioRolloff.Linear => Math.Clamp(1 - (distance - near) / (far - near), 0, 1),
            _ => near / Math.Min(distance, far),
        };
    }
}
