namespace Kestle.Engine.Frames;

/// <summary>When a start hook runs, in order; hooks of one phase run in no set order.</summary>
public enum StartPhase
{
    /// <summary>First of all: registries and frame-loop changes.</summary>
    Earliest,

    /// <summary>Once every assembly's earliest hooks have run: statics that need the registries.</summary>
    AfterAssemblies,

    /// <summary>Before the first picture is shown.</summary>
    BeforeSplash,

    /// <summary>Just before the first scene is built.</summary>
    BeforeFirstScene,

    /// <summary>Once the first scene is built and activated.</summary>
    AfterFirstScene,
}
