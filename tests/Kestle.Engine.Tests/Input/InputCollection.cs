namespace Kestle.Engine.Tests.Input;

/// <summary>Input tests share the one input system of the process, so they run one after another.</summary>
[CollectionDefinition(nameof(InputCollection), DisableParallelization = true)]
public class InputCollection
{
}
