using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Basketball;

/// <summary>
/// The aiming arc: the path of a ball thrown at the current speed and angle without drag, as a line of
/// <see cref="Resolution"/> segments, drawn over <see cref="percentage"/> of its range in the plane chosen.
/// </summary>
public sealed class BSK_LaunchArcRender : ManagedBehaviour, IUpdateLoop
{
    public enum Axis
    {
        XY_Axis = 0,
        XZ_Axis = 1,
        YZ_Axis = 2,
    }

    /// <summary>Draw once when the component starts.</summary>
    [Authored] public bool drawOnStart;
    [Authored] public LineRenderer? lineRendrer;

    /// <summary>The vertices that round each end of the line, given to it every frame.</summary>
    [Authored] public int NumCapVertices;

    /// <summary>The vertices that round each joint of the line, given to it every frame.</summary>
    [Authored] public int NumCornerVertices;
    [Authored] public int Resolution = 10;
    [Authored] public float percentage;
    [Authored] public Axis PlaneAxis = Axis.XY_Axis;
    [Authored] public bool swapAxis;

    /// <summary>Added to every point: where the arc starts, for a line drawn in world space.</summary>
    [Authored] public Transform? origin;

    public float velocity;
    public float angle;
    public float gravity;
    public float radianAngle;
    public float maxDistance;
    public Vector3[] arcArray = [];

    private Vector3[] placed = [];

    protected override void OnAwake()
    {
        if (!lineRendrer.IsAlive()) lineRendrer = GetComponent<LineRenderer>() ?? SceneObject.GetComponentInChildren<LineRenderer>();
        gravity = MathF.Abs(PhysicsWorld.Gravity.Y);
        arcArray = new Vector3[Resolution + 1];
    }

    protected override void OnEnabled() => HideLine();

    /// <summary>Gives the line its rounding, which the scene may change while the game runs.</summary>
    public void OnUpdate(float delta)
    {
        if (!lineRendrer.IsAlive()) return;
        lineRendrer!.NumCapVertices = Math.Max(NumCapVertices, 0);
        lineRendrer.NumCornerVertices = Math.Max(NumCornerVertices, 0);
    }

    protected override void OnStart()
    {
        if (drawOnStart) RenderArc();
    }

    public void RenderArc(float launchSpeed, float launchAngle)
    {
        velocity = launchSpeed;
        angle = launchAngle;
        RenderArc();
    }

    public void RenderArc()
    {
        var points = CalculateArcArray();
        if (!lineRendrer.IsAlive()) return;
        if (origin.IsAlive())
        {
            var at = origin!.Position;
            // Redrawn every aiming frame: the placed points are kept, and the line takes as many again in place.
            if (placed.Length != points.Length) placed = new Vector3[points.Length];
            for (var i = 0; i < points.Length; i++) placed[i] = at + points[i];
            lineRendrer!.SetPositions(placed);
        }
        else
        {
            lineRendrer!.SetPositions(points);
        }
    }

    public void HideLine()
    {
        if (lineRendrer.IsAlive()) lineRendrer!.SetPositions([]);
    }

    public void SetPercentage(float percent) => percentage = percent;

    /// <summary>The arc's points from the stored speed and angle, mapped into the chosen plane.</summary>
    public Vector3[] CalculateArcArray()
    {
        if (arcArray.Length != Resolution + 1) arcArray = new Vector3[Resolution + 1];
        radianAngle = angle * MathF.PI / 180f;
        var v2 = velocity * velocity;
        var range = (radianAngle >= 0 ? v2 * MathF.Sin(2 * radianAngle) : -v2 * MathF.Sin(2 * radianAngle)) / gravity * percentage / 100f;
        maxDistance = range;
        for (var i = 0; i <= Resolution; i++) arcArray[i] = CalculateArcPoint((float)i / Resolution, range);
        return arcArray;
    }

    private Vector3 CalculateArcPoint(float t, float range)
    {
        var x = t * range;
        var cos = MathF.Cos(radianAngle);
        var y = (x * MathF.Tan(radianAngle)) - (gravity * x * x / (2 * velocity * velocity * cos * cos));
        if (!float.IsFinite(y)) y = 0f;
        var (a, b) = swapAxis ? (y, x) : (x, y);
        return PlaneAxis switch
        {
            Axis.XZ_Axis => new Vector3(a, 0f, b),
            Axis.YZ_Axis => new Vector3(0f, a, b),
            _ => new Vector3(a, b, 0f),
        };
    }
}
