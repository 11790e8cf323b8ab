/*
 * Culls conservatively: the constructor derives the planes once and Overlaps tests a box against
 * each, so a box near a corner of the view can pass though none of it shows.
 */
using System.Numerics;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>The six planes of a camera's view, from its world-to-clip matrix; a box outside any one is out of view.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    public Frustum(Matrix4x4 m)
    {
        // With row vectors each column yields one clip coordinate, so c4 + c1 ≥ 0 means x ≥ -w.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = c4 + c1;
        right = c4 - c1;
        bottom = c4 + c2;
        top = c4 - c2;
        near = c4 + c3;
        far = c4 - c3;
    }

    public bool Overlaps(Bounds box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    private static bool Inside(Vector4 plane, Bounds box)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        // Plane (1, 0, 0, 1), centre x -1.5 and extent 0.5 give -0.5 ≥ -0.5: touching counts as
        // inside.
        var reach = Vector3.Dot(Vector3.Abs(n), box.Extents);
        return Vector3.Dot(n, box.Center) + plane.W >= -reach;
    }
}
