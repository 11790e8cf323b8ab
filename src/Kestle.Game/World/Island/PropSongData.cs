using Kestle.Engine.Assets;
using Kestle.Game.Logging;

namespace Kestle.Game.World.Island;

/// <summary>A song that instrument props play together: for each instrument, its part.</summary>
public sealed class PropSongData : SettingsAsset
{
    public string SongID = "";

    public Dictionary<OpenWorldInstrumentTypes, InstrumentData> InstrumentIDToDataDictionary = [];

    /// <summary>The part of <paramref name="instrument"/>; false, with an error logged, when the song has none.</summary>
    public bool TryGetInstrumentAudioTrack(OpenWorldInstrumentTypes instrument, out InstrumentData data)
    {
        if (InstrumentIDToDataDictionary.TryGetValue(instrument, out var found))
        {
            data = found;
            return true;
        }
        Log.Error($"Instrument audio track for {instrument} not found in {SongID}.");
        data = new InstrumentData();
        return false;
    }
}
