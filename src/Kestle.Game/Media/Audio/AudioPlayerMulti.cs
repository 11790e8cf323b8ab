using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;

namespace Kestle.Game.Media.Audio;

/// <summary>
/// A player with a fixed pool of tracks, one source each, so that several clips sound at once: one-shots, sounds with
/// a delay or a fade-in, and loops that last until a caller's token fires. The last track returned is the next handed
/// out.
/// </summary>
public abstract partial class AudioPlayerMulti : AudioPlayer
{
    protected int tracksCount;
    protected Transform? tracksParent;
    protected AudioTrack[]? tracks;
    protected Stack<int>? freeTracks;
    protected HashSet<int>? busyTracks;

    public bool IsPlayingInternal() => busyTracks is { Count: > 0 };

    /// <summary>True when a borrowed track holds <paramref name="clip"/>, also while it waits out its delay.</summary>
    public bool IsClipPlayingInternal(AudioClip clip) =>
        busyTracks is not null && tracks is not null
        && busyTracks.Any(index => tracks[index] is { Source: { } source } && source.IsAlive() && source.Clip == clip);

    /// <summary>
    /// Plays <paramref name="clip"/> on a free track and completes once the play is over and the track is back in the
    /// pool. With <paramref name="loop"/> the clip loops until that token fires.
    /// </summary>
    public async Task PlayInternal(AudioClip clip, float volume, float pitch, float? delay, float? fade, bool awaitPlay, bool waitForFree,
        CancellationToken? loop)
    {
        if (!isActive)
        {
            Log.Error("[AudioPlayerMulti] PlayInternal(): Player is not active");
            return;
        }

        AudioTrack? track;
        while (!TryBorrowTrack(out track) && waitForFree)
        {
            // A play that waits for a track ends when the pool is gone rather than wait for ever.
            if (!isActive || freeTracks is null) return;
            await Wait.SecondsAsync(0.05);
            if (delay > 0) delay -= 0.05f;
        }
        if (track is null)
        {
            Log.Warning("[AudioPlayerMulti] All tracks are busy, not playing");
            return;
        }
        if (track.Source is null)
        {
            ReturnTrack(track);
            return;
        }
        var source = track.Source;
        if (!source.IsAlive())
        {
            Log.Error("[AudioPlayerMulti] Audio source was destroyed");
            return;
        }

        if (delay > 0)
        {
            source.Clip = clip;
            await Wait.SecondsAsync(delay.Value);
            if (!source.IsAlive())
            {
                Log.Warning("[AudioPlayerMulti] Source got destroyed while waiting for delay");
                return;
            }
        }

        source.Clip = clip;
        source.Pitch = pitch;
        source.Loop = loop is not null;
        if (fade is not > 0)
        {
            track.Volume = volume;
            source.Volume = volume * GetCompoundVolume();
            source.Play();
        }
        else
        {
            track.Volume = 0;
            source.Volume = 0;
            source.Play();
            await MoveTrackVolumeTowards(track, volume, fade.Value, CancellationToken.None);
        }

        await WaitWhilePlaying(source, clip, loop, CancellationToken.None);
        ReturnTrack(track);
    }

    /// <summary>Cuts every running play; each returns its track when it sees its source stop.</summary>
    public virtual void StopInternal()
    {
        if (!isActive)
        {
            Log.Error("[AudioPlayerMulti] StopInternal(): Player is not enabled");
            return;
        }
        foreach (var index in busyTracks!.ToArray())
        {
            if (tracks![index].Source is { } source && source.IsAlive()) source.Stop();
        }
    }

    public bool TryBorrowTrack(out AudioTrack? track)
    {
        track = null;
        if (freeTracks is null)
        {
            Log.Error("[AudioPlayerMulti] Free tracks is null");
            return false;
        }
        if (freeTracks.Count == 0) return false;

        var index = freeTracks.Pop();
        busyTracks!.Add(index);
        if (tracks?[index] is not { } borrowed)
        {
            Log.Error("[AudioPlayerMulti] Borrowed track with null source");
            return false;
        }
        track = borrowed;
        return true;
    }

