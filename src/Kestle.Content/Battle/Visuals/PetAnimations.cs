using Kestle.Engine.Animation;
using Kestle.Game.Battle.Visuals;

namespace Kestle.Content.Battle.Visuals;

/// <summary>
/// The controller every pet model shares: it breathes in "Idle", bounces for joy in "Happy-loop", mopes in "Sad Idle"
/// after a lost battle, winds up and lunges in "Attack" (firing "PreAttack", "ActiveAttack" and "PostAttack" as it
/// goes, which the shots are timed by), recoils in "Got Hit" and flops in "Dead". Clips move the parts under the model's "Body" and never the model's root, which
/// its icon places. The element piece on the pet's head has a small state machine of its own, which "Attack" and
/// "Got Hit" drive: it flares as the pet winds up and shrinks as the pet is struck.
/// </summary>
public static class PetAnimations
{
    public const string Idle = "Idle";
    public const string Happy = "Happy-loop";
    public const string Attack = "Attack";
    public const string GotHit = "Got Hit";
    public const string Dead = "Dead";
    public const string Sad = "Sad Idle";

    /// <summary>The events "Attack" fires, in order; a pet's dispatcher lists them so that attacks can wait on them.</summary>
    public static readonly string[] AttackEvents = ["PreAttack", "ActiveAttack", "PostAttack"];

    internal const string Body = "Body";
    internal const string Head = Body + "/Head";
    internal const string Tail = Body + "/Tail";
    internal const string EarL = Head + "/EarL";
    internal const string EarR = Head + "/EarR";

    /// <summary>Where the element piece hangs under the model, which its own animator moves.</summary>
    internal const string Element = Head + "/Element/Sign";

    /// <summary>The element piece's states: at rest it stands still; it flares on an attack and winces at a hit.</summary>
    public const string PieceRest = "Rest", PieceFlare = "Flare", PieceWince = "Wince";

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static readonly Lazy<AnimatorController> Piece = new(BuildPiece);

    public static AnimatorController PieceController => Piece.Value;

