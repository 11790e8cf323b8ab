namespace Kestle.Game.World.Island;

/// <summary>The open world's plant pot; only the members called so far are here.</summary>
public class OpenWorldGrowPetProp
{
    /// <summary>The id of the pot that the player used last, where a grown pet appears.</summary>
    public static int SpawnPoint { get; set; }
}
