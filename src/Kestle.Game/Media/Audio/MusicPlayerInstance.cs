using Kestle.Engine.Audio;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Logging;

namespace Kestle.Game.Media.Audio;

/// <summary>
/// A looping sound of one scene object (a jukebox, a prop's tune) at the effects volume: the component that owns it
/// activates it when enabled and stops and deactivates it when disabled.
/// </summary>
public sealed class MusicPlayerInstance : AudioPlayerLazy
{
    private readonly bool _isSpatialSound;

    public MusicPlayerInstance(Transform? parent, AudioSource? audioSource, bool canLoop = true, bool isSpatialSound = false)
    {
        _isSpatialSound = isSpatialSound;
        CreateAudioInstance(parent, audioSource);
    }

    public override float SmoothTime => 1f;

    public async Task Play(AudioEntry entry)
    {
        if (entry.IsDisabled)
        {
            Log.Warning("[MusicPlayerInstance] Play(): Entry is disabled");
            return;
        }
        if (entry.Clip is null)
        {
            Log.Error("[MusicPlayerInstance] Play(): Clip is null");
            return;
        }
        await PlayInternal(entry, CancellationToken.None);
    }

    public Task Stop(bool smooth = true) => StopInternal(smooth, CancellationToken.None);

    /// <summary>Starts a new clip at once without fading the old one out; the same clip already on the source is not restarted.</summary>
    public override async Task PlayInternal(AudioClip clip, bool smooth, float volume, float pitch, bool loop, bool awaitFadeIn, CancellationToken ct)
    {
        if (EngineUtils.IsTokenInvalidOrCancelled(ct) || !source.IsAlive()) return;
        source.Pitch = pitch;
        source.Loop = loop;
        if (source.Clip != clip)
        {
            source.Clip = clip;
            source.Play();
        }
        var fadeIn = MoveVolumeTowards(VolumeType.Active, volume, smooth, ct);
        if (awaitFadeIn) await fadeIn;
    }

    protected override string GetPlayerName() => "[Music Player]";

    protected override float GetFadeDeltaTime() => Time.UnscaledDeltaTime * 5;

    protected override float GetGlobalVolume() => AudioSettings.Effects;

    protected override void ApplySettings(AudioSource audioSource)
    {
        audioSource.SpatialBlend = _isSpatialSound ? 1 : 0;
        audioSource.PlayOnEnable = false;
        audioSource.Mute = false;
        audioSource.Loop = true;
    }
}
