using Kestle.Engine.Objects;
using Kestle.Game.Foundation;

namespace Kestle.Game.Racing;

/// <summary>Seats the signed-in child's character on its equipped ride. Only what the island calls is here so far.</summary>
public class LoadMyCharacterOnRide : Component
{
    /// <summary>Loads the child's character onto the equipped ride model.</summary>
    public Task Load(CancellationToken cancellationToken = default)
    {
        NotBuilt.Reached("rides");
        return Task.CompletedTask;
    }
}
