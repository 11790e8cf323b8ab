using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Racing.World;

/// <summary>
/// Racers in lanes between two walls, each racer two lane places on from the one before, so that no ride starts
/// straight behind another; rows run back from one lane width behind the formation's place.
/// </summary>
public sealed class StaggeredFormation : Formation
{
    [Authored] internal int _lanes = 1;
    [Authored] internal float _leftWall;
    [Authored] internal float _rightWall;

    public override Pose GetInternal(int i)
    {
        var lanes = Math.Max(_lanes, 1);
        var p = Transform.Position;
        var w = (_rightWall - _leftWall) / lanes;
        var k = 2 * i;
        var column = k % lanes;
        var row = k / lanes;
        var x = p.X + _leftWall + (w * (Constants.Ride.Extents.X + column));
        var y = p.Y - (w * (Constants.Ride.Extents.Y + row));
        return new Pose(new Vector3(x, y, 0f), Quaternion.Identity);
    }
}
