using Kestle.Engine.Objects;

namespace Kestle.Engine.Animation;

/// <summary>
/// One animated value of a clip: the object at <see cref="Path"/> below the animator's ("" for its own, "Body/Arm"
/// for a grandchild), a property of one of its components, and the part of it. Properties of type float, int, bool,
/// vectors and colours can be animated; a bool is on above 0.5.
/// </summary>
public sealed record ClipCurve(string Path, Type Component, string Property, Axis Axis, Curve Curve)
{
    public static ClipCurve LocalPosition(string path, Axis axis, Curve curve) =>
        new(path, typeof(Transform), nameof(Transform.LocalPosition), axis, curve);

    /// <summary>Local Euler angles in degrees.</summary>
    public static ClipCurve LocalEuler(string path, Axis axis, Curve curve) =>
        new(path, typeof(Transform), nameof(Transform.LocalEulerAngles), axis, curve);

    public static ClipCurve LocalScale(string path, Axis axis, Curve curve) =>
        new(path, typeof(Transform), nameof(Transform.LocalScale), axis, curve);

    /// <summary>A property of a component of type <typeparamref name="T"/>.</summary>
    public static ClipCurve Of<T>(string path, string property, Curve curve, Axis axis = Axis.Whole) where T : Component =>
        new(path, typeof(T), property, axis, curve);
}
