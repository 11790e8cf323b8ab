/*
 * Renames a pet on the server, turning a failed request, an empty reply and a reply without
 * success alike into a logged error and a null name.
 */
using Kestle.Game.Logging;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Renames a pet and gives the name the server kept, or none when it failed.</summary>
    public static async Task<string?> UpdatePetName(string pet_id, string pet_name)
    {
        data.Clear();
        data["pet_id"] = pet_id;
        data["pet_name"] = pet_name;
        var (reply, error) = await GeneralQueryTask("UpdatePetName", OutboundActionIds.UpdatePetName, true, CancellationToken.None, MainNetwork);
        if (error != null)
        {
            Log.Error(error);
            return null;
        }

        // The error is known to be null here; an empty reply gives a null record, which fails the
        // pattern below.
        var (record, _) = Read<UpdatePetNameResponse>(reply, null);
        if (record is { Success: true }) return record.pet_name;
        Log.Error("[KestleApi] PlayerBattle.UpdatePetName(): Unknown error");
        return null;
    }
}
