using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Assets;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Media.Audio;

/// <summary>
/// A fading player that loads its clip from the catalogue by reference before it plays, and gives the load back when
/// it stops. A newer request supersedes an older one still fading or loading: the older stops at its next wait, plays
/// nothing, and its load is released.
/// </summary>
public abstract class AudioPlayerLazy : AudioPlayerFade
{
    private CancellationTokenSource? requestCts;

    /// <summary>The load of the current clip; null when none.</summary>
    public AssetLoadHandle? ActiveHandle { get; protected set; }

    /// <summary>The key of the clip being loaded or played, "internal" for a clip given directly, null when none.</summary>
    public string? ActiveGuidInternal { get; protected set; }

    /// <summary>The request of the static facades: nothing when the reference is already the current clip.</summary>
    public async Task PlayInternal(AssetReferenceAudio clipRef, bool smooth = true, float volume = 1, float pitch = 1, bool loop = true,
        bool awaitFadeIn = false)
    {
        if (!isActive)
        {
            Log.Error("[MusicManager] Music manager is not enabled");
            return;
        }
        if (clipRef.AssetGUID == CurrentClip) return;

        var token = EngineUtils.RefreshToken(ref requestCts);
        await PlayInternal(clipRef, smooth, volume, pitch, loop, awaitFadeIn, token);
        if (!token.IsCancellationRequested) CurrentClip = clipRef.AssetGUID;
    }

    /// <summary>Stops what plays, loads the clip and fades it in.</summary>
    public virtual async Task PlayInternal(AssetReferenceAudio clipRef, bool smooth, float volume, float pitch, bool loop, bool awaitFadeIn,
        CancellationToken ct)
    {
        if (string.IsNullOrEmpty(clipRef.AssetGUID)) return;
        await StopInternal(smooth, ct);
        if (EngineUtils.IsTokenInvalidOrCancelled(ct)) return;
        await LoadInternal(clipRef, ct);
        if (EngineUtils.IsTokenInvalidOrCancelled(ct)) return;

        if (ActiveHandle is not { IsValid: true, Result: AudioClip clip } || clip.Name == CurrentClip) return;
        if (source.IsAlive()) Start(clip, pitch, loop);
        var fadeIn = MoveVolumeTowards(VolumeType.Active, volume, smooth, ct);
        if (awaitFadeIn) await fadeIn;
    }

    /// <summary>Loads the clip into <see cref="ActiveHandle"/>; ends normally whatever happens, with nothing loaded on failure.</summary>
    public virtual async Task LoadInternal(AssetReferenceAudio clipRef, CancellationToken ct)
    {
        ReleaseHandle();
        ActiveGuidInternal = clipRef.AssetGUID;
        var handle = AssetLoadHandle.LoadAsset(clipRef.Reference, typeof(AudioClip));
        ActiveHandle = handle;
        var arrived = await Wait.TryUntilAsync(() => handle.IsDone, ct);
        if (!arrived || ct.IsCancellationRequested)
        {
            Log.Info("Token Cancelled for " + ct + " for clip ref " + clipRef.AssetGUID + " = cancelled");
            Drop(handle);
            return;
        }
        if (handle.Status == AssetLoadStatus.Failed)
        {
            Log.Error(handle.OperationException?.ToString());
            Drop(handle);
        }
    }

    public override Task PlayInternal(AudioClip clip, bool smooth, float volume, float pitch, bool loop, bool awaitFadeIn, CancellationToken ct)
    {
        ActiveGuidInternal = "internal";
        CurrentClip = "internal";
        return base.PlayInternal(clip, smooth, volume, pitch, loop, awaitFadeIn, ct);
    }

    /// <summary>Fades out and stops, then gives the load back, also when the fade-out was cancelled.</summary>
    public override async Task StopInternal(bool smooth, CancellationToken ct)
    {
        await FadeOutAndStop(smooth, ct);
        ActiveGuidInternal = null;
        ReleaseHandle();
    }

    protected override void DeactivateInternal()
    {
        EngineUtils.CancelToken(ref requestCts);
        base.DeactivateInternal();
        ReleaseHandle();
        ActiveGuidInternal = null;
    }

    private void Drop(AssetLoadHandle handle)
    {
        if (ActiveHandle == handle) ActiveGuidInternal = null;
        handle.Release();
        if (ActiveHandle == handle) ActiveHandle = null;
    }

    private void ReleaseHandle()
    {
        if (ActiveHandle is { IsValid: true } handle) handle.Release();
        ActiveHandle = null;
    }
}
