using Kestle.Engine.Animation;

namespace Kestle.Content.Characters;

/// <summary>
/// The Kestle on a seat: it sits down with its legs forward and its body lowered onto the seat, rests there breathing,
/// and gets up again. The seat's height is the code's: it draws the body pivot onto the seat, so these clips only fold
/// the Kestle into a sitting shape over its own feet.
/// </summary>
public static class SitAnimations
{
    public const string Enter = "Enter";
    public const string Sitting = "Sitting";
    public const string Leave = "Leave";

    private const string Pelvis = KestleModel.Pelvis;
    private const string Spine = Pelvis + "/KestleSpine";
    private const string Chest = Spine + "/KestleChest";
    private const string ArmL = Chest + "/KestleArm.L";
    private const string ArmR = Chest + "/KestleArm.R";
    private const string LegL = Pelvis + "/KestleLeg.L";
    private const string LegR = Pelvis + "/KestleLeg.R";

    // The pelvis's rest height standing, and seated: low enough that the body rests on the seat.
    private const float Rest = 0.36f;
    private const float Seated = 0.1f;

    // The legs reach forward, along +z, a little short of level.
    private const float LegsForward = -80f;

    private static readonly Lazy<AnimatorController> Built = new(Build);

    /// <summary>The controller a seated Kestle plays on; its entry is the seated rest.</summary>
    public static AnimatorController Controller => Built.Value;

    private static AnimatorController Build()
    {
        var states = new List<AnimatorState>
        {
            new(Enter, Fold(Enter, Rest, Seated, 0f, LegsForward)) { Transitions = [new AnimatorTransition(Sitting) { ExitTime = 1f, Duration = 0.1f }] },
            new(Sitting, Rested()),
            new(Leave, Fold(Leave, Seated, Rest, LegsForward, 0f)),
        };
        return new AnimatorController("KestleSit", [new AnimatorLayer("Base Layer", states, Sitting)], []);
    }

    private static AnimationClip Fold(string name, float fromHeight, float toHeight, float fromLegs, float toLegs) => new(name, 0.4f, loop: false,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.EaseInOut(fromHeight, toHeight, 0.4f)),
        ClipCurve.LocalEuler(LegL, Axis.X, Curve.EaseInOut(fromLegs, toLegs, 0.4f)),
        ClipCurve.LocalEuler(LegR, Axis.X, Curve.EaseInOut(fromLegs, toLegs, 0.4f)),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.EaseInOut(0f, 12f, 0.4f)),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.EaseInOut(0f, -12f, 0.4f)),
    ]);

    // Seated, the chest breathes slowly and the legs swing a little.
    private static AnimationClip Rested() => new(Sitting, 4f, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, Curve.Smooth((0f, Seated), (4f, Seated))),
        ClipCurve.LocalScale(Chest, Axis.X, Curve.Smooth((0f, 1f), (2f, 1.03f), (4f, 1f))),
        ClipCurve.LocalScale(Chest, Axis.Z, Curve.Smooth((0f, 1f), (2f, 1.03f), (4f, 1f))),
        ClipCurve.LocalEuler(LegL, Axis.X, Curve.Smooth((0f, LegsForward), (1f, LegsForward + 8f), (2f, LegsForward), (4f, LegsForward))),
        ClipCurve.LocalEuler(LegR, Axis.X, Curve.Smooth((0f, LegsForward), (2f, LegsForward), (3f, LegsForward + 8f), (4f, LegsForward))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, Curve.Smooth((0f, 12f), (4f, 12f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, Curve.Smooth((0f, -12f), (4f, -12f))),
    ]);
}
