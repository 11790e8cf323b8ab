/*
 * Sends a pet id and an amount of experience over the main network and returns the typed reply
 * beside any error.
 */
using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Developer request: adds experience to a pet.</summary>
    public static async Task<(GetAddPetXPResponse? Response, ServerError? Error)> TEST_ADD_PET_EXP(string petId, int exp)
    {
        data.Clear();
        data.Add("pet_id", petId);
        data.Add("exp", exp);
        // The log name is the method's own, while the action id is called AddPetExperience; search
        // for both when tracing this request.
        var (reply, error) = await GeneralQueryTask("TEST_ADD_PET_EXP", OutboundActionIds.AddPetExperience, true, CancellationToken.None, MainNetwork);
        return Read<GetAddPetXPResponse>(reply, error);
    }
}
