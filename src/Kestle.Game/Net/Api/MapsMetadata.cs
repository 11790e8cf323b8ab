using Kestle.Game.Battle.Visuals;

namespace Kestle.Game.Net.Api;

/// <summary>The single-player battle maps, then the challenges, then the events, and the clock they share.</summary>
public class MapsMetadata
{
    public List<MapInfo> Maps = [];
    public long GlobalTimer;
}
