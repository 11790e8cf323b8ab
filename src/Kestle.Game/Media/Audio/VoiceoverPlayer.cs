/*
 * Plays spoken lines through the one running player. Each static Play call logs an error and
 * returns when its clip or key is missing, then asks Found for the player, so one must be
 * activated before a line can sound. The calls end in the inherited PlayInternal with looping off,
 * while the overrides supply the fade clock, the global volume factor and the source settings.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Frames;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Media.Audio;

/// <summary>Spoken lines: one at a time, at full volume whatever the settings, fading in real time.</summary>
public sealed class VoiceoverPlayer : SoleAudioPlayer<VoiceoverPlayer>
{
    /// <summary>
    /// Reads Running rather than Found, so asking without a player gives false and logs no error.
    /// </summary>
    public static bool IsPlaying => Running?.GetIsPlaying() ?? false;

    /// <summary>Plays a line by reference; asking twice plays it twice.</summary>
    public static async Task Play(AssetReference? clipRef, bool smooth = true, float volume = 1, float pitch = 1, bool awaitFadeIn = false)
    {
        if (clipRef is not { } reference || string.IsNullOrEmpty(reference.Key))
        {
            Log.Error("[VoiceoverPlayer] AssetReference is null");
            return;
        }
        if (Found() is not { } player) return;
        await player.PlayInternal(new AssetReferenceAudio(reference.Key), smooth, volume, pitch, false, awaitFadeIn);
        // Runs only after the awaited call ends; replacing the remembered clip keeps the same key
        // from counting as already current next time.
        player.CurrentClip = "";
    }

    /// <summary>Stops, loads and plays the line directly, without looking at what is current.</summary>
    public static async Task Play(AssetReferenceAudio? clipRef, bool smooth = true, float volume = 1, float pitch = 1, bool awaitFadeIn = false)
    {
        if (clipRef is not { } reference || string.IsNullOrEmpty(reference.AssetGUID))
        {
            Log.Error("[VoiceoverPlayer] AssetReference is null");
            return;
        }
        if (Found() is not { } player) return;
        await player.PlayInternal(reference, smooth, volume, pitch, false, awaitFadeIn, CancellationToken.None);
    }

    public static async Task Play(AudioClip? clip, bool smooth = true, float volume = 1, float pitch = 1, bool awaitFadeIn = false)
    {
        if (clip is null)
        {
            Log.Error("[VoiceoverPlayer] AudioClip is null");
            return;
        }
        if (Found() is not { } player) return;
        await player.PlayInternal(clip, smooth, volume, pitch, false, awaitFadeIn, CancellationToken.None);
    }

    protected override string GetPlayerName() => "[Voiceover Player]";

    protected override float GetFadeDeltaTime() => Time.UnscaledDeltaTime;

    /// <summary>
    /// A constant factor of 1 leaves the loudness to the master and active factors.
    /// </summary>
    protected override float GetGlobalVolume() => 1;

    protected override void ApplySettings(AudioSource audioSource)
    {
        audioSource.SpatialBlend = 0;
        audioSource.PlayOnEnable = false;
        audioSource.Mute = false;
        audioSource.Loop = false;
    }
}
