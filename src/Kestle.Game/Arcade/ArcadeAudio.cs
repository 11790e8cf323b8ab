using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Arcade;

/// <summary>
/// The shared sound player of game scenes (the arcade's games, the island), a component on their scene: one at a time
/// is the instance, and sounds played through it overlap. Scenes overlap as one loads over another (a visited island
/// over the plaza, the plaza over the home island), so every enabled player is kept and the newest active one plays:
/// a scene that leaves gives the instance back to the one under it.
/// </summary>
public sealed class ArcadeAudio : Component
{
    private static readonly List<ArcadeAudio> enabled = [];

    [Authored] internal AudioSource? source;

    /// <summary>The active player, or none.</summary>
    public static ArcadeAudio? Instance
    {
        get
        {
            for (var i = enabled.Count - 1; i >= 0; i--)
            {
                var player = enabled[i];
                if (player.IsAlive() && player.SceneObject.ActiveInHierarchy) return player;
            }
            return null;
        }
    }

    /// <summary>Plays the entry's clip once with its volume and pitch, after its delay and fading in over its fade; fire and forget.</summary>
    public static void Play(AudioEntry entry)
    {
        if (entry.IsDisabled)
        {
            Log.Warning("[ArcadeAudio] Play(): Entry is disabled");
            return;
        }
        if (entry.Clip is not { } clip)
        {
            Log.Error("[ArcadeAudio] Play(): Clip is null");
            return;
        }
        if (Instance is not { source: { } source })
        {
            Log.Error("[ArcadeAudio] No instance found");
            return;
        }
        PlayLater(source, clip, entry).Forget("playing an arcade sound");
    }

    /// <summary>Whether the active player is playing any sound.</summary>
    public static bool IsPlaying => Instance is { source: { IsPlaying: true } };

    /// <summary>Whether the active player is playing <paramref name="clip"/>; false without one.</summary>
    public static bool IsClipPlaying(AudioClip? clip)
    {
        if (clip is null)
        {
            Log.Error("[ArcadeAudio] IsClipPlaying(): Clip is null");
            return false;
        }
        return Instance is { source: { } source } && source.IsPlayingClip(clip);
    }

    /// <summary>Stops every sound of the active player; a game without a player of its own, as the pet battle, has none to stop.</summary>
    public static void Stop()
    {
        if (Instance is { source: { } source }) source.Stop();
    }

    /// <summary>Plays <paramref name="clip"/> once as <see cref="Play(AudioEntry)"/> does an entry.</summary>
    public static void Play(AudioClip? clip, float volume, float pitch, float? delay = null, float? fade = null) =>
        Play(new AudioEntry(clip, volume, pitch, false) { Delay = delay, Fade = fade });

    protected override void OnEnable()
    {
        enabled.Remove(this);
        enabled.Add(this);
    }

    protected override void OnDisable() => enabled.Remove(this);

    private static async Task PlayLater(AudioSource source, AudioClip clip, AudioEntry entry)
    {
        if (entry.Delay is float delay and > 0f) await Wait.SecondsAsync(delay);
        if (!source.IsAlive()) return;
        source.Pitch = entry.Pitch;
        if (entry.Fade is not > 0f)
        {
            source.PlayOneShot(clip, entry.Volume);
            return;
        }
        var fade = entry.Fade.Value;
        source.Clip = clip;
        source.Volume = 0f;
        source.Play();
        for (var elapsed = 0f; elapsed < fade && source.IsAlive(); elapsed += Engine.Frames.Time.DeltaTime)
        {
            source.Volume = entry.Volume * (elapsed / fade);
            await Wait.NextFrameAsync();
        }
        if (source.IsAlive()) source.Volume = entry.Volume;
    }
}
