/*
 * Spans the controller's current world y, one ride extent below to one above, read afresh on each
 * call so the cells follow the ride.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Racing.World;
using Range = Kestle.Game.Racing.World.Range;

namespace Dirivavav.Racers.Game.Visions;

/// <summary>The stretch of track a ride stands on.</summary>
public sealed class RideVision : Vision
{
    [Authored] internal RacersGameRide _ride = null!;

    public override Range Get()
    {
        var y = _ride.Controller.Position.Y;
        var e = Constants.Ride.Extents.Y;
        return new Range(y - e, y + e);
    }
}
