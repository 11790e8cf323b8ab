using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>A path laid in the scene as the child objects of this one, in order: its waypoints are their world positions.</summary>
public sealed class WaypointPath : Component
{
    /// <summary>The waypoints, where the children stand now.</summary>
    public Vector3[] Waypoints()
    {
        var points = new Vector3[Transform.ChildCount];
        for (var i = 0; i < points.Length; i++) points[i] = Transform.GetChild(i).Position;
        return points;
    }

    /// <summary>Moves <paramref name="mover"/> along the path in straight segments over <paramref name="seconds"/> of game time.</summary>
    public Tweener<float> Move(Transform mover, float seconds) =>
        mover.TweenPath(Waypoints(), seconds, new PathOptions(PathType.Linear) { Resolution = 10 }).SetEase(Ease.Linear);
}
