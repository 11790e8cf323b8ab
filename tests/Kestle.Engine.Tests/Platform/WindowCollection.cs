using Kestle.Engine.Platform;

namespace Kestle.Engine.Tests.Platform;

/// <summary>Tests of the platform share SDL and the input system, one of each per process, so they run one after another.</summary>
[CollectionDefinition(nameof(WindowCollection), DisableParallelization = true)]
public class WindowCollection
{
    /// <summary>Opens an offscreen window, which needs no display.</summary>
    internal static GameWindow Open(WindowSize size)
    {
        return GameWindow.Open(size, offscreen: true);
    }
}
