using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Content.Kit;

/// <summary>
/// Keeps a camera's view at least as wide as in a 16:9 window: in a narrower one it opens the field of view upward and
/// downward, so that what stands at the sides of the scene stays on screen. What hangs on the camera itself, square to
/// its view (the sky's backdrop), grows with the view, so that it still fills the frame.
/// </summary>
public sealed class WideView : Component
{
    private const float Widest = 16f / 9f;

    /// <summary>The camera's field of view in a 16:9 window or a wider one, in degrees.</summary>
    [field: Authored] public float FieldOfView { get; set; } = 30f;

    private float grown = 1f;

    protected override void LateUpdate()
    {
        if (GetComponent<Camera>() is not { } camera) return;
        var fieldOfView = For(FieldOfView, camera.Aspect);
        camera.FieldOfView = fieldOfView;
        var grow = MathF.Tan(fieldOfView * MathF.PI / 360f) / MathF.Tan(FieldOfView * MathF.PI / 360f);
        if (grow == grown) return;
        grown = grow;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).LocalScale = new Vector3(grow);
    }

    /// <summary>The upright field of view that shows as much across, at <paramref name="aspect"/>, as <paramref name="fieldOfView"/> shows at 16:9.</summary>
    public static float For(float fieldOfView, float aspect)
    {
        if (aspect >= Widest || aspect <= 0f) return fieldOfView;
        var half = MathF.Tan(fieldOfView * MathF.PI / 360f) * Widest / aspect;
        return MathF.Atan(half) * 360f / MathF.PI;
    }
}
