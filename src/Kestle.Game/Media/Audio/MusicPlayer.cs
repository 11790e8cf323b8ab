using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Frames;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Media.Audio;

/// <summary>The background music: one looping track at a time, cross-faded in real time, at the music volume.</summary>
public sealed class MusicPlayer : SoleAudioPlayer<MusicPlayer>
{
    /// <summary>The key of the track being loaded or played; null without a running player.</summary>
    public static string? ActiveGuid => Running?.ActiveGuidInternal;

    /// <summary>Plays the track unless it is already the current one.</summary>
    public static async Task Play(AssetReference? clipRef, bool smooth = true, float volume = 1, float pitch = 1, bool awaitFadeIn = false)
    {
        if (clipRef is not { } reference || string.IsNullOrEmpty(reference.Key))
        {
            Log.Error("[MusicPlayer] AssetReference is null");
            return;
        }
        if (Found() is not { } player) return;
        await player.PlayInternal(new AssetReferenceAudio(reference.Key), smooth, volume, pitch, true, awaitFadeIn);
    }

    public static async Task Play(AudioClip? clip, bool smooth = true, float volume = 1, float pitch = 1, bool loop = true, bool awaitFadeIn = false)
    {
        if (clip is null)
        {
            Log.Error("[MusicPlayer] AudioClip is null");
            return;
        }
        if (Found() is not { } player) return;
        await player.PlayInternal(clip, smooth, volume, pitch, loop, awaitFadeIn, CancellationToken.None);
    }

    /// <summary>Fades the music out of the way of other music, or back in; the track plays on beneath, silent.</summary>
    public static Task StepAside(bool aside) =>
        Running is { } player ? player.MoveVolumeTowards(VolumeType.Master, aside ? 0 : 1, true, CancellationToken.None) : Task.CompletedTask;

    protected override string GetPlayerName() => "[Music Player]";

    protected override float GetFadeDeltaTime() => Time.UnscaledDeltaTime;

    protected override float GetGlobalVolume() => AudioSettings.Music;

    protected override void ApplySettings(AudioSource audioSource)
    {
        audioSource.SpatialBlend = 0;
        audioSource.PlayOnEnable = false;
        audioSource.Mute = false;
        audioSource.Loop = true;
    }
}
