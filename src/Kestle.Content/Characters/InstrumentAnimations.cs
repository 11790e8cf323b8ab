using Kestle.Engine.Animation;
using static Kestle.Content.Characters.KestleAnimations;

namespace Kestle.Content.Characters;

/// <summary>
/// The controller a Kestle plays instruments on: a looping move for each instrument of the band, in time with the
/// band's song at 120 beats a minute (the drums strike on every beat, the others sway over two), and the cheer of a
/// record played. It rests breathing until an action plays one.
/// </summary>
public static class InstrumentAnimations
{
    public const string Ready = "Ready";
    public const string Drums = "Play Drums";
    public const string Piano = "Play Piano";
    public const string Guitar = "Play Guitar";
    public const string Bass = "Play Bass";
    public const string Saxophone = "Play Saxophone";
    public const string Ukulele = "Play Ukulele";
    public const string Cheering = "Cheering 1";

    // A beat of the band's song, in seconds.
    private const float Beat = 0.5f;

    private static readonly Lazy<AnimatorController> band = new(Build);

    public static AnimatorController Band => band.Value;

    private static AnimatorController Build()
    {
        List<AnimatorState> states =
        [
            new(Ready, Breathing()),
            new(Drums, Drumming()),
            new(Piano, Keys()),
            new(Guitar, Strumming(Guitar, 40f)),
            new(Bass, Strumming(Bass, 55f)),
            new(Ukulele, Strumming(Ukulele, 25f)),
            new(Saxophone, Blowing()),
            new(Cheering, Cheer()),
        ];
        return new AnimatorController("KestleBand", [new AnimatorLayer("Base Layer", states, Ready)], []);
    }

    private static Curve S(params (float Time, float Value)[] points) => Curve.Smooth(points);

    // Both sticks strike in turn, one a beat, and the head nods with them.
    private static AnimationClip Drumming() => new(Drums, Beat, loop: true,
    [
        ClipCurve.LocalEuler(ArmL, Axis.X, S((0f, -50f), (Beat / 2, -20f), (Beat, -50f))),
        ClipCurve.LocalEuler(ArmR, Axis.X, S((0f, -20f), (Beat / 2, -50f), (Beat, -20f))),
        ClipCurve.LocalEuler(Head, Axis.X, S((0f, 0f), (Beat / 2, 6f), (Beat, 0f))),
    ]);

    // Both hands forward on the keys, rocking from side to side over two beats.
    private static AnimationClip Keys() => new(Piano, 2 * Beat, loop: true,
    [
        ClipCurve.LocalEuler(ArmL, Axis.X, S((0f, -60f), (Beat / 2, -66f), (Beat, -60f), (1.5f * Beat, -64f), (2 * Beat, -60f))),
        ClipCurve.LocalEuler(ArmR, Axis.X, S((0f, -62f), (Beat / 2, -58f), (Beat, -66f), (1.5f * Beat, -58f), (2 * Beat, -62f))),
        ClipCurve.LocalEuler(Spine, Axis.Z, S((0f, -5f), (Beat, 5f), (2 * Beat, -5f))),
        ClipCurve.LocalEuler(Head, Axis.X, S((0f, 0f), (Beat / 2, 5f), (Beat, 0f), (1.5f * Beat, 5f), (2 * Beat, 0f))),
    ]);

    // The left hand holds the neck out, the right strums across the body on every beat; the body bobs.
    private static AnimationClip Strumming(string name, float reach) => new(name, 2 * Beat, loop: true,
    [
        ClipCurve.LocalEuler(ArmL, Axis.Z, S((0f, reach), (2 * Beat, reach))),
        ClipCurve.LocalEuler(ArmL, Axis.X, S((0f, -35f), (2 * Beat, -35f))),
        ClipCurve.LocalEuler(ArmR, Axis.X, S((0f, -30f), (Beat / 2, -55f), (Beat, -30f), (1.5f * Beat, -55f), (2 * Beat, -30f))),
        ClipCurve.LocalPosition(Pelvis, Axis.Y, S((0f, Rest), (Beat / 2, Rest + 0.03f), (Beat, Rest), (1.5f * Beat, Rest + 0.03f), (2 * Beat, Rest))),
    ]);

    // Both hands up at the mouth, leaning back on the long notes and forward again.
    private static AnimationClip Blowing() => new(Saxophone, 2 * Beat, loop: true,
    [
        ClipCurve.LocalEuler(ArmL, Axis.X, S((0f, -75f), (2 * Beat, -75f))),
        ClipCurve.LocalEuler(ArmR, Axis.X, S((0f, -60f), (2 * Beat, -60f))),
        ClipCurve.LocalEuler(Spine, Axis.X, S((0f, -4f), (Beat, -12f), (2 * Beat, -4f))),
        ClipCurve.LocalEuler(Head, Axis.X, S((0f, -4f), (Beat, -10f), (2 * Beat, -4f))),
    ]);

    private static AnimationClip Cheer() => new(Cheering, 2 * Beat, loop: true,
    [
        ClipCurve.LocalPosition(Pelvis, Axis.Y, S((0f, Rest), (Beat, Rest + 0.08f), (2 * Beat, Rest))),
        ClipCurve.LocalEuler(ArmL, Axis.Z, S((0f, 120f), (Beat, 150f), (2 * Beat, 120f))),
        ClipCurve.LocalEuler(ArmR, Axis.Z, S((0f, -120f), (Beat, -150f), (2 * Beat, -120f))),
    ]);
}
