using Kestle.Engine.Objects;
using Kestle.Game.Foundation;

namespace Kestle.Game.Pets;

/// <summary>The child's pet team standing beside the Kestle on the home screen; only what the home screen calls is here.</summary>
public sealed class PetsOnMainMenu : Component
{
    /// <summary>Shows the equipped pets on their stands.</summary>
    public Task ShowEquippedPets()
    {
        NotBuilt.Reached("the equipped pets on the main menu");
        return Task.CompletedTask;
    }
}
