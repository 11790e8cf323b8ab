/*
 * Builds the figure and controller that the animator tests share, with curves simple enough to
 * work out expected poses by hand. Build makes the objects, puts a Figure and an Animator on the
 * root, and uses a fresh Controller() unless the caller passes one. The static clips are shared by
 * all controllers made here, while states, transitions and behaviours are new on each Controller()
 * call. Clip events name methods of Figure, which writes what it hears into a list for the tests
 * to read.
 */
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Animation;

/// <summary>
/// A small figure and its controller: "Idle" (a looping second that holds the arm at height 0), "Wave" (half a second
/// that raises it to 1 and calls OnWave half way), "Run" (a loop whose speed follows "Pace"), and a second layer that
/// tilts the head.
/// </summary>
internal static class AnimatorFixture
{
    public static readonly AnimationClip Idle = new("Idle", 1, loop: true,
        [ClipCurve.LocalPosition("Arm", Axis.Y, new Curve(new Keyframe(0, 0), new Keyframe(1, 0)))],
        [new AnimationEvent(0.5f, nameof(Figure.OnStep))]);

    /// <summary>
    /// Both keys are 1, so the clip holds the arm up from its first moment; a height between 0 and
    /// 1 comes from the cross-fade with Idle, not from this curve.
    /// </summary>
    public static readonly AnimationClip Wave = new("Wave", 0.5f, loop: false,
        [ClipCurve.LocalPosition("Arm", Axis.Y, new Curve(new Keyframe(0, 1), new Keyframe(0.5f, 1)))],
        [new AnimationEvent(0.25f, nameof(Figure.OnWave), "hello")]);

    /// <summary>
    /// The height is four times the normalised time, so the arm shows where the clip stands: 0.25
    /// gives 1 and 0.75 gives 3.
    /// </summary>
    public static readonly AnimationClip Run = new("Run", 1, loop: true,
        [ClipCurve.LocalPosition("Arm", Axis.Y, Curve.Linear(0, 4))]);

    /// <summary>
    /// A constant 20 degrees lets the head's angle show the layer's weight: 10 at the default 0.5,
    /// 20 at 1.
    /// </summary>
    public static readonly AnimationClip Nod = new("Nod", 1, loop: true,
        [ClipCurve.LocalEuler("Head", Axis.X, new Curve(new Keyframe(0, 20), new Keyframe(1, 20)))]);

    public static AnimatorController Controller() => new("Figure",
        [
            new AnimatorLayer("Base",
                [
                    new AnimatorState("Idle", Idle)
                    {
                        // With no exit time set, the trigger can start this fade at any point of
                        // Idle.
                        Transitions = [new AnimatorTransition("Wave") { Conditions = [AnimatorCondition.If("Wave")], Duration = 0.2f }],
                        Behaviours = [new CountingBehaviour()],
                    },
                    new AnimatorState("Wave", Wave)
                    {
                        Transitions = [new AnimatorTransition("Idle") { ExitTime = 1, Duration = 0.1f }],
                    },
                    new AnimatorState("Run", Run) { SpeedParameter = "Pace" },
                ],
                "Idle")
            {
                // A duration of 0 switches without a blend, so Run is the current state as soon as
                // the transition is taken.
                AnyStateTransitions = [new AnimatorTransition("Run") { Conditions = [AnimatorCondition.If("Running")], Duration = 0 }],
            },
            new AnimatorLayer("Head", [new AnimatorState("Still"), new AnimatorState("Nod", Nod)], "Still") { DefaultWeight = 0.5f },
        ],
        [
            new AnimatorParameter("Wave", AnimatorParameterType.Trigger),
            new AnimatorParameter("Running", AnimatorParameterType.Bool),
            new AnimatorParameter("Pace", AnimatorParameterType.Float, 1),
        ]);

    /// <summary>A figure with an arm and a head under its root, and the animator on the root.</summary>
    public static (Animator Animator, Figure Figure, Transform Arm, Transform Head) Build(AnimatorController? controller = null)
    {
        var root = new SceneObject("Figure");
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(root.Transform);
        var head = new SceneObject("Head");
        head.Transform.SetParent(root.Transform);
        var figure = root.AddComponent<Figure>();
        // The controller is set in the initialiser, so the animator already has it when it joins
        // the object.
        var animator = root.AddComponent(new Animator { controller = controller ?? Controller() });
        return (animator, figure, arm.Transform, head.Transform);
    }

    internal sealed class Figure : Component
    {
        public List<string> Heard { get; } = [];

        public void OnStep() => Heard.Add("step");

        public void OnWave(string word) => Heard.Add(word);
    }

    /// <summary>
    /// Counts entries and exits per instance, which lets a test tell whether two animators share a
    /// behaviour.
    /// </summary>
    internal sealed class CountingBehaviour : StateMachineBehaviour
    {
        public int Entered { get; private set; }

        public int Exited { get; private set; }

        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => Entered++;

        public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => Exited++;
    }
}
