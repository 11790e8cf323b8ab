using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle.Game.Media.Audio;

/// <summary>
/// Owns the app's audio players, one per type, under "[Audio Sources]": the music, the sound effects and the voice-over
/// from the start, and whatever players screens add while they run.
/// </summary>
public class AudioManager : IManager
{
    private readonly Dictionary<Type, AudioPlayer> players = [];
    private bool isActive;
    private Transform? playersParent;

    public static AudioManager? Instance => AppManagerProvider.AudioManager;

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        if (isActive) return Task.FromResult(true);
        isActive = true;
        AppManagerProvider.AudioManager = this;
        var holder = new SceneObject("[Audio Sources]");
        SceneManager.KeepAcrossLoads(holder);
        playersParent = holder.Transform;
        players.Clear();
        if (!TryAddDefaultPlayers()) Log.Error("[{0}] {1}: Failed to add default audio players", "AudioManager", "Provide");
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken)
    {
        if (!isActive) return Task.FromResult(true);
        if (!TryRemoveDefaultPlayers()) Log.Error("[{0}] {1}: Failed to remove default audio players", "AudioManager", "Stop");
        if (playersParent.IsAlive()) playersParent.SceneObject.Destroy();
        isActive = false;
        return Task.FromResult(true);
    }

    /// <summary>Adds and activates a player of type T; false, handing out the registered one, when there is one.</summary>
    public bool TryAddPlayer<T>(out T? player) where T : AudioPlayer, new()
    {
        player = null;
        if (!isActive) return false;
        if (players.TryGetValue(typeof(T), out var registered))
        {
            player = (T)registered;
            return false;
        }

        player = new T();
        player.Activate(playersParent);
        players[typeof(T)] = player;
        return true;
    }

    /// <summary>Unregisters and deactivates the player of type T, whoever added it.</summary>
    public bool TryRemovePlayer<T>() where T : AudioPlayer
    {
        if (!isActive || !players.Remove(typeof(T), out var player)) return false;
        player.Deactivate();
        return true;
    }

    public bool TryRemovePlayer<T>(out T? player) where T : AudioPlayer
    {
        player = null;
        return TryRemovePlayer<T>();
    }

    public bool TryAddDefaultPlayers() =>
        TryAddPlayer<MusicPlayer>(out _) && TryAddPlayer<GlobalAudio>(out _) && TryAddPlayer<VoiceoverPlayer>(out _);

    public bool TryRemoveDefaultPlayers() => TryRemovePlayer<MusicPlayer>() && TryRemovePlayer<GlobalAudio>() && TryRemovePlayer<VoiceoverPlayer>();
}
