using Kestle.Game.World.Island;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Tells the open world that a plant grew into a pet at the pot the player last used; not awaited.</summary>
    public static void SendOpenWorldPetSpawn(string petId)
    {
        data.Clear();
        data.Add("type", "GROW_PET");
        data.Add("pet_id", petId);
        data.Add("pet_position", OpenWorldGrowPetProp.SpawnPoint);
        _ = GeneralQueryTask("SendOpenWorldPetSpawn", OpenWorldAction, false, CancellationToken.None, OpenWorldNetwork);
    }
}
