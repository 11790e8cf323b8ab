namespace Kestle.Engine.Tests.Tweens;

/// <summary>Tests that drive the engine's one list of running tweens, one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TweenCollection
{
    public const string Name = "tweens";
}
