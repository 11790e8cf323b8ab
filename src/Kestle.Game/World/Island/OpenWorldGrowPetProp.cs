using Kestle.Engine.Objects;
using Kestle.Game.Items.World;

namespace Kestle.Game.World.Island;

/// <summary>
/// A plant pot of the open world where a player grows a pet. The pot the local player used last is remembered for
/// all pots, so that the pet grown next appears there for everyone.
/// </summary>
public class OpenWorldGrowPetProp : PropObject
{
    /// <summary>The pot's number, which is also the index of its spawn point.</summary>
    [Authored] public int potId;

    /// <summary>The number of the pot that the player used last, where a grown pet appears.</summary>
    public static int SpawnPoint { get; set; }

    /// <summary>Remembers this pot as the one the player used last.</summary>
    public void SaveSpawnPoint() => SpawnPoint = potId;
}
