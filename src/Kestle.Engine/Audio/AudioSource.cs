using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Audio;

/// <summary>
/// Plays clips into the mixer: one main clip (which may loop, and can be paused and sought by sample) and any number of
/// one-shots that overlap it. Volume, pitch and pan are read at every mix, so a change reaches every sound already
/// playing. <see cref="IsPlaying"/> is true from the moment of <see cref="Play"/> and falls by itself when the sound ends.
/// A 3D sound stands where its object stands. Disabling the source stops it.
/// </summary>
public sealed partial class AudioSource : Component
{
    private readonly List<Voice> oneShots = [];
    private Voice? main;
    private AudioClip? clip;
    private long startFrame;

    /// <summary>The mixer this source plays into; the current mixer when not set.</summary>
    public AudioMixer? Mixer { get; set; }

    /// <summary>The main clip. Changing it stops the main play.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            main?.Release();
            main = null;
            startFrame = 0;
        }
    }

    /// <summary>Volume, 0..1; multiplies every sound of the source, also those already sounding.</summary>
    [field: Authored] public float Volume { get; set; } = 1;

    /// <summary>Speed and pitch factor, 1 = as recorded.</summary>
    [field: Authored] public float Pitch { get; set; } = 1;

    /// <summary>-1 left .. 1 right, for the 2D part of the sound.</summary>
    [field: Authored] public float PanStereo { get; set; }

    /// <summary>The main clip starts again when it ends.</summary>
    [field: Authored] public bool Loop { get; set; }

    /// <summary>Silences the source; its sounds go on and end as they would.</summary>
    [field: Authored] public bool Mute { get; set; }

    /// <summary>0 = plain stereo .. 1 = placed in the world, fading and panning with the listener.</summary>
    [field: Authored] public float SpatialBlend { get; set; }

    /// <summary>Within this distance a 3D sound is at full volume.</summary>
    [field: Authored] public float MinDistance { get; set; } = 1;

    /// <summary>Past this distance a 3D sound fades no further (logarithmic) or is silent (linear).</summary>
    [field: Authored] public float MaxDistance { get; set; } = 500;

    [field: Authored] public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>The group this source plays into; the master group when not set.</summary>
    public AudioGroup? Group { get; set; }

    /// <summary>Plays the clip each time the source is enabled.</summary>
    [field: Authored] public bool PlayOnEnable { get; set; }

    /// <summary>Where the sound is, for the 3D part of it: where its object stands.</summary>
    public Vector3 Position => SceneObject.IsAlive() ? Transform.Position : Vector3.Zero;

    public bool IsPaused { get; private set; }

    /// <summary>The main clip or a one-shot is sounding (a paused source is not playing).</summary>
    public bool IsPlaying => !IsPaused && (main is { Finished: false } || oneShots.Count > 0);

    /// <summary>Whether <paramref name="sounding"/> is sounding here, as the main clip or a one-shot.</summary>
    public bool IsPlayingClip(AudioClip sounding)
    {
        if (IsPaused) return false;
        if (main is { Finished: false } && ReferenceEquals(main.Clip, sounding)) return true;
        foreach (var shot in oneShots)
        {
            if (ReferenceEquals(shot.Clip, sounding)) return true;
        }
        return false;
    }

    /// <summary>Play position of the main clip, in frames of the clip; setting it seeks, or sets where the next play starts.</summary>
    public long TimeSamples
    {
        get => main is { Finished: false } ? (long)main.Position : startFrame;
        set
        {
            var frames = clip?.Samples ?? 0;
            var frame = Math.Clamp(value, 0, Math.Max(frames - 1, 0));
            if (main is { Finished: false }) main.Position = frame;
            else startFrame = frame;
        }
    }

    /// <summary>Play position of the main clip, in seconds.</summary>
    public float Time
    {
        get => clip is null ? 0 : TimeSamples / (float)clip.Frequency;
        set
        {
            if (clip is null) return;
            TimeSamples = (long)(Math.Max(value, 0) * clip.Frequency);
        }
    }

    /// <summary>Starts the main clip from the start (or from a position set before), ending its earlier play.</summary>
    public void Play()
    {
        IsPaused = false;
        if (clip is null) return;
        main?.Release();
        main = new Voice(clip, oneShot: false, volumeScale: 1) { Position = startFrame };
        startFrame = 0;
        Attach();
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever is sounding, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1)
    {
        IsPaused = false;
        oneShots.Add(new Voice(oneShot, oneShot: true, volumeScale));
        Attach();
    }

    /// <summary>Ends the main clip and every one-shot.</summary>
    public void Stop()
    {
        main?.Release();
        main = null;
        foreach (var shot in oneShots) shot.Release();
        oneShots.Clear();
        startFrame = 0;
        IsPaused = false;
    }

    /// <summary>Holds every sound where it is until <see cref="UnPause"/>.</summary>
    public void Pause() => IsPaused = main is { Finished: false } || oneShots.Count > 0;

    public void UnPause() => IsPaused = false;

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Clip = null;

    private void Attach() => (Mixer ?? AudioMixer.Current).Attach(this);
}
