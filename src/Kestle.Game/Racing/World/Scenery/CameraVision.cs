using System.Numerics;
using Dirivavav.Racers.Game.Utils;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Range = Kestle.Game.Racing.World.Range;

namespace Dirivavav.Racers.Game.Visions;

/// <summary>The stretch of the track plane that the camera's view covers, no further than <c>_maxDistance</c> each way.</summary>
public sealed class CameraVision : Vision
{
    /// <summary>The track plane, z = 0, facing the camera's side.</summary>
    public static readonly Plane Plane = new(new Vector3(0f, 0f, -1f), 0f);

    [Authored] internal float _maxDistance = 512f;
    [Authored] internal Camera _camera = null!;

    protected override void OnAwake() => _camera.FarClipPlane = _maxDistance;

    public override Range Get()
    {
        var corners = FrustumPlaneIntersection.Raycast(_camera, Plane);
        var y = _camera.Transform.Position.Y;
        var a = corners.TopLeft.Y - y;
        var b = corners.TopRight.Y - y;
        var c = corners.BottomLeft.Y - y;
        var d = corners.BottomRight.Y - y;
        var lower = MathF.Max(MathF.Min(MathF.Min(a, b), MathF.Min(c, d)), -_maxDistance);
        var upper = MathF.Min(MathF.Max(MathF.Max(a, b), MathF.Max(c, d)), _maxDistance);
        return new Range(y + lower, y + upper);
    }
}
