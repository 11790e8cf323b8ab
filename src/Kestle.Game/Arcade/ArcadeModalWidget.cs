using Kestle.Game.Foundation;
using Quillon;

namespace Kestle.Game.Arcade;

/// <summary>The card of one arcade game, opened from the play screen. Only what the play screen calls is here.</summary>
public sealed class ArcadeModalWidget : Widget
{
    /// <summary>Shows the card of <paramref name="data"/>; with <paramref name="waitUntilClosed"/> completes once it has been closed.</summary>
    public Task Show(ArcadeModalData data, bool waitUntilClosed)
    {
        _ = (data, waitUntilClosed);
        NotBuilt.Reached("the arcade game card");
        return Task.CompletedTask;
    }
}
