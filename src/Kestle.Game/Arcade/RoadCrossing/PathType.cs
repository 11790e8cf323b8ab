namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>The kinds of row of the road; their names are also the tags of the rows' pools.</summary>
public enum PathType
{
    Ground = 0,
    Road = 1,
    Water = 2,
    BigGround = 3,
    BigWater = 4,
    None = 5,
}
