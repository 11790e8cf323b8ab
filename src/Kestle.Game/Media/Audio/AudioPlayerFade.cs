using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;

namespace Kestle.Game.Media.Audio;

/// <summary>A one-source player that fades what plays out before the next clip fades in.</summary>
public abstract class AudioPlayerFade : AudioPlayerSingle
{
    /// <summary>What is current: empty after activation, null once a fade-out has stopped the source.</summary>
    public string? CurrentClip { get; set; } = "";

    /// <summary>Plays an entry with smooth fades, completing when its fade-in has ended.</summary>
    public async Task PlayInternal(AudioEntry entry, CancellationToken ct)
    {
        if (entry.IsDisabled)
        {
            Log.Warning("[AudioPlayerFade] Play(): Entry is disabled");
            return;
        }
        if (entry.Clip is null)
        {
            Log.Error("[AudioPlayerFade] Play(): Clip is null");
            return;
        }

        await PlayInternal(entry.Clip, true, entry.Volume, entry.Pitch, entry.Loop, true, ct);
    }

    /// <summary>Stops what plays, then starts <paramref name="clip"/> and fades it in to <paramref name="volume"/>.</summary>
    public virtual async Task PlayInternal(AudioClip clip, bool smooth, float volume, float pitch, bool loop, bool awaitFadeIn,
        CancellationToken ct)
    {
        await StopInternal(smooth, ct);
        if (EngineUtils.IsTokenInvalidOrCancelled(ct) || !source.IsAlive()) return;
        Start(clip, pitch, loop);
        var fadeIn = MoveVolumeTowards(VolumeType.Active, volume, smooth, ct);
        if (awaitFadeIn) await fadeIn;
    }

    /// <summary>Fades the playing clip out and stops the source; nothing changes when nothing plays.</summary>
    public virtual Task StopInternal(bool smooth, CancellationToken ct) => FadeOutAndStop(smooth, ct);

    protected async Task FadeOutAndStop(bool smooth, CancellationToken ct)
    {
        if (!source.IsAlive() || !source.IsPlaying) return;
        var playing = source;
        await MoveVolumeTowards(VolumeType.Active, 0, smooth, ct);
        if (EngineUtils.IsTokenInvalidOrCancelled(ct) || !playing.IsAlive()) return;
        playing.Stop();
        playing.Clip = null;
        CurrentClip = null;
    }

    protected void Start(AudioClip clip, float pitch, bool loop)
    {
        source!.Clip = clip;
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        new OnFetchedVoiceClip(clip.Length).Dispatch();
    }

    protected override void ActivateInternal(Transform? parent)
    {
        base.ActivateInternal(parent);
        CurrentClip = "";
    }

    protected override void DeactivateInternal()
    {
        base.DeactivateInternal();
        CurrentClip = "";
    }
}
