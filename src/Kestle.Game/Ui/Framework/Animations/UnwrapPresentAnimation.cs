/*
 * Splits the unwrapping between an async timeline and a per-frame flight. AnimateUnwrapping waits,
 * wiggles the bow and badge, then sets startMovement, which hands their positions to Update while
 * the timeline goes on to the fade. Update notes the start time and sideways directions on its
 * first flight frame, then calls Interpolate for each part. ResetState clears the flags and
 * returns both parts to their path starts, so the next run begins from the same state.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// The present that unwraps before a pet is revealed: bow and badge wiggle, fly off along curved paths, and the whole
/// present fades away. Disabling it puts the present back together.
/// </summary>
public sealed class UnwrapPresentAnimation : Component
{
    [Authored] public bool test;
    [Authored] public Curve BowpathCurve = Curve.Linear(0, 1);
    [Authored] public RectTransform? BowPathStart;
    [Authored] public RectTransform? BowPathEnd;
    [Authored] public Curve BadgepathCurve = Curve.Linear(0, 1);
    [Authored] public RectTransform? BadgePathStart;
    [Authored] public RectTransform? BadgePathEnd;
    [Authored] internal float orthogonalOffset = 100f;
    [Authored] internal Curve orthogonalStrengthBow = Curve.Linear(0, 0);
    [Authored] internal Curve orthogonalStrengthBadge = Curve.Linear(0, 0);
    [Authored] public Image? Background;
    [Authored] public Image? BowObject;
    [Authored] public Image? BadgeObject;
    [Authored] public Image? RibbonHorizonal;
    [Authored] public Image? RibbonVerticle;
    private double StartTime;
    private bool startMovement;
    private Vector2 BadgeOrthogonal;
    private Vector2 BowOrthogonal;
    private bool firsttime = true;

    public async Task AnimateUnwrapping()
    {
        await Wait.SecondsAsync(0.5);
        await Wiggle(7f, 5f);
        // Turns both parts back to zero rotation, so they take off upright.
        await Wiggle(0f, 0f);
        startMovement = true;
        // The flight gets 0.6 s before the fade begins, and it continues while the parts fade.
        await Wait.SecondsAsync(0.6);
        Tween? last = null;
        foreach (var part in (Image?[])[BowObject, BadgeObject, RibbonHorizonal, RibbonVerticle, Background])
        {
            // Each fade starts in the same pass and lasts 1 s, so awaiting only the last one
            // covers them all.
            if (part.IsAlive()) last = part.TweenAlpha(0f, 1f);
        }
        if (last is not null) await last;
        SceneObject.SetActive(false);
    }

    public void ResetState()
    {
        if (BowObject.IsAlive() && BowPathStart.IsAlive()) BowObject.Transform.Position = BowPathStart.Position;
        if (BadgeObject.IsAlive() && BadgePathStart.IsAlive()) BadgeObject.Transform.Position = BadgePathStart.Position;
        firsttime = true;
        startMovement = false;
        test = false;
        foreach (var part in (Image?[])[BowObject, BadgeObject, RibbonHorizonal, RibbonVerticle])
        {
            if (part.IsAlive()) _ = part.TweenAlpha(1f, 0.1f);
        }
    }

    /// <summary>Places one part along its path at <paramref name="seconds"/> into the flight, pushed sideways by its curve.</summary>
    public void Interpolate(Transform part, Curve path, Curve sideways, RectTransform start, RectTransform end, Vector2 side, float seconds)
    {
        // The curve is read at elapsed seconds, not at a 0 to 1 fraction, so its time axis sets
        // the flight's length. The result is clamped to keep the part between the two ends; push
        // is not, and a negative value bends the path to the other side.
        var along = Math.Clamp(path.Evaluate(seconds), 0f, 1f);
        var push = sideways.Evaluate(seconds);
        var from = start.Position;
        var to = end.Position;
        // For a path from X 0 to X 200 at equal height, side is (0, -1). With along 0.5, push 0.3
        // and the default offset of 100, the part sits at X 100, 30 below the line. Depth comes
        // from this component's transform.
        part.Position = new Vector3(
            from.X + ((to.X - from.X) * along) + (side.X * orthogonalOffset * push),
            from.Y + ((to.Y - from.Y) * along) + (side.Y * orthogonalOffset * push),
            Transform.Position.Z);
    }

    protected override void OnDisable() => ResetState();

    protected override void Update()
    {
        // All four path ends must be alive; if one is missing, neither part flies.
        if (startMovement && BowPathStart.IsAlive() && BowPathEnd.IsAlive() && BadgePathStart.IsAlive() && BadgePathEnd.IsAlive())
        {
            // Captured once per flight so that t starts at 0. ResetState sets firsttime again for
            // the next one.
            if (firsttime)
            {
                StartTime = Time.ScaledTime;
                BowOrthogonal = Side(BowPathStart, BowPathEnd);
                BadgeOrthogonal = Side(BadgePathStart, BadgePathEnd);
                firsttime = false;
            }
            var t = (float)(Time.ScaledTime - StartTime);
            if (BowObject.IsAlive()) Interpolate(BowObject.Transform, BowpathCurve, orthogonalStrengthBow, BowPathStart, BowPathEnd, BowOrthogonal, t);
            if (BadgeObject.IsAlive()) Interpolate(BadgeObject.Transform, BadgepathCurve, orthogonalStrengthBadge, BadgePathStart, BadgePathEnd, BadgeOrthogonal, t);
        }
        // Setting test works as a one-time reset trigger, since ResetState clears it.
        if (test) ResetState();
    }

    private static Vector2 Side(Transform start, Transform end)
    {
        var direction = end.Position - start.Position;
        // Ends that nearly coincide have no usable direction to normalize, so the part gets no
        // sideways push.
        if (direction.Length() < 1e-5f) return Vector2.Zero;
        direction = Vector3.Normalize(direction);
        // A quarter turn clockwise: a path pointing right, (1, 0), gives (0, -1).
        return new Vector2(direction.Y, -direction.X);
    }

    private async Task Wiggle(float bow, float badge)
    {
        if (BowObject.IsAlive()) _ = BowObject.Transform.TweenEuler(new Vector3(0, 0, bow), 0.15f).SetEase(Ease.OutExpo);
        // Both turns take 0.15 s, so waiting for the badge covers the bow too.
        if (BadgeObject.IsAlive()) await BadgeObject.Transform.TweenEuler(new Vector3(0, 0, badge), 0.15f).SetEase(Ease.OutExpo);
    }
}
