using Kestle.Game.Foundation;
using Quillon;

namespace Kestle.Game.App.Runners;

/// <summary>The pet-battle adventure modal of the play screen. Only what the play screen calls is here.</summary>
public sealed class AdventureModalWidget : Widget
{
    /// <summary>Shows the modal; with <paramref name="waitUntilClosed"/> completes once it has been closed.</summary>
    public Task ShowAsync(bool waitUntilClosed)
    {
        _ = waitUntilClosed;
        NotBuilt.Reached("the adventure modal");
        return Task.CompletedTask;
    }
}