    /// <summary>
    /// Stops the track's source, clears its clip and puts it back as a plain 2D track at the origin, so the next sound
    /// on it is not heard faint and far away because a 3D sound played there before.
    /// </summary>
    public bool TryReturnTrack(AudioTrack track)
    {
        if (track.Source is { } source && source.IsAlive())
        {
            if (source.IsPlaying) source.Stop();
            source.Clip = null;
            ApplySettings(source);
            source.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
        if (busyTracks is null)
        {
            Log.Warning("[AudioPlayerMulti] Busy tracks is null, not returning track to the pool");
            return false;
        }
        if (!busyTracks.Remove(track.Index)) return false;
        freeTracks!.Push(track.Index);
        return true;
    }

    /// <summary>Fades one track to <paramref name="value"/> over <paramref name="fade"/> units of the player's fade time.</summary>
    public async Task MoveTrackVolumeTowards(AudioTrack track, float value, float fade, CancellationToken ct)
    {
        var goingUp = track.Volume < value;
        while (!ct.IsCancellationRequested)
        {
            if (goingUp ? track.Volume >= value : track.Volume <= value) break;
            track.Volume += (goingUp ? 1 : -1) * GetFadeDeltaTime() / fade;
            if (track.Source is { } live && live.IsAlive()) live.Volume = track.Volume * GetCompoundVolume();
            await Wait.TryNextFrameAsync(ct);
        }
        if (ct.IsCancellationRequested || track.Source is not { } source || !source.IsAlive()) return;
        track.Volume = value;
        source.Volume = value * GetCompoundVolume();
    }

    /// <summary>Waits while the source lives, plays, still holds the clip and the loop token, if any, has not fired.</summary>
    public async Task WaitWhilePlaying(AudioSource source, AudioClip clip, CancellationToken? loop, CancellationToken ct)
    {
        if (ct.IsCancellationRequested) return;
        await Wait.TryUntilAsync(
            () => !(source.IsAlive() && source.IsPlaying && source.Clip == clip && loop is not { IsCancellationRequested: true }), ct);
    }

    protected abstract string GetPlayerName();

    /// <summary>The pool size.</summary>
    protected abstract int GetDefaultCount();

    /// <summary>2D, no play on enable, not muted, no looping.</summary>
    protected virtual void ApplySettings(AudioSource source)
    {
        source.SpatialBlend = 0;
        source.PlayOnEnable = false;
        source.Mute = false;
        source.Loop = false;
        source.Rolloff = AudioRolloff.Logarithmic;
        source.MinDistance = 1;
        source.MaxDistance = 500;
    }

    protected override void ActivateInternal(Transform? parent)
    {
        base.ActivateInternal(parent);
        if (tracksCount == 0) tracksCount = GetDefaultCount();
        tracks = new AudioTrack[tracksCount];
        freeTracks = new Stack<int>();
        busyTracks = [];

        var holder = new SceneObject(GetPlayerName());
        holder.Transform.SetParent(parent, keepWorldPose: false);
        tracksParent = holder.Transform;
        for (var index = 0; index < tracksCount; index++)
        {
            var trackObject = new SceneObject(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} ({1})", GetPlayerName(), index));
            trackObject.Transform.SetParent(tracksParent, keepWorldPose: false);
            var source = trackObject.AddComponent<AudioSource>();
            ApplySettings(source);
            tracks[index] = new AudioTrack(source, index);
            freeTracks.Push(index);
        }
    }

    protected override void DeactivateInternal()
    {
        base.DeactivateInternal();
        tracks = null;
        freeTracks = null;
        busyTracks = null;
        if (tracksParent.IsAlive()) tracksParent.SceneObject.Destroy();
        tracksParent = null;
    }

    protected override void SetCompoundVolume(float value)
    {
        if (tracks is null) return;
        foreach (var track in tracks)
        {
            if (track?.Source is { } source && source.IsAlive()) source.Volume = track.Volume * value;
        }
    }

    private void ReturnTrack(AudioTrack? track)
    {
        if (track is null)
        {
            Log.Warning("[AudioPlayerMulti] Track is null here, not returning");
            return;
        }
        if (!TryReturnTrack(track)) Log.Warning("[AudioPlayerMulti] Failed to return audio track");
    }
}
