using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.PillarJump;

/// <summary>
/// The telescope's arc: where a launch with the given speed carries the player over the next second, drawn as a line.
/// The points are stepped as the physics steps the body, its gravity scale and drag included, so the arc is the jump.
/// </summary>
public sealed class P_Trajectory : ManagedBehaviour
{
    [Authored] public int resolution = 10;
    [Authored] public float duration = 1f;
    [Authored] public float velocityScale = 1f;
    [Authored] public Vector3 offset = new(0f, 0f, 1f);
    [Authored] public Rigidbody2D? rigidbody;
    [Authored] public LineRenderer? renderer;

    private Vector3[] points = [];

    public Vector3 Origin { get; set; }

    public Vector3 Velocity { get; set; }

    public ReadOnlySpan<Vector3> Points => points;

    public void UpdateRenderer()
    {
        var count = Math.Max(resolution, 0);
        if (points.Length != count) points = new Vector3[count];
        var v = Velocity * velocityScale;
        var gravity = Physics2D.Gravity * (rigidbody?.GravityScale ?? 1f);
        var drag = rigidbody?.Drag ?? 0f;
        for (var i = 0; i < count; i++) points[i] = offset + CalculateTrajectoryAtTime(Origin, v, gravity, drag, duration * i / count, Time.FixedDeltaTime);
        renderer?.SetPositions(points);
    }

    public void ToggleVisibility(bool isVisible)
    {
        if (renderer is not null) renderer.Enabled = isVisible;
    }

    /// <summary>
    /// Where a body launched from <paramref name="origin"/> at <paramref name="velocity"/> is after
    /// <paramref name="time"/> seconds, stepped as the physics steps it: each step gravity is added to the speed, the
    /// drag slows it, and it moves by the speed; between two steps the point is taken along the line.
    /// </summary>
    public static Vector3 CalculateTrajectoryAtTime(Vector3 origin, Vector3 velocity, Vector2 gravity, float linearDrag, float time, float step)
    {
        if (step <= 0f) step = 0.02f;
        var speed = new Vector2(velocity.X, velocity.Y);
        var at = Vector2.Zero;
        var left = time;
        while (left > 1e-6f)
        {
            var h = MathF.Min(step, left);
            speed += gravity * step;
            speed *= Math.Clamp(1f - (step * linearDrag), 0f, 1f);
            at += speed * h;
            left -= h;
        }
        return origin + new Vector3(at, 0f);
    }
}
