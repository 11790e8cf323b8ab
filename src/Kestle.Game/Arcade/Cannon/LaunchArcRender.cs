using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// The arc that shows where a ball will fly: a parabola from a launch speed, an angle, an origin and the height it
/// may fall, as a line of <see cref="Resolution"/> segments in the plane chosen. At a <see cref="percentage"/> of 100
/// it ends where the ball comes down to that height.
/// </summary>
public sealed class LaunchArcRender : ManagedBehaviour, IUpdateLoop
{
    public enum Axis
    {
        XY_Axis = 0,
        XZ_Axis = 1,
        YZ_Axis = 2,
    }

    [Authored] public LineRenderer? lineRendrer;

    /// <summary>The vertices that round each end of the line, given to it every frame.</summary>
    [Authored] public int NumCapVertices;

    /// <summary>The vertices that round each joint of the line, given to it every frame.</summary>
    [Authored] public int NumCornerVertices;
    [Authored] public int Resolution = 10;
    [Authored] public float percentage = 100f;
    [Authored] public Axis PlaneAxis = Axis.XY_Axis;
    [Authored] public bool swapAxis;
    [Authored] public bool drawOnStart;
    [Authored] public bool Validate;

    public float velocity;
    public float angle;
    public Vector3 pos;
    public float height;
    public float gravity;
    public Vector3[] arcArray = [];
    public float maxDistance;
    public float radianAngle;

    public void RenderArc(float velocity, float angle, Vector3 position, float height)
    {
        this.velocity = velocity;
        this.angle = angle;
        pos = position;
        this.height = height;
        RenderArc();
    }

    public void RenderArc()
    {
        var points = CalculateArcArray();
        if (lineRendrer is not { } line) return;
        // The shooting redraws the arc every frame: a line of the same length takes its points in place.
        if (line.PositionCount != points.Length)
        {
            line.SetPositions(points);
            return;
        }
        for (var i = 0; i < points.Length; i++) line.SetPosition(i, points[i]);
    }

    public void HideLine() => lineRendrer?.SetPositions([]);

    public void SetPercentage(float percentage) => this.percentage = percentage;

    /// <summary>
    /// The arc's points. Its full range is the distance at which a ball thrown at the speed and angle comes back down
    /// by the height: for a level throw that is the speed times the time of the fall.
    /// </summary>
    public Vector3[] CalculateArcArray()
    {
        radianAngle = angle * 0.017453292f;
        maxDistance = FullRange(velocity, angle, height, gravity) * (percentage / 100f);
        if (arcArray.Length != Resolution + 1) arcArray = new Vector3[Resolution + 1];
        for (var i = 0; i <= Resolution; i++)
        {
            var t = Resolution > 0 ? (float)i / Resolution : 0f;
            arcArray[i] = ArcPoint(t);
        }
        return arcArray;
    }

    /// <summary>How far a ball thrown at <paramref name="velocity"/> and <paramref name="angle"/> degrees goes before it has come down by <paramref name="height"/>.</summary>
    public static float FullRange(float velocity, float angle, float height, float gravity)
    {
        var radians = angle * 0.017453292f;
        var rise = velocity * MathF.Sin(radians);
        var along = velocity * MathF.Cos(radians);
        var flight = gravity > 0f ? (rise + MathF.Sqrt(MathF.Max((rise * rise) + (2f * gravity * height), 0f))) / gravity : 0f;
        return along * flight;
    }

    protected override void OnAwake()
    {
        if (!lineRendrer.IsAlive()) lineRendrer = SceneObject.GetComponent<LineRenderer>() ?? SceneObject.GetComponentInChildren<LineRenderer>();
        gravity = MathF.Abs(PhysicsWorld.Gravity.Y);
        arcArray = new Vector3[Resolution + 1];
    }

    protected override void OnStart()
    {
        if (drawOnStart) RenderArc();
    }

    protected override void OnEnabled() => HideLine();

    /// <summary>Gives the line its rounding, which the scene may change while the game runs.</summary>
    public void OnUpdate(float delta)
    {
        if (!lineRendrer.IsAlive()) return;
        lineRendrer!.NumCapVertices = Math.Max(NumCapVertices, 0);
        lineRendrer.NumCornerVertices = Math.Max(NumCornerVertices, 0);
    }

    private Vector3 ArcPoint(float t)
    {
        var d = t * maxDistance;
        var cos = MathF.Cos(radianAngle);
        var x = pos.X + d;
        var y = pos.Y + (d * MathF.Tan(radianAngle)) - (gravity * d * d / (2f * velocity * velocity * cos * cos));
        return (PlaneAxis, swapAxis) switch
        {
            (Axis.XY_Axis, false) => new Vector3(x, y, 0f),
            (Axis.XY_Axis, true) => new Vector3(y, x, 0f),
            (Axis.XZ_Axis, false) => new Vector3(x, 0f, y),
            (Axis.XZ_Axis, true) => new Vector3(y, 0f, x),
            (Axis.YZ_Axis, false) => new Vector3(0f, x, y),
            _ => new Vector3(0f, y, x),
        };
    }
}
