using Kestle.Engine.Objects;
using Kestle.Game.Foundation;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Racing;

/// <summary>A podium that shows a ride with the player's own character on it; only what the previews call is here.</summary>
public sealed class RidePodium : Component
{
    /// <summary>Loads the ride <paramref name="id"/> with the player on it.</summary>
    public Task LoadPodium(ItemID id, CancellationToken token)
    {
        _ = (id, token);
        NotBuilt.Reached("the ride podium");
        return Task.CompletedTask;
    }
}
