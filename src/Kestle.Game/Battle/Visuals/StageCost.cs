namespace Kestle.Game.Battle.Visuals;

/// <summary>What every play of a map's stages costs when the map sets it.</summary>
public class StageCost
{
    public byte qty;
}
