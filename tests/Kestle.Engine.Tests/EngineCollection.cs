namespace Kestle.Engine.Tests;

/// <summary>Tests that touch the engine's statics (scenes, clocks, the frame loop, the log) run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine statics";
}
