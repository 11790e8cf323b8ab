using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.World.Island;

namespace Kestle.Game.World.Open;

/// <summary>
/// Loads, once, every take of the songs the plaza's bands play, and then says it is ready: the bands wait for it
/// before anyone can play. The takes stay loaded for the instruments.
/// </summary>
public sealed class OpenWorldInstrumentsManager : ManagedBehaviour
{
    private static OpenWorldInstrumentsManager? _instance;
    private static bool _isLoading;

    private readonly List<AssetHandle<AudioClip>> handles = [];

    /// <summary>The bands of the open-world scene.</summary>
    [Authored] public List<SyncedInstrumentPropGroup> InstrumentGroups = [];

    /// <summary>The songs of every band are loaded.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>A load of the songs is under way, in whichever manager started it.</summary>
    public static bool IsLoading => _isLoading;

    /// <summary>The manager in use: the one known, else the first in the loaded scenes, else a new one.</summary>
    public static OpenWorldInstrumentsManager Get()
    {
        if (_instance.IsAlive()) return _instance!;
        if (TryGetFirst(out OpenWorldInstrumentsManager found) && found.IsAlive())
        {
            _instance = found;
            if (!found.IsInitialized) found.Initialize().Forget("[Instruments] Loading the bands' songs");
            return found;
        }
        var made = new SceneObject(nameof(OpenWorldInstrumentsManager)).AddComponent<OpenWorldInstrumentsManager>();
        _instance = made;
        made.Initialize().Forget("[Instruments] Loading the bands' songs");
        return made;
    }

    protected override void OnStart()
    {
        if (!_instance.IsAlive())
        {
            _instance = this;
            Initialize().Forget("[Instruments] Loading the bands' songs");
        }
        else if (_instance != this)
        {
            SceneObject.Destroy();
        }
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
        foreach (var handle in handles) handle.Release();
        handles.Clear();
    }

    /// <summary>
    /// Loads the songs of every band together. However the load ends (done, failed, or cut short because the plaza
    /// went away), the loading is over: a later manager may load again, and the bands are never left waiting for a load
    /// that no longer runs.
    /// </summary>
    public async Task Initialize()
    {
        if (_isLoading) return;
        _isLoading = true;
        try
        {
            var songs = InstrumentGroups.Where(group => group.IsAlive()).Select(group => DownloadSong(group.SongID)).ToArray();
            await Task.WhenAll(songs).WaitAsync(DestroyCancellationToken);
            IsInitialized = true;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception) when (exception is KeyNotFoundException or InvalidCastException)
        {
            Log.Error("[Instruments] A band's song could not be loaded: " + exception.Message);
        }
        finally
        {
            _isLoading = false;
        }
    }

    /// <summary>Loads every take of every part of the song named <paramref name="groupSongID"/>.</summary>
    public async Task DownloadSong(string groupSongID)
    {
        var song = InstrumentPropComponent.PropSongs.FirstOrDefault(candidate => string.Equals(candidate.SongID, groupSongID, StringComparison.Ordinal));
        if (song == null)
        {
            Log.Warning("No PropSongData found for SongID: " + groupSongID);
            return;
        }
        var loads = song.InstrumentIDToDataDictionary.Values.SelectMany(part => part.AvailableAudioTracks).Select(take => AssetLoader.LoadAsync<AudioClip>(take, DestroyCancellationToken)).ToArray();
        var loaded = await Task.WhenAll(loads).WaitAsync(DestroyCancellationToken);
        if (this.IsAlive()) handles.AddRange(loaded);
        else foreach (var handle in loaded) handle.Release();
    }
}
