/*
 * Turns each corner of the camera's pixel rectangle into a ray and finds its point on the plane.
 */
using System.Numerics;
using Kestle.Engine.Drawing;

namespace Dirivavav.Racers.Game.Utils;

/// <summary>Where the rays through a camera's four corners meet a plane; a ray that meets it behind the camera reaches far out instead.</summary>
public readonly struct FrustumPlaneIntersection(Vector3 topLeft, Vector3 topRight, Vector3 bottomLeft, Vector3 bottomRight)
{
    private const float Fallback = 10000f;

    public Vector3 TopLeft { get; } = topLeft;

    public Vector3 TopRight { get; } = topRight;

    public Vector3 BottomLeft { get; } = bottomLeft;

    public Vector3 BottomRight { get; } = bottomRight;

    public static FrustumPlaneIntersection Raycast(Camera camera, Plane plane) => new(
        Corner(camera, plane, 0f, 1f), Corner(camera, plane, 1f, 1f), Corner(camera, plane, 0f, 0f), Corner(camera, plane, 1f, 0f));

    private static Vector3 Corner(Camera camera, Plane plane, float x, float y)
    {
        var (left, bottom, width, height) = camera.PixelRect;
        // Corner fractions are scaled into the rectangle: left 100, width 800 and x 1 give pixel
        // 900.
        var ray = camera.ScreenPointToRay(new Vector2(left + (x * width), bottom + (y * height)));
        var facing = Vector3.Dot(plane.Normal, ray.Direction);
        // Solves normal · (origin + t × direction) + D = 0 for t. Normal (0, 0, 1), D 0, origin Z
        // -10 and direction Z 0.5 give 20. A parallel ray would divide by zero, so it gets 0.
        var distance = facing == 0f ? 0f : (-Vector3.Dot(plane.Normal, ray.Origin) - plane.D) / facing;
        return RayUtils.GetPointOrFallback(ray, distance, Fallback);
    }
}
