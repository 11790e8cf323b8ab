using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.World.Island;

/// <summary>
/// Loads the instruments' songs while the island loads, so that an instrument placed or played later finds its takes
/// at once. The takes stay loaded while the island scene lives and are let go with it.
/// </summary>
public sealed class HomeEnvironmentInstrumentsManager : ManagedBehaviour
{
    private readonly List<AssetHandle<AudioClip>> handles = [];

    /// <summary>Loads every song of the audio settings; completes when all are loaded.</summary>
    public Task LoadSongs() => Task.WhenAll(InstrumentPropComponent.PropSongs.Select(song => DownloadSong(song.SongID)).ToArray());

    /// <summary>Loads every take of every part of the song named <paramref name="groupSongId"/>.</summary>
    public async Task DownloadSong(string groupSongId)
    {
        var song = InstrumentPropComponent.PropSongs.FirstOrDefault(candidate => string.Equals(candidate.SongID, groupSongId, StringComparison.Ordinal));
        if (song == null)
        {
            Log.Warning("No PropSongData found for SongID: " + groupSongId);
            return;
        }
        var loads = song.InstrumentIDToDataDictionary.Values
            .SelectMany(part => part.AvailableAudioTracks)
            .Select(Keep)
            .ToArray();
        try
        {
            await Task.WhenAll(loads).WaitAsync(DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var handle in handles) handle.Release();
        handles.Clear();
    }

    // A take that fails to load is logged; the rest of the song still loads.
    private async Task Keep(AssetReference take)
    {
        try
        {
            var handle = await AssetLoader.LoadAsync<AudioClip>(take);
            if (this.IsAlive()) handles.Add(handle);
            else handle.Release();
        }
        catch (Exception exception) when (exception is KeyNotFoundException or InvalidCastException)
        {
            Log.Error($"The take {take} could not be loaded: {exception.Message}");
        }
    }
}
