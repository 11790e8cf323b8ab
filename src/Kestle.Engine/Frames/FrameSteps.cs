namespace Kestle.Engine.Frames;

/// <summary>
/// The types that name the phases and steps of the engine's frame loop. Each frame runs the phases in this order:
/// <see cref="Initialization"/>, <see cref="FixedUpdate"/> once per due fixed step (none while paused),
/// <see cref="Update"/>, <see cref="LateUpdate"/>, <see cref="Rendering"/> and <see cref="EndOfFrame"/>. Subsystems add
/// their own steps beside these anchors from a start hook.
/// </summary>
public static class FrameSteps
{
    /// <summary>The root of the frame loop.</summary>
    public struct Root;

    /// <summary>Before any game code: the platform's events and the input devices.</summary>
    public struct Initialization
    {
        /// <summary>Window and device events are read.</summary>
        public struct PlatformEvents;

        /// <summary>Input controls take this frame's state.</summary>
        public struct Input;

        /// <summary>Waits for the start of the next frame resume, before the frame's game code.</summary>
        public struct Waits;
    }

    /// <summary>Runs once per due fixed step.</summary>
    public struct FixedUpdate
    {
        /// <summary>Components' fixed-step hooks (after any pending start).</summary>
        public struct Components;

        /// <summary>Kinematic bodies take their moves, and triggers report what entered, stays and left.</summary>
        public struct Physics;

        /// <summary>Waits for the next fixed step resume.</summary>
        public struct Waits;
    }

    /// <summary>The frame's game logic.</summary>
    public struct Update
    {
        /// <summary>Components' per-frame hooks (after any pending start).</summary>
        public struct Components;

        /// <summary>Waits for a frame, a condition or a delay are polled and resumed.</summary>
        public struct Waits;

        /// <summary>Methods called by name after a delay or at an interval that fall due.</summary>
        public struct TimedCalls;
    }

    /// <summary>After every update: what follows game logic.</summary>
    public struct LateUpdate
    {
        /// <summary>Components' late hooks.</summary>
        public struct Components;

        /// <summary>Obstacles carve or give back the ground, and the walkable ground rebuilds what changed.</summary>
        public struct Navigation;

        /// <summary>The deferred layout of canvases.</summary>
        public struct Layout;

        /// <summary>Waits for the last point of a frame's logic resume, after every late update and before drawing.</summary>
        public struct Waits;
    }

    /// <summary>Drawing the cameras and presenting the frame.</summary>
    public struct Rendering
    {
        /// <summary>Cameras and canvases are drawn.</summary>
        public struct Draw;

        /// <summary>The finished frame is shown.</summary>
        public struct Present;
    }

    /// <summary>After the frame is drawn.</summary>
    public struct EndOfFrame
    {
        /// <summary>Waits for the end of the frame resume.</summary>
        public struct Waits;

        /// <summary>Objects destroyed during the frame are destroyed.</summary>
        public struct Destroy;
    }
}
