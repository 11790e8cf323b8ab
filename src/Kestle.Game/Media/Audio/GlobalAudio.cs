/*
 * Plays sound effects through static calls that reach the one active player in _instance.
 * Activation fills that field and deactivation empties it; a Play outside that span logs an error
 * and makes no sound. The overloads without a transform start the inherited PlayInternal and don't
 * wait for it, while the one with a transform borrows a track itself, moves it with its target and
 * hands it back. Both ways draw on the same pool, so they compete for tracks.
 */
using Kestle.Engine.Audio;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;

namespace Kestle.Game.Media.Audio;

/// <summary>The sound effects: eight tracks at the effects volume, on game time, optionally placed in the world.</summary>
public sealed class GlobalAudio : AudioPlayerMulti
{
    private static GlobalAudio? _instance;

    internal static GlobalAudio? Running => _instance;

    /// <summary>Plays an entry once, or looping until <paramref name="loop"/> fires (the entry's own loop flag is not read).</summary>
    public static void Play(AudioEntry entry, CancellationToken? loop = null)
    {
        if (entry.IsDisabled)
        {
            Log.Warning("[GlobalAudio] Play(): Entry is disabled");
            return;
        }
        if (entry.Clip is null)
        {
            Log.Error("[GlobalAudio] Play(): Entry is null");
            return;
        }
        if (_instance is not { } player)
        {
            Log.Error("[GlobalAudio] No instance found");
            return;
        }
        // Only a looping play waits for a free track. With all eight busy, a ninth one-shot is
        // dropped with a warning, while a loop retries every 0.05 seconds.
        player.PlayInternal(entry.Clip, entry.Volume, entry.Pitch, entry.Delay, entry.Fade, false, loop is not null, loop)
            .Forget("Playing a sound effect");
    }

    public static void Play(AudioClip? clip, float volume = 1, float pitch = 1, float? delay = null, float? fade = null, CancellationToken? loop = null)
    {
        if (clip is null)
        {
            Log.Error("[GlobalAudio] Play(): Clip is null");
            return;
        }
        if (_instance is not { } player)
        {
            Log.Error("[GlobalAudio] No instance found");
            return;
        }
        player.PlayInternal(clip, volume, pitch, delay, fade, false, loop is not null, loop).Forget("Playing a sound effect");
    }

    /// <summary>Plays a clip in the world where <paramref name="followTransform"/> stands, following it while it is active.</summary>
    public static async Task Play(AudioClip? clip, Transform? followTransform, float volume = 1, float distance = 10)
    {
        if (_instance is not { } player)
        {
            Log.Error("[GlobalAudio] No instance found");
            return;
        }
        if (clip is null)
        {
            Log.Error("[GlobalAudio] No Audio Clip");
            return;
        }
        if (followTransform is null)
        {
            Log.Error("[GlobalAudio] No Transform to Follow");
            return;
        }
        // Never waits: with no free track the sound is skipped.
        if (!player.TryBorrowTrack(out var track)) return;

        if (track!.Source is { } source)
        {
            if (!source.IsAlive())
            {
                Log.Error("[GlobalAudio] Audio source was destroyed");
                return;
            }

            source.PlayOnEnable = false;
            source.Clip = clip;
            source.Pitch = 1;
            source.Loop = false;
            // Kept apart from the source's volume so that SetCompoundVolume can rescale a running
            // sound: 0.5 at a compound volume of 0.4 plays at 0.2.
            track.Volume = volume;
            source.Volume = volume * player.GetCompoundVolume();
            source.SpatialBlend = 1;
            source.Rolloff = AudioRolloff.Linear;
            source.MinDistance = 1;
            source.MaxDistance = distance;
            source.Transform.Position = followTransform.Position;
            source.Play();
            // Stopping the source, or destroying or deactivating the target, also ends the loop;
            // TryReturnTrack then stops what still plays and restores the 2D settings.
            while (source.IsAlive() && source.IsPlaying && followTransform.IsAlive() && followTransform.SceneObject.ActiveInHierarchy)
            {
                source.Transform.Position = followTransform.Position;
                await Wait.EndOfFrameAsync();
            }
        }

        if (!player.TryReturnTrack(track)) Log.Warning("[GlobalAudio] Failed to return audio track");
    }

    /// <summary>
    /// Only drops the reference; the player's tracks stay until it is deactivated.
    /// </summary>
    internal static void ClearInstance() => _instance = null;

    protected override string GetPlayerName() => "[Global Audio]";

    protected override int GetDefaultCount() => 8;

    /// <summary>
    /// A fade step is this over the fade value, so a fade of 2 reaches volume 0.5 after 1 unit of
    /// time.
    /// </summary>
    protected override float GetFadeDeltaTime() => Time.FrameDeltaTime;

    protected override float GetGlobalVolume() => AudioSettings.Effects;

    protected override void ActivateInternal(Transform? parent)
    {
        // Checked before the base call, so a second player builds no tracks.
        if (_instance is not null)
        {
            Log.Error("[GlobalAudio] Instance already exists");
            return;
        }
        base.ActivateInternal(parent);
        _instance = this;
    }

    protected override void DeactivateInternal()
    {
        base.DeactivateInternal();
        // A player that was refused the slot must not clear the holder's.
        if (_instance == this) _instance = null;
    }
}
