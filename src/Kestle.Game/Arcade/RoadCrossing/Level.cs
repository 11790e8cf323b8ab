namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>How hard the road's lanes run: the row spawner steps it up as rows are recycled.</summary>
public enum Level
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
