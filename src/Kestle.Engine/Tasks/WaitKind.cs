namespace Kestle.Engine.Tasks;

/// <summary>Which poll of the frame a wait is checked in.</summary>
internal enum WaitKind
{
    /// <summary>Once a frame, at the update phase's waits step.</summary>
    Frame,

    /// <summary>Once each fixed step.</summary>
    FixedStep,

    /// <summary>Once a frame, after drawing.</summary>
    EndOfFrame,

    /// <summary>Once a frame, when its platform events and input have been read and before any game code runs.</summary>
    FrameStart,

    /// <summary>Once a frame, after every late update, before drawing.</summary>
    AfterLateUpdate,
}