    private static AnimatorController Build()
    {
        var back = new AnimatorTransition(Idle) { ExitTime = 1f, Duration = 0.15f };
        return new("Pet", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState(Idle, Breathing()),
            new AnimatorState(Happy, Bouncing()),
            new AnimatorState(Sad, Moping()),
            new AnimatorState(Attack, Lunge())
            {
                Transitions = [back],
                Behaviours =
                [
                    new StateEvent { _eventName = AttackEvents[0], _fireTime = 0.05f },
                    new StateEvent { _eventName = AttackEvents[1], _fireTime = 0.5f },
                    new StateEvent { _eventName = AttackEvents[2], _fireTime = 0.9f },
                    // The piece flares as the pet gathers itself, just before the lunge.
                    new TargetAnimator { _pathToTarget = Element, _stateName = PieceFlare, _fadeTime = 0.08f, _fireTime = 0.2f },
                ],
            },
            new AnimatorState(GotHit, Recoil())
            {
                Transitions = [back],
                Behaviours = [new TargetAnimator { _pathToTarget = Element, _stateName = PieceWince, _fadeTime = 0.05f }],
            },
            new AnimatorState(Dead, Flop()),
        ], Idle)]);
    }

    private static AnimatorController BuildPiece()
    {
        var rest = new AnimatorTransition(PieceRest) { ExitTime = 1f, Duration = 0.2f };
        return new("Element piece", [new AnimatorLayer("Base Layer",
        [
            // At rest the piece stands as it was made, and its animator writes nothing.
            new AnimatorState(PieceRest),
            new AnimatorState(PieceFlare, Flare()) { Transitions = [rest] },
            new AnimatorState(PieceWince, Wince()) { Transitions = [rest] },
        ], PieceRest)]);
    }

    // Pops up over the head, twice as big, with a whole turn about its stem, and settles back as the lunge lands.
    private static AnimationClip Flare() => new(PieceFlare, 0.6f, loop: false,
    [
        ClipCurve.LocalPosition("", Axis.Y, Curve.Smooth((0f, 0f), (0.2f, 0.14f), (0.4f, 0.11f), (0.6f, 0f))),
        ClipCurve.LocalScale("", Axis.X, Curve.Smooth((0f, 1f), (0.2f, 2f), (0.4f, 1.8f), (0.6f, 1f))),
        ClipCurve.LocalScale("", Axis.Y, Curve.Smooth((0f, 1f), (0.2f, 2.2f), (0.4f, 1.9f), (0.6f, 1f))),
        ClipCurve.LocalScale("", Axis.Z, Curve.Smooth((0f, 1f), (0.2f, 2f), (0.4f, 1.8f), (0.6f, 1f))),
        ClipCurve.LocalEuler("", Axis.Y, Curve.Smooth((0f, 0f), (0.45f, 360f), (0.6f, 360f))),
    ]);

    // Squashed flat for a moment by the blow, then up again.
    private static AnimationClip Wince() => new(PieceWince, 0.4f, loop: false,
    [
        ClipCurve.LocalPosition("", Axis.Y, Curve.Smooth((0f, 0f), (0.06f, -0.02f), (0.2f, 0.01f), (0.4f, 0f))),
        ClipCurve.LocalScale("", Axis.Y, Curve.Smooth((0f, 1f), (0.06f, 0.55f), (0.2f, 1.1f), (0.4f, 1f))),
        ClipCurve.LocalScale("", Axis.X, Curve.Smooth((0f, 1f), (0.06f, 1.25f), (0.2f, 0.95f), (0.4f, 1f))),
    ]);

    // Half a second back and down to gather, a quick lunge forward at the half (the shot), and back to rest.
    private static AnimationClip Lunge() => new(Attack, 0.9f, loop: false,
    [
        ClipCurve.LocalPosition(Body, Axis.Z, Curve.Smooth((0f, 0f), (0.4f, -0.12f), (0.5f, 0.22f), (0.62f, 0.18f), (0.9f, 0f))),
        ClipCurve.LocalPosition(Body, Axis.Y, Curve.Smooth((0f, 0f), (0.4f, -0.03f), (0.5f, 0.08f), (0.7f, 0.02f), (0.9f, 0f))),
        ClipCurve.LocalScale(Body, Axis.Y, Curve.Smooth((0f, 1f), (0.4f, 0.86f), (0.5f, 1.12f), (0.7f, 1f), (0.9f, 1f))),
        ClipCurve.LocalScale(Body, Axis.X, Curve.Smooth((0f, 1f), (0.4f, 1.1f), (0.5f, 0.92f), (0.7f, 1f), (0.9f, 1f))),
        ClipCurve.LocalEuler(Body, Axis.X, Curve.Smooth((0f, 0f), (0.4f, -12f), (0.5f, 14f), (0.7f, 4f), (0.9f, 0f))),
        ClipCurve.LocalEuler(Tail, Axis.Y, Curve.Smooth((0f, 0f), (0.2f, 30f), (0.4f, -30f), (0.6f, 20f), (0.9f, 0f))),
        ClipCurve.LocalEuler(EarL, Axis.Z, Curve.Smooth((0f, 0f), (0.4f, 20f), (0.5f, -10f), (0.9f, 0f))),
        ClipCurve.LocalEuler(EarR, Axis.Z, Curve.Smooth((0f, 0f), (0.4f, -20f), (0.5f, 10f), (0.9f, 0f))),
    ],
    [
        // The clip tells the pet as it starts, as it throws itself forward, as the shot leaves and as the lunge lands.
        new AnimationEvent(0.01f, nameof(PetAnimationEventCatcher.StartedAttacking)),
        new AnimationEvent(0.4f, nameof(PetAnimationEventCatcher.StartedTackling)),
        new AnimationEvent(0.45f, nameof(PetAnimationEventCatcher.HasShot), 1),
        new AnimationEvent(0.5f, nameof(PetAnimationEventCatcher.FinishedTackling)),
    ]);

    // Knocked back and squashed for a moment, the head shaken, then steady again.
    private static AnimationClip Recoil() => new(GotHit, 0.6f, loop: false,
    [
        ClipCurve.LocalPosition(Body, Axis.Z, Curve.Smooth((0f, 0f), (0.08f, -0.16f), (0.3f, -0.06f), (0.6f, 0f))),
        ClipCurve.LocalEuler(Body, Axis.X, Curve.Smooth((0f, 0f), (0.08f, -18f), (0.3f, -4f), (0.6f, 0f))),
        ClipCurve.LocalScale(Body, Axis.Y, Curve.Smooth((0f, 1f), (0.08f, 0.84f), (0.22f, 1.06f), (0.6f, 1f))),
        ClipCurve.LocalScale(Body, Axis.X, Curve.Smooth((0f, 1f), (0.08f, 1.12f), (0.22f, 0.96f), (0.6f, 1f))),
        ClipCurve.LocalEuler(Head, Axis.Z, Curve.Smooth((0f, 0f), (0.1f, 12f), (0.2f, -10f), (0.3f, 6f), (0.45f, -3f), (0.6f, 0f))),
    ]);

    // A wobble, then a slow flop on to its back that it stays in.
    private static AnimationClip Flop() => new(Dead, 0.8f, loop: false,
    [
        ClipCurve.LocalEuler(Body, Axis.Z, Curve.Smooth((0f, 0f), (0.15f, 8f), (0.3f, -8f), (0.8f, 80f))),
        ClipCurve.LocalPosition(Body, Axis.Y, Curve.Smooth((0f, 0f), (0.3f, 0.05f), (0.8f, -0.05f))),
        ClipCurve.LocalScale(Body, Axis.Y, Curve.Smooth((0f, 1f), (0.8f, 0.9f))),
    ]);

    // A slow breath of three seconds: the body swells and rises a little, the head tilts, the tail sways.
    private static AnimationClip Breathing() => new(Idle, 3f, loop: true,
    [
        ClipCurve.LocalPosition(Body, Axis.Y, Curve.Smooth((0f, 0f), (1.5f, 0.015f), (3f, 0f))),
        ClipCurve.LocalScale(Body, Axis.Y, Curve.Smooth((0f, 1f), (1.5f, 1.035f), (3f, 1f))),
        ClipCurve.LocalScale(Body, Axis.X, Curve.Smooth((0f, 1f), (1.5f, 0.985f), (3f, 1f))),
        ClipCurve.LocalEuler(Head, Axis.Z, Curve.Smooth((0f, 0f), (0.75f, 3f), (2.25f, -3f), (3f, 0f))),
        ClipCurve.LocalEuler(Tail, Axis.Y, Curve.Smooth((0f, -10f), (1.5f, 10f), (3f, -10f))),
        ClipCurve.LocalEuler(EarL, Axis.Z, Curve.Smooth((0f, 0f), (1.5f, 4f), (3f, 0f))),
        ClipCurve.LocalEuler(EarR, Axis.Z, Curve.Smooth((0f, 0f), (1.5f, -4f), (3f, 0f))),
    ]);

    // A slow, heavy breath with the head hung low, the ears drooping and the tail still.
    private static AnimationClip Moping() => new(Sad, 4f, loop: true,
    [
        ClipCurve.LocalScale(Body, Axis.Y, Curve.Smooth((0f, 0.96f), (2f, 0.99f), (4f, 0.96f))),
        ClipCurve.LocalEuler(Head, Axis.X, Curve.Smooth((0f, 14f), (2f, 11f), (4f, 14f))),
        ClipCurve.LocalEuler(Head, Axis.Z, Curve.Smooth((0f, 0f), (2f, -4f), (4f, 0f))),
        ClipCurve.LocalEuler(EarL, Axis.Z, Curve.Smooth((0f, 30f), (2f, 26f), (4f, 30f))),
        ClipCurve.LocalEuler(EarR, Axis.Z, Curve.Smooth((0f, -30f), (2f, -26f), (4f, -30f))),
        ClipCurve.LocalEuler(Tail, Axis.Y, Curve.Smooth((0f, 0f), (4f, 0f))),
    ]);

    // Little hops with a squash on landing, ears flapping and the tail wagging fast.
    private static AnimationClip Bouncing() => new(Happy, 0.6f, loop: true,
    [
        ClipCurve.LocalPosition(Body, Axis.Y, Curve.Smooth((0f, 0f), (0.3f, 0.14f), (0.6f, 0f))),
        ClipCurve.LocalScale(Body, Axis.Y, Curve.Smooth((0f, 0.9f), (0.12f, 1.06f), (0.48f, 1.02f), (0.6f, 0.9f))),
        ClipCurve.LocalScale(Body, Axis.X, Curve.Smooth((0f, 1.08f), (0.12f, 0.96f), (0.48f, 0.99f), (0.6f, 1.08f))),
        ClipCurve.LocalEuler(Head, Axis.Z, Curve.Smooth((0f, -6f), (0.3f, 6f), (0.6f, -6f))),
        ClipCurve.LocalEuler(Tail, Axis.Y, Curve.Smooth((0f, -25f), (0.15f, 25f), (0.3f, -25f), (0.45f, 25f), (0.6f, -25f))),
        ClipCurve.LocalEuler(EarL, Axis.Z, Curve.Smooth((0f, 0f), (0.3f, 18f), (0.6f, 0f))),
        ClipCurve.LocalEuler(EarR, Axis.Z, Curve.Smooth((0f, 0f), (0.3f, -18f), (0.6f, 0f))),
    ]);
}
