using Kestle.Engine.Objects;

namespace Kestle.Game.World.Open;

/// <summary>Lets a clip's event start the crying of the one it names.</summary>
public class SkateBoardCryingAnimation : Component
{
    [Authored] public SceneObject? Enemy;

    /// <summary>Tells <see cref="Enemy"/> to start crying, whether or not anything there listens.</summary>
    public void StartCrying() => Enemy?.SendMessage("StartCrying", requireReceiver: false);
}
